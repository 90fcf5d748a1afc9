using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Tests.Physics;

/// <summary>Records the body's state at every fixed step, as the previous physics step left it.</summary>
internal sealed class StepProbe : Behaviour
{
    public List<Vector3> Velocities { get; } = new();

    public List<Vector3> AngularVelocities { get; } = new();

    public List<Vector3> Positions { get; } = new();

    protected override void FixedUpdate()
    {
        var body = GetComponent<RigidBody>()!;
        Velocities.Add(body.Velocity);
        AngularVelocities.Add(body.AngularVelocity);
        Positions.Add(Transform.Position);
    }
}
