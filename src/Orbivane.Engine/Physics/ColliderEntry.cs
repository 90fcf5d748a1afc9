using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Orbivane.Engine.Physics;

/// <summary>
/// A collider while it takes part in the simulation: its Jitter shape, the Jitter body that carries
/// it (its rigid body's, or a static body of its own), and what was last taken from the scene.
/// The pool hands it, its shape and its static body to later colliders once it leaves.
/// </summary>
internal sealed class ColliderEntry
{
    // Jitter refuses shapes without volume.
    private const float MinimumExtent = 1e-4f;

    private readonly ColliderPool pool;
    private readonly JWorld simulation;
    private JBody? staticBody;
    private BoxShape? box;
    private SphereShape? sphere;
    private Matrix4x4 syncedWorldMatrix;
    private int syncedVersion;
    private int syncedComponentVersion;
    private RigidBody? owner;
    private bool ownerKnown;
    private int ownerTransformVersion;
    private int ownerBodyChanges;
    private Vector3 syncedCenter;
    private Vector3 syncedSize;

    public ColliderEntry(Collider component, int id, ColliderPool pool, JWorld simulation)
    {
        this.pool = pool;
        this.simulation = simulation;
        Reset(component, id);
    }

    public Collider Component { get; private set; }

    /// <summary>Registration order, fresh for every registration: orders contact reports and tells a reused entry from its past.</summary>
    public int Id { get; private set; }

    public ColliderKind Kind { get; private set; }

    /// <summary>Place in the physics world's list, for removal in constant time.</summary>
    public int Index { get; set; }

    public bool IsRegistered { get; set; } = true;

    public bool IsTrigger { get; private set; }

    public float Friction { get; private set; }

    public float Restitution { get; private set; }

    /// <summary>The rigid body the shape moves with; null for a static collider (or one without a shape).</summary>
    public BodyEntry? Host { get; private set; }

    /// <summary>The Jitter shape, or null while the collider has none (its rigid body is disabled, or before the first sync).</summary>
    public ColliderShape? Shape { get; private set; }

    public bool IsStatic => Host == null;

    /// <summary>The shape's pose in its Jitter body's frame.</summary>
    public Vector3 LocalTranslation { get; private set; }

    public Quaternion LocalRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Half the box's size in world units (box colliders).</summary>
    public Vector3 HalfExtents { get; private set; }

    /// <summary>The sphere's radius in world units (sphere colliders).</summary>
    public float Radius { get; private set; }

    public JBody? Body => Host != null ? Host.Body : staticBody;

    /// <summary>Makes the entry stand for a newly registered collider; it must be out of the simulation.</summary>
    [MemberNotNull(nameof(Component))]
    public void Reset(Collider component, int id)
    {
        Component = component;
        Id = id;
        Kind = component is SphereCollider ? ColliderKind.Sphere : ColliderKind.Box;
        IsRegistered = true;
        IsTrigger = false;
        Friction = 0f;
        Restitution = 0f;
        LocalTranslation = Vector3.Zero;
        LocalRotation = Quaternion.Identity;
        HalfExtents = Vector3.Zero;
        Radius = 0f;
        owner = null;
        ownerKnown = false;
    }

    /// <summary>Brings the shape in line with the component: which body carries it, where, and how large.</summary>
    public void Sync()
    {
        if (Shape != null && Host == null && IsSettledStatic())
        {
            return; // most static colliders never move: this is all they cost per step
        }
        var owner = FindOwner();
        var desiredHost = owner?.Entry;
        if (owner != null && (desiredHost == null || desiredHost.Body == null))
        {
            Detach(); // a disabled rigid body takes its colliders out with it
            return;
        }
        if (Shape != null && Host != desiredHost)
        {
            Detach();
        }
        if (Shape == null)
        {
            Attach(desiredHost);
        }
        else if (Host == null)
        {
            SyncStatic();
        }
        else
        {
            SyncOnBody(Host);
        }
    }

    /// <summary>
    /// A static collider nothing was written to since its last sync: no rigid body came or went,
    /// its transform was not moved or reparented, its shape and surface are as they were.
    /// </summary>
    private bool IsSettledStatic() =>
        ownerKnown && owner == null && RigidBody.Changes == ownerBodyChanges
        && Component.Transform.WorldVersion == syncedVersion && syncedVersion == ownerTransformVersion
        && Component.Version == syncedComponentVersion;

    /// <summary>
    /// The component's rigid body, searched for again only when a rigid body came or went or the
    /// collider's hierarchy may have changed (a reparented ancestor changes the transform's version).
    /// </summary>
    private RigidBody? FindOwner()
    {
        var transform = Component.Transform;
        _ = transform.WorldMatrix; // only a clean transform counts the changes after it
        int version = transform.WorldVersion;
        int bodyChanges = RigidBody.Changes;
        if (!ownerKnown || version != ownerTransformVersion || bodyChanges != ownerBodyChanges)
        {
            owner = Component.AttachedRigidBody;
            ownerKnown = true;
            ownerTransformVersion = version;
            ownerBodyChanges = bodyChanges;
        }
        return owner;
    }

    /// <summary>Takes the shape out of the simulation.</summary>
    public void Detach()
    {
        if (Shape == null)
        {
            return;
        }
        if (Host != null)
        {
            Host.Body!.RemoveShape(Shape, MassInertiaUpdateMode.Preserve);
            Host.Release(this);
        }
        else if (staticBody != null)
        {
            staticBody.RemoveShape(Shape, MassInertiaUpdateMode.Preserve);
            pool.Return(staticBody);
            staticBody = null;
        }
        ReturnShape();
    }

    /// <summary>The rigid body left the simulation and took the shape off with it.</summary>
    public void OnHostRemoved()
    {
        if (Shape != null)
        {
            ReturnShape();
        }
    }

    public void GetWorldPose(out Vector3 center, out Quaternion rotation)
    {
        ref RigidBodyData data = ref Body!.Data;
        Quaternion bodyRotation = data.Orientation;
        Vector3 bodyPosition = data.Position;
        rotation = bodyRotation * LocalRotation;
        center = bodyPosition + Vector3.Transform(LocalTranslation, bodyRotation);
    }

    public Vector3 Velocity => Body is { } body ? body.Data.Velocity : Vector3.Zero;

    public bool Contains(Vector3 point)
    {
        GetWorldPose(out var center, out var rotation);
        if (Kind == ColliderKind.Sphere)
        {
            return Vector3.DistanceSquared(point, center) <= Radius * Radius;
        }
        var local = Vector3.Abs(Vector3.Transform(point - center, Quaternion.Conjugate(rotation)));
        return local.X <= HalfExtents.X && local.Y <= HalfExtents.Y && local.Z <= HalfExtents.Z;
    }

    private void Attach(BodyEntry? host)
    {
        IsTrigger = Component.IsTrigger;
        Friction = Math.Max(Component.Friction, 0f);
        Restitution = Math.Clamp(Component.Restitution, 0f, 1f);
        Host = host;
        if (host == null)
        {
            syncedComponentVersion = Component.Version;
            ComputeStaticPose(out var center, out var rotation);
            syncedWorldMatrix = Component.Transform.WorldMatrix;
            syncedVersion = Component.Transform.WorldVersion;
            syncedCenter = Component.Center;
            syncedSize = SizeOf(Component);
            LocalTranslation = Vector3.Zero;
            LocalRotation = Quaternion.Identity;
            Shape = TakeShape(JVector.Zero, JMatrix.Identity);
            staticBody = pool.TakeStaticBody();
            PlaceStaticBody(center, rotation); // before the shape goes on, so that it enters the tree where it belongs
            staticBody.Friction = Friction;
            staticBody.Restitution = Restitution;
            staticBody.AddShape(Shape, MassInertiaUpdateMode.Preserve);
            return;
        }
        ComputePoseOnBody(host, out var translation, out var localRotation);
        ComputeSize();
        LocalTranslation = translation;
        LocalRotation = localRotation;
        Shape = TakeShape(translation, JMatrix.CreateFromQuaternion(localRotation));
        host.Body!.AddShape(Shape, MassInertiaUpdateMode.Preserve);
        host.Adopt(this);
    }

    private void SyncStatic()
    {
        syncedComponentVersion = Component.Version;
        SyncMaterial();
        IsTrigger = Component.IsTrigger;
        var transform = Component.Transform;
        var center = Component.Center;
        var size = SizeOf(Component);
        if (transform.WorldVersion == syncedVersion && center == syncedCenter && size == syncedSize)
        {
            return;
        }
        var matrix = transform.WorldMatrix;
        syncedVersion = transform.WorldVersion;
        if (matrix == syncedWorldMatrix && center == syncedCenter && size == syncedSize)
        {
            return;
        }
        syncedWorldMatrix = matrix;
        syncedCenter = center;
        syncedSize = size;
        ComputeStaticPose(out var worldCenter, out var rotation);
        bool resized = UpdateInnerSize();
        ref RigidBodyData data = ref staticBody!.Data;
        if (!resized && Kind == ColliderKind.Sphere && worldCenter == (Vector3)data.Position)
        {
            return; // a sphere turning about its centre changes nothing the simulation sees
        }
        PlaceStaticBody(worldCenter, rotation);
        var shape = Shape!;
        ((IUpdatableBoundingBox)shape).UpdateWorldBoundingBox(0f);
        var tree = simulation.DynamicTree;
        if (resized || !tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
        {
            tree.Update(shape);
        }
        if (!IsTrigger)
        {
            staticBody.ClearContactCache();
        }
    }

    /// <summary>
    /// Puts the static body in place through its data: its setters would also wake it, which makes
    /// Jitter treat it as moving (bounds refreshed and pairs kept every step) from then on.
    /// </summary>
    private void PlaceStaticBody(Vector3 center, Quaternion rotation)
    {
        ref RigidBodyData data = ref staticBody!.Data;
        data.Position = center;
        data.Orientation = rotation;
    }

    private void SyncOnBody(BodyEntry host)
    {
        if (SyncMaterial() | Component.IsTrigger != IsTrigger)
        {
            IsTrigger = Component.IsTrigger;
            host.MassDirty = true;
        }
        ComputePoseOnBody(host, out var translation, out var rotation);
        var oldExtents = HalfExtents;
        float oldRadius = Radius;
        ComputeSize();
        if (translation == LocalTranslation && rotation == LocalRotation && oldExtents == HalfExtents && oldRadius == Radius)
        {
            return;
        }
        LocalTranslation = translation;
        LocalRotation = rotation;
        ApplyInnerSize();
        Shape!.Translation = translation;
        Shape.Transformation = JMatrix.CreateFromQuaternion(rotation);
        simulation.DynamicTree.Update(Shape);
        host.MassDirty = true;
    }

    /// <summary>Takes friction and restitution from the component; true when they changed.</summary>
    private bool SyncMaterial()
    {
        float friction = Math.Max(Component.Friction, 0f);
        float restitution = Math.Clamp(Component.Restitution, 0f, 1f);
        if (friction == Friction && restitution == Restitution)
        {
            return false;
        }
        Friction = friction;
        Restitution = restitution;
        if (staticBody != null)
        {
            staticBody.Friction = friction;
            staticBody.Restitution = restitution;
        }
        return true;
    }

    private void ComputeStaticPose(out Vector3 center, out Quaternion rotation)
    {
        var transform = Component.Transform;
        center = transform.TransformPoint(Component.Center);
        rotation = transform.Rotation;
        ComputeSize();
    }

    /// <summary>
    /// The collider's pose in its rigid body's frame, from the local poses between them, so that it
    /// does not drift with rounding while the body moves.
    /// </summary>
    private void ComputePoseOnBody(BodyEntry host, out Vector3 translation, out Quaternion rotation)
    {
        var bodyTransform = host.Component.Transform;
        var point = Component.Center;
        rotation = Quaternion.Identity;
        for (var t = Component.Transform; t != bodyTransform; t = t.Parent!)
        {
            point = t.LocalPosition + Vector3.Transform(point * t.LocalScale, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }
        translation = point * bodyTransform.LossyScale;
    }

    private void ComputeSize()
    {
        var scale = Vector3.Abs(Component.Transform.LossyScale);
        if (Component is SphereCollider sphereCollider)
        {
            Radius = Math.Max(Math.Abs(sphereCollider.Radius) * Math.Max(scale.X, Math.Max(scale.Y, scale.Z)), MinimumExtent);
        }
        else
        {
            HalfExtents = Vector3.Max(Vector3.Abs(SizeOf(Component)) * scale * 0.5f, new Vector3(MinimumExtent));
        }
    }

    private ColliderShape TakeShape(in JVector translation, in JMatrix rotation)
    {
        if (Kind == ColliderKind.Sphere)
        {
            var sphereShape = pool.TakeSphere(this, Radius, translation, rotation);
            sphere = (SphereShape)sphereShape.OriginalShape;
            return sphereShape;
        }
        var boxShape = pool.TakeBox(this, HalfExtents * 2f, translation, rotation);
        box = (BoxShape)boxShape.OriginalShape;
        return boxShape;
    }

    private void ReturnShape()
    {
        pool.Return(Shape!);
        Shape = null;
        Host = null;
        sphere = null;
        box = null;
    }

    /// <summary>Gives the inner shape the size last computed; true when that changed it.</summary>
    private bool UpdateInnerSize()
    {
        bool changed;
        if (Kind == ColliderKind.Sphere)
        {
            changed = sphere!.Radius != Radius;
        }
        else
        {
            Vector3 size = box!.Size;
            changed = size != HalfExtents * 2f;
        }
        if (changed)
        {
            ApplyInnerSize();
        }
        return changed;
    }

    private void ApplyInnerSize()
    {
        if (Kind == ColliderKind.Sphere)
        {
            sphere!.Radius = Radius;
        }
        else
        {
            box!.Size = HalfExtents * 2f;
        }
    }

    private static Vector3 SizeOf(Collider collider) => collider switch
    {
        BoxCollider boxCollider => boxCollider.Size,
        SphereCollider sphereCollider => new Vector3(sphereCollider.Radius),
        _ => Vector3.Zero,
    };
}
