using System.Collections;
using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Time;

namespace Orbivane.Engine.Scene;

/// <summary>
/// A component with an enabled flag and the moments the frame loop calls. Moments reach only
/// enabled behaviours on live objects; <see cref="Start"/> runs once, before the first update.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private bool builtEnabled = true;

    protected Behaviour()
    {
        Moments = MomentSet.For(GetType());
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (IsAwake)
            {
                World.RefreshBehaviour(this);
            }
        }
    }

    /// <summary>Enabled, and its object is live.</summary>
    public bool IsActiveAndEnabled => IsEnableCalled;

    internal bool IsAwake { get; set; }

    internal bool IsEnableCalled { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>The frame whose Update this behaviour last had; the frame count starts at 1.</summary>
    internal int UpdatedFrame { get; set; }

    internal int LateUpdatedFrame { get; set; }

    internal List<Sequence> OwnedSequences { get; } = new();

    internal MomentSet Moments { get; }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Immediate-mode overlay drawing, once per drawn frame.</summary>
    protected virtual void OnDrawOverlay()
    {
    }

    /// <summary>
    /// Starts a timed sequence: its first step runs now, inside this call. Returns null, and does
    /// nothing, when this behaviour's object is not live.
    /// </summary>
    public Sequence? StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);

    public static void StopSequence(Sequence? sequence)
    {
        if (sequence != null)
        {
            SequenceScheduler.Stop(sequence);
        }
    }

    public void StopAllSequences() => SequenceScheduler.StopAll(this);

    /// <summary>Calls <paramref name="method"/> once after that many seconds of game time, unless this behaviour is destroyed first.</summary>
    public void Invoke(Action method, float delaySeconds) => World.Sequences.Schedule(this, method, delaySeconds);

    public void CancelInvokes() => World.Sequences.CancelDelayedCalls(this);

    protected void Destroy(SceneObject target) => World.Destroy(target);

    protected void DontDestroyOnLoad(SceneObject target) => World.DontDestroyOnLoad(target);

    protected SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        prefab.Instantiate(World, position, rotation, parent);

    protected SceneObject Instantiate(Prefab prefab, Transform parent) => prefab.Instantiate(World, parent);

    protected T? FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>();

    protected List<T> FindObjectsOfType<T>() where T : class => World.FindObjectsOfType<T>();

    // The world calls the moments through these, so subclasses override plain protected methods.
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void Call(Moment moment)
    {
        switch (moment)
        {
            case Moment.FixedUpdate:
                FixedUpdate();
                break;
            case Moment.Update:
                Update();
                break;
            case Moment.LateUpdate:
                LateUpdate();
                break;
            case Moment.DrawOverlay:
                OnDrawOverlay();
                break;
        }
    }

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal override void OnDetachedFromWorld()
    {
        StopAllSequences();
        CancelInvokes();
    }

    internal override void RememberBuilt()
    {
        builtEnabled = enabled;
        base.RememberBuilt();
    }

    internal override bool RestoreBuilt()
    {
        if (!base.RestoreBuilt())
        {
            return false;
        }
        enabled = builtEnabled;
        IsAwake = false;
        IsEnableCalled = false;
        IsStarted = false;
        UpdatedFrame = 0;
        LateUpdatedFrame = 0;
        OwnedSequences.Clear();
        return true;
    }
}
