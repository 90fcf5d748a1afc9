using System.Numerics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Physics;

/// <summary>
/// A shape for contacts, centred at <see cref="Center"/> in its object's space, solid or a trigger.
/// It belongs to the nearest rigid body on its object or an ancestor; without one it is static
/// and follows its transform when that moves.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int changes;
    private Vector3 center;
    private bool isTrigger;
    private float friction = 0.6f;
    private float restitution;
    private (Vector3 Center, bool IsTrigger, float Friction, float Restitution, int Version) built;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkChanged();
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            MarkChanged();
        }
    }

    /// <summary>
    /// Surface grip against other solids, 0 to 1 and above. Two surfaces in contact use the larger of
    /// their values; the solid colliders of one rigid body share the largest among them.
    /// </summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            MarkChanged();
        }
    }

    /// <summary>Bounciness, 0 (none) to 1; combined like <see cref="Friction"/>.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = value;
            MarkChanged();
        }
    }

    /// <summary>Changes whenever a collider's shape or surface is written, in any world: until it does, rays need not look at colliders again.</summary>
    internal static int Changes => Volatile.Read(ref changes);

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var body = t.SceneObject.GetComponent<RigidBody>();
                if (body != null)
                {
                    return body;
                }
            }
            return null;
        }
    }

    /// <summary>The simulation's record of this collider while it takes part; null while it does not.</summary>
    internal ColliderEntry? Entry { get; set; }

    protected override void RememberBuiltState() => built = (center, isTrigger, friction, restitution, Version);

    /// <summary>Out of the simulation since its copy was destroyed; it registers afresh, under a new id, when the copy wakes.</summary>
    protected override bool RestoreBuiltState()
    {
        if (Entry != null)
        {
            return false;
        }
        // Its next entry syncs from scratch; the version only has to match a fresh copy's.
        (center, isTrigger, friction, restitution, int version) = built;
        Version = version;
        Interlocked.Increment(ref changes);
        return true;
    }

    /// <summary>Changes whenever this collider's shape or surface is written.</summary>
    internal int Version { get; private set; }

    private protected void MarkChanged()
    {
        Version++;
        Interlocked.Increment(ref changes);
    }

    protected sealed override void OnEnable() => World.Physics.Register(this);

    protected sealed override void OnDisable() => World.Physics.Unregister(this);
}
