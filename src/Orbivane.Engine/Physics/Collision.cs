using System.Numerics;

namespace Orbivane.Engine.Physics;

/// <summary>The start of a solid contact, as seen by one of the two objects.</summary>
public sealed class Collision
{
    public Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public Vector3 RelativeVelocity { get; }
}
