using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Orbivane.Engine.Physics;

/// <summary>
/// Colliders come and go all through a run (track pieces, pick-ups), so what a collider needs in the
/// simulation is kept when it leaves and handed to the next one: its entry, its Jitter shape and,
/// for a static collider, its Jitter body. A kept static body stays in the simulation without a
/// shape, where it touches nothing; a kept body also keeps the contact set Jitter grew for it.
/// </summary>
internal sealed class ColliderPool
{
    private readonly JWorld simulation;
    /// <summary>Room in each kept stack from the start, so handing things back during play does not grow them.</summary>
    public const int KeptRoom = 512;

    private readonly Stack<ColliderEntry> entries = new(KeptRoom);
    private readonly Stack<ColliderShape> spheres = new(KeptRoom);
    private readonly Stack<ColliderShape> boxes = new(KeptRoom);
    private readonly Stack<JBody> staticBodies = new(KeptRoom);

    public ColliderPool(JWorld simulation)
    {
        this.simulation = simulation;
    }

    public ColliderEntry TakeEntry(Collider component, int id)
    {
        if (entries.TryPop(out var entry))
        {
            entry.Reset(component, id);
            return entry;
        }
        return new ColliderEntry(component, id, this, simulation);
    }

    /// <summary>Keeps an entry that is out of the simulation (detached, unregistered).</summary>
    public void Return(ColliderEntry entry) => entries.Push(entry);

    /// <summary>A sphere shape of the given radius, placed in its body's frame, standing for <paramref name="entry"/>.</summary>
    public ColliderShape TakeSphere(ColliderEntry entry, float radius, in JVector translation, in JMatrix rotation)
    {
        if (!spheres.TryPop(out var shape))
        {
            return new ColliderShape(entry, new SphereShape(radius), translation, rotation);
        }
        ((SphereShape)shape.OriginalShape).Radius = radius;
        return Place(shape, entry, translation, rotation);
    }

    /// <summary>A box shape of the given size, placed in its body's frame, standing for <paramref name="entry"/>.</summary>
    public ColliderShape TakeBox(ColliderEntry entry, in JVector size, in JVector translation, in JMatrix rotation)
    {
        if (!boxes.TryPop(out var shape))
        {
            return new ColliderShape(entry, new BoxShape(size), translation, rotation);
        }
        ((BoxShape)shape.OriginalShape).Size = size;
        return Place(shape, entry, translation, rotation);
    }

    /// <summary>Keeps a shape that no body carries any more.</summary>
    public void Return(ColliderShape shape)
    {
        if (shape.OriginalShape is SphereShape)
        {
            spheres.Push(shape);
        }
        else
        {
            boxes.Push(shape);
        }
    }

    /// <summary>A static Jitter body without shapes.</summary>
    public JBody TakeStaticBody()
    {
        if (staticBodies.TryPop(out var body))
        {
            return body;
        }
        body = simulation.CreateRigidBody();
        body.MotionType = MotionType.Static;
        ContactCapacity.Reserve(body, ContactCapacity.StaticBody);
        return body;
    }

    /// <summary>Keeps a static body whose shape has been taken off.</summary>
    public void Return(JBody staticBody) => staticBodies.Push(staticBody);

    private static ColliderShape Place(ColliderShape shape, ColliderEntry entry, in JVector translation, in JMatrix rotation)
    {
        shape.Entry = entry;
        shape.Translation = translation;
        shape.Transformation = rotation;
        return shape;
    }
}
