using System.Numerics;
using Orbivane.Engine.Space;

namespace Orbivane.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world pose
/// derived on demand and cached until this transform or one of its ancestors changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool worldDirty = true;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;
    private DrawnPoseSource? drawnSource;
    // This transform or an ancestor has a drawn source: only then can it be drawn apart from its world matrix.
    private bool drawnInChain;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Makes room for <paramref name="count"/> children, so a parent that takes them during play does not grow its list then.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale as the product of the local scales; exact unless a rotated parent is scaled unevenly.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    /// <summary>Changes whenever the world pose may have changed since it was last read.</summary>
    internal int WorldVersion { get; private set; }

    /// <summary>Changes whenever any transform's <see cref="WorldVersion"/> does, in any world.</summary>
    internal static int AnyWorldVersion => Volatile.Read(ref anyWorldVersion);

    private static int anyWorldVersion;

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    /// <summary>Set while a simulated body's poses are recorded for drawing (see <see cref="DrawnMatrix"/>).</summary>
    internal StepPoses? StepPoses
    {
        get => drawnSource?.Steps;
        set
        {
            if (value != null || drawnSource != null)
            {
                TakeDrawnSource().Steps = value;
            }
        }
    }

    /// <summary>
    /// The world matrix to draw with. Game rules read <see cref="WorldMatrix"/>, the pose of the
    /// last fixed step; drawing puts a simulated body between its last two steps by the clock's
    /// fraction, and its children with it, so motion is smooth at any display rate.
    /// </summary>
    public Matrix4x4 DrawnMatrix => IsDrawnApart() ? ComputeDrawnMatrix(CurrentFrame) : WorldMatrix;

    /// <summary>Where the object is drawn (see <see cref="DrawnMatrix"/>).</summary>
    public Vector3 DrawnPosition
    {
        get
        {
            if (!IsDrawnApart())
            {
                return Position;
            }
            int frame = CurrentFrame;
            return TryGetOwnDrawnPose(frame, out var position, out _) ? position : ComputeDrawnMatrix(frame).Translation;
        }
    }

    /// <summary>How the object is turned where it is drawn (see <see cref="DrawnMatrix"/>).</summary>
    public Quaternion DrawnRotation => IsDrawnApart() ? ComputeDrawnRotation(CurrentFrame) : Rotation;

    /// <summary>
    /// Draws this object, with its children, at the given world pose in the current frame only;
    /// game rules still read its own pose. For what follows a body's drawn pose, such as the eye.
    /// </summary>
    public void SetDrawnPose(Vector3 position, Quaternion rotation)
    {
        var source = TakeDrawnSource();
        source.Position = position;
        source.Rotation = Quaternion.Normalize(rotation);
        source.Frame = CurrentFrame;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(worldPoint, inverse);
    }

    /// <summary>Turns by Euler angles about this transform's own axes.</summary>
    public void Rotate(Vector3 localEulerDegrees) => LocalRotation = Quaternion.Concatenate(Euler.ToQuaternion(localEulerDegrees), localRotation);

    /// <summary>Turns so that forward points at the target, keeping <paramref name="worldUp"/> as near to up as it can.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        if (TryLookRotation(target - Position, worldUp, out var rotation))
        {
            Rotation = rotation;
        }
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/>, with <paramref name="worldUp"/> as near to up as it can be; false for a zero direction.</summary>
    public static bool TryLookRotation(Vector3 forward, Vector3 worldUp, out Quaternion rotation)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            rotation = Quaternion.Identity;
            return false;
        }
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(worldUp, forward);
        if (right.LengthSquared() < 1e-12f)
        {
            right = Vector3.Cross(Vector3.UnitX, forward).LengthSquared() > 1e-12f ? Vector3.UnitX : Vector3.UnitZ;
        }
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        rotation = Quaternion.CreateFromRotationMatrix(basis);
        return true;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    public Transform GetChild(int index) => children[index];

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null makes it a root of its scene).
    /// With <paramref name="keepWorldPose"/> the object stays where it is in the world; without it,
    /// its local values are kept and it moves with the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == Parent)
        {
            return;
        }
        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot put '{SceneObject.Name}' under its own descendant '{newParent.SceneObject.Name}'.");
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        Parent?.children.Remove(this);
        Parent = newParent;
        newParent?.children.Add(this);

        if (keepWorldPose)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = SafeDivide(scale, parentScale);
            Rotation = rotation;
            Position = position;
        }
        MarkDirty();
        RefreshDrawnInChain();
        SceneObject.OnParentChanged();
    }

    /// <summary>Leaves the parent without moments or scene changes; for an object being destroyed.</summary>
    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    /// <summary>Back to its built pose and children for the next copy of its template; the parent is set by the parent's own revival.</summary>
    internal void Revive(Vector3 position, Quaternion rotation, Vector3 scale, List<Transform> built, int first, int count)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        children.Clear();
        for (int i = first; i < first + count; i++)
        {
            var child = built[i];
            child.Parent = this;
            children.Add(child);
        }
        worldDirty = false;
        MarkDirty();
    }

    private int CurrentFrame => SceneObject.World.Clock.FrameCount;

    /// <summary>True when this transform or an ancestor may be drawn away from its stepped pose.</summary>
    private DrawnPoseSource TakeDrawnSource()
    {
        if (drawnSource == null)
        {
            drawnSource = new DrawnPoseSource();
            RefreshDrawnInChain();
        }
        return drawnSource;
    }

    private void RefreshDrawnInChain()
    {
        drawnInChain = drawnSource != null || (Parent != null && Parent.drawnInChain);
        for (int i = 0; i < children.Count; i++)
        {
            children[i].RefreshDrawnInChain();
        }
    }

    private bool IsDrawnApart()
    {
        if (!drawnInChain)
        {
            return false;
        }
        for (var t = this; t != null; t = t.Parent)
        {
            var source = t.drawnSource;
            if (source != null && (source.Steps != null || source.Frame == CurrentFrame))
            {
                return true;
            }
        }
        return false;
    }

    private bool TryGetOwnDrawnPose(int frame, out Vector3 position, out Quaternion rotation)
    {
        var source = drawnSource;
        if (source != null && source.Frame == frame)
        {
            position = source.Position;
            rotation = source.Rotation;
            return true;
        }
        if (source?.Steps != null)
        {
            return source.Steps.TryGetDrawnPose(this, out position, out rotation);
        }
        position = default;
        rotation = default;
        return false;
    }

    private Matrix4x4 ComputeDrawnMatrix(int frame)
    {
        if (TryGetOwnDrawnPose(frame, out var position, out var rotation))
        {
            // The stepped matrix carried by the rigid move from the stepped pose to the drawn one keeps any scale as it is.
            var move = Matrix4x4.CreateTranslation(-Position)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Concatenate(Quaternion.Inverse(Rotation), rotation))
                * Matrix4x4.CreateTranslation(position);
            return WorldMatrix * move;
        }
        if (Parent == null)
        {
            return WorldMatrix;
        }
        return LocalMatrix * Parent.DrawnMatrix;
    }

    private Quaternion ComputeDrawnRotation(int frame)
    {
        if (TryGetOwnDrawnPose(frame, out _, out var rotation))
        {
            return rotation;
        }
        if (Parent == null)
        {
            return Rotation;
        }
        return Quaternion.Normalize(Quaternion.Concatenate(localRotation, Parent.DrawnRotation));
    }

    private Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0f ? a.X : a.X / b.X,
        b.Y == 0f ? a.Y : a.Y / b.Y,
        b.Z == 0f ? a.Z : a.Z / b.Z);

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }
        var local = LocalMatrix;
        if (Parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * Parent.WorldMatrix;
            worldRotation = Quaternion.Normalize(Quaternion.Concatenate(localRotation, Parent.Rotation));
        }
        worldDirty = false;
    }

    private void MarkDirty()
    {
        // A dirty transform's descendants are dirty already: they refresh through it.
        if (worldDirty)
        {
            return;
        }
        worldDirty = true;
        WorldVersion++;
        Interlocked.Increment(ref anyWorldVersion);
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }
}
