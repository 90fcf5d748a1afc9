/*
 * Lets contact filtering send mixed sphere and box pairs to SphereBoxContact.
 */
namespace Orbivane.Engine.Physics;

internal enum ColliderKind
{
    Box,
    Sphere,
}
