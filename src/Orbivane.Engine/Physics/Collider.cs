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
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>
    /// Surface grip against other solids, 0 to 1 and above. Two surfaces in contact use the larger of
    /// their values; the solid colliders of one rigid body share the largest among them.
    /// </summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Bounciness, 0 (none) to 1; combined like <see cref="Friction"/>.</summary>
    public float Restitution { get; set; }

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

    protected sealed override void OnEnable() => World.Physics.Register(this);

    protected sealed override void OnDisable() => World.Physics.Unregister(this);
}
