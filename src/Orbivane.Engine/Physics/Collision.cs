using System.Numerics;

namespace Orbivane.Engine.Physics;

/// <summary>
/// The start of a solid contact, as seen by one of the two objects. The physics reuses one
/// instance for every report: read it inside <c>OnCollisionEnter</c> and copy what you keep.
/// </summary>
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
    public Collider Collider { get; private set; }

    /// <summary>Where the two touched, in world space.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>The direction the contact pushes this object: away from the other one.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>The other object's velocity minus this one's, when the contact began.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Reset(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
