using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Time;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Orbivane.Engine.Physics;

/// <summary>
/// A rigid body while it takes part in the simulation: its Jitter body, the colliders it carries,
/// the pose last written to its transform (to tell the simulation's moves from the game's), and
/// the poses of its last two steps, which its transform is drawn between.
/// </summary>
internal sealed class BodyEntry
{
    private readonly List<ColliderEntry> colliders = new();
    private readonly StepPoses steps;
    private Vector3 writtenPosition;
    private Quaternion writtenRotation;
    private Vector3 kinematicPosition;
    private Quaternion kinematicRotation;
    private Vector3 kinematicVelocity;
    private Vector3 kinematicSpin;
    private float massInUse;

    public BodyEntry(RigidBody component, GameClock clock)
    {
        Component = component;
        steps = new StepPoses(clock);
        component.Transform.StepPoses = steps;
    }

    public RigidBody Component { get; }

    /// <summary>Place in the physics world's list, for removal in constant time.</summary>
    public int Index { get; set; }

    public JBody? Body { get; private set; }

    /// <summary>Mass, inertia or surface values must be worked out again from the colliders.</summary>
    public bool MassDirty { get; set; } = true;

    public void Adopt(ColliderEntry collider)
    {
        colliders.Add(collider);
        MassDirty = true;
    }

    public void Release(ColliderEntry collider)
    {
        colliders.Remove(collider);
        MassDirty = true;
    }

    /// <summary>
    /// Pushes what game code changed into the simulation: a moved transform (teleport, keeping the
    /// velocity), a written velocity, the kinematic flag and damping. Inside a step it also applies
    /// gravity and pending forces (Jitter would apply them a step late) and sweeps kinematic bodies
    /// to their transforms.
    /// </summary>
    public void PushToSimulation(JWorld simulation, float deltaSeconds, bool stepping)
    {
        var rigidBody = Component;
        var transform = rigidBody.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (Body == null)
        {
            Create(simulation, position, rotation);
        }
        var body = Body!;
        var motion = rigidBody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.Position = position;
            body.Orientation = rotation;
            writtenPosition = position;
            writtenRotation = rotation;
        }
        if (rigidBody.Mass != massInUse)
        {
            MassDirty = true;
        }
        if (motion == MotionType.Dynamic)
        {
            PushDynamic(body, position, rotation, deltaSeconds, stepping);
        }
        else
        {
            PushKinematic(body, position, rotation, deltaSeconds, stepping);
        }
    }

    /// <summary>Before a step's FixedUpdate, so that what that update moves is motion and what came before is a placement.</summary>
    public void BeginStep() => steps.BeginStep(Component.Transform);

    /// <summary>Game code set the body where it is now (see <see cref="StepPoses.Place"/>).</summary>
    public void Place() => steps.Place(Component.Transform);

    /// <summary>
    /// After a step: a dynamic body's pose goes to its transform and its velocities to the component;
    /// a kinematic body reports the velocity at which its transform moved it.
    /// </summary>
    public void PullFromSimulation()
    {
        var body = Body;
        if (body == null)
        {
            return;
        }
        if (body.MotionType == MotionType.Kinematic)
        {
            // The sweep lands on the transform up to rounding; put it there exactly.
            ref RigidBodyData data = ref body.Data;
            data.Position = kinematicPosition;
            data.Orientation = kinematicRotation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            Component.SetSimulatedVelocity(kinematicVelocity, kinematicSpin);
            steps.EndStep(Component.Transform);
            return;
        }
        var transform = Component.Transform;
        transform.SetPose(body.Position, body.Orientation);
        writtenPosition = transform.Position;
        writtenRotation = transform.Rotation;
        Component.SetSimulatedVelocity(body.Velocity, body.AngularVelocity);
        steps.EndStep(transform);
    }

    /// <summary>Mass from the component, inertia and surface from the solid colliders (triggers weigh nothing).</summary>
    public void UpdateMass()
    {
        var inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        float friction = 0f;
        float restitution = 0f;
        bool solid = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger || collider.Shape == null)
            {
                continue;
            }
            collider.Shape.CalculateMassInertia(out var shapeInertia, out _, out float mass);
            inertia += shapeInertia;
            shapeMass += mass;
            friction = Math.Max(friction, collider.Friction);
            restitution = Math.Max(restitution, collider.Restitution);
            solid = true;
        }
        float bodyMass = Component.Mass;
        inertia = solid && shapeMass > 0f ? inertia * (bodyMass / shapeMass) : JSymmetricMatrix.Identity * bodyMass;
        var body = Body!;
        body.SetMassInertia(inertia, bodyMass);
        body.Friction = friction;
        body.Restitution = restitution;
        massInUse = bodyMass;
        MassDirty = false;
    }

    /// <summary>Takes the Jitter body, and with it every shape it carries, out of the simulation.</summary>
    public void Remove(JWorld simulation)
    {
        var transform = Component.Transform;
        if (transform.StepPoses == steps)
        {
            transform.StepPoses = null;
        }
        if (Body != null)
        {
            simulation.Remove(Body);
            Body = null;
        }
        // Only now are the shapes off the body and free for other colliders.
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].OnHostRemoved();
        }
        colliders.Clear();
    }

    private void Create(JWorld simulation, Vector3 position, Quaternion rotation)
    {
        var body = simulation.CreateRigidBody();
        ContactCapacity.Reserve(body, ContactCapacity.RigidBody);
        body.Position = position;
        body.Orientation = rotation;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false; // applied here with the forces, from the very first step
        body.DeactivationTime = TimeSpan.MaxValue; // never sleeps
        if (!Component.IsKinematic)
        {
            body.Velocity = Component.Velocity;
            body.AngularVelocity = Component.AngularVelocity;
        }
        else
        {
            body.MotionType = MotionType.Kinematic;
        }
        Component.VelocityChanged = false;
        writtenPosition = position;
        writtenRotation = rotation;
        Body = body;
        MassDirty = true;
    }

    private void PushDynamic(JBody body, Vector3 position, Quaternion rotation, float deltaSeconds, bool stepping)
    {
        var rigidBody = Component;
        if (position != writtenPosition || rotation != writtenRotation)
        {
            body.Position = position;
            body.Orientation = rotation;
            writtenPosition = position;
            writtenRotation = rotation;
        }
        if (!stepping)
        {
            return;
        }
        body.Damping = (DampingPerStep(rigidBody.LinearDamping, deltaSeconds), DampingPerStep(rigidBody.AngularDamping, deltaSeconds));
        if (rigidBody.VelocityChanged)
        {
            body.Velocity = rigidBody.Velocity;
            body.AngularVelocity = rigidBody.AngularVelocity;
            rigidBody.VelocityChanged = false;
        }
        var kick = (rigidBody.PendingForce * deltaSeconds + rigidBody.PendingImpulse) / rigidBody.Mass;
        if (rigidBody.UseGravity)
        {
            kick += JitterPhysicsWorld.Gravity * deltaSeconds;
        }
        if (kick != Vector3.Zero)
        {
            body.Velocity = (Vector3)body.Velocity + kick;
        }
        rigidBody.PendingForce = Vector3.Zero;
        rigidBody.PendingImpulse = Vector3.Zero;
    }

    /// <summary>
    /// A kinematic body goes where its transform is. Inside a step it travels there at the velocity
    /// that covers the distance in one step, so that it carries what it touches; outside one it jumps.
    /// </summary>
    private void PushKinematic(JBody body, Vector3 position, Quaternion rotation, float deltaSeconds, bool stepping)
    {
        var rigidBody = Component;
        rigidBody.VelocityChanged = false;
        Vector3 current = body.Position;
        Quaternion currentRotation = body.Orientation;
        if (!stepping)
        {
            if (position != current || rotation != currentRotation)
            {
                body.Position = position;
                body.Orientation = rotation;
            }
            return;
        }
        rigidBody.PendingForce = Vector3.Zero;
        rigidBody.PendingImpulse = Vector3.Zero;
        kinematicPosition = position;
        kinematicRotation = rotation;
        kinematicVelocity = (position - current) / deltaSeconds;
        kinematicSpin = PoseMath.AngularVelocity(currentRotation, rotation, deltaSeconds);
        body.Velocity = kinematicVelocity;
        body.AngularVelocity = kinematicSpin;
    }

    /// <summary>The component's damping is per second; Jitter's is the share of velocity lost per step.</summary>
    private static float DampingPerStep(float perSecond, float deltaSeconds) => Math.Clamp(perSecond * deltaSeconds, 0f, 1f);
}
