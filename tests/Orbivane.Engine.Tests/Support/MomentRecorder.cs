/*
 * Overrides the moments of a behaviour so that each adds one journal entry, which lets tests
 * compare the order of calls. Several recorders can be given the same list, told apart by Label.
 */
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Tests.Support;

/// <summary>Writes every moment it gets into a shared journal as "label:Moment".</summary>
internal sealed class MomentRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    public Action? OnUpdate { get; set; }

    public Action? OnLateUpdate { get; set; }

    protected override void Awake() => Note();

    protected override void OnEnable() => Note();

    protected override void Start() => Note();

    protected override void FixedUpdate() => Note();

    protected override void Update()
    {
        // Noted before the callback, so anything the callback adds to the journal comes after this
        // entry.
        Note();
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate()
    {
        Note();
        OnLateUpdate?.Invoke();
    }

    protected override void OnDisable() => Note();

    protected override void OnDestroy() => Note();

    public int Count(string moment) => Journal.Count(e => e == Label + ":" + moment);

    /// <summary>
    /// The compiler fills in the caller's name, so a call from Update with label "a" adds
    /// "a:Update".
    /// </summary>
    private void Note([System.Runtime.CompilerServices.CallerMemberName] string moment = "") => Journal.Add(Label + ":" + moment);
}
