using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;

namespace Orbivane.Bench;

/// <summary>
/// Drives the benchmark's ball as the game does: steers it by shifting its transform sideways every
/// step, casts a ray down for ground, and puts it back at the start when it reaches the end.
/// </summary>
internal sealed class TrackRider : Behaviour
{
    public Vector3 StartPosition { get; set; }

    public Vector3 Along { get; set; }

    public float TrackLength { get; set; }

    public int Laps { get; private set; }

    public int Contacts { get; private set; }

    public int GroundHits { get; private set; }

    private int steps;

    protected override void FixedUpdate()
    {
        steps++;
        if (Vector3.Dot(Transform.Position, Along) > TrackLength - 2f)
        {
            Transform.Position = StartPosition;
            GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
            Laps++;
            steps = 0;
            return;
        }
        Transform.Position += new Vector3(0.04f * MathF.Cos(steps * 0.05f), 0f, 0f);
        if (World.Physics.Raycast(Transform.Position, -Vector3.UnitY, 2f, out _))
        {
            GroundHits++;
        }
    }

    protected override void OnTriggerEnter(Collider other) => Contacts++;

    protected override void OnCollisionEnter(Collision collision) => Contacts++;
}
