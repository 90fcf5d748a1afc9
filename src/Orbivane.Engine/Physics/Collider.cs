using System.Numerics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Physics;

/// <summary>A shape for contacts: centred at <see cref="Center"/> in its object's space, solid or a trigger.</summary>
public abstract class Collider : Component
{
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }
}
