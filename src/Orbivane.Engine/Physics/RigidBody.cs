using System.Numerics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Physics;

/// <summary>
/// Makes its object move under the physics: gravity, contacts, forces. A kinematic body is moved
/// only by its transform and pushes others without being pushed. Moving the transform of a
/// dynamic body places it there before the next step, keeping its velocity.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float mass = 1f;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool isKinematic;

    public float Mass
    {
        get => mass;
        set => mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
    }

    /// <summary>A switch either way is a placement: the body is drawn where it is, not between its last steps.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic != value)
            {
                isKinematic = value;
                Entry?.Place();
            }
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Slows linear motion like air drag (0 = none): each step takes this × the step's seconds off the speed, as a share.</summary>
    public float LinearDamping { get; set; }

    /// <summary>Slows spinning (0 = none), in the same way as <see cref="LinearDamping"/>.</summary>
    public float AngularDamping { get; set; } = 0.05f;

    /// <summary>World-space velocity in units per second; for a kinematic body, how fast its transform moved it in the last step.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            VelocityChanged = true;
        }
    }

    /// <summary>World-space spin in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = value;
            VelocityChanged = true;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Force)
        {
            PendingForce += force;
        }
        else
        {
            PendingImpulse += force;
        }
    }

    /// <summary>Forces waiting for the next step, applied over that one step.</summary>
    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingImpulse { get; set; }

    /// <summary>Set when game code wrote a velocity the simulation has not taken yet.</summary>
    internal bool VelocityChanged { get; set; }

    /// <summary>The simulation writes back what it computed, without marking it as a change from game code.</summary>
    internal void SetSimulatedVelocity(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    /// <summary>The simulation's record of this body while it takes part; null while it does not.</summary>
    internal BodyEntry? Entry { get; set; }

    /// <summary>
    /// Changes whenever a rigid body appears, is switched on or off, in any world: colliders then look
    /// again for the body that carries them instead of searching their ancestors on every sync.
    /// </summary>
    internal static int Changes => Volatile.Read(ref changes);

    private static int changes;

    // A disabled body on an ancestor still claims the collider (which then leaves the simulation).
    protected override void Awake() => Interlocked.Increment(ref changes);

    protected override void OnEnable()
    {
        Interlocked.Increment(ref changes);
        World.Physics.Register(this);
    }

    protected override void OnDisable()
    {
        Interlocked.Increment(ref changes);
        World.Physics.Unregister(this);
    }
}
