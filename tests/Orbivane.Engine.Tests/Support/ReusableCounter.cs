using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Tests.Support;

/// <summary>A behaviour that can serve a reused copy: it counts its moments and keeps a runtime value that play changes.</summary>
internal sealed class ReusableCounter : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public int Steps { get; private set; }

    protected override void Awake() => Journal.Add("Awake");

    protected override void OnEnable() => Journal.Add("OnEnable");

    protected override void Start() => Journal.Add("Start");

    protected override void Update() => Steps++;

    protected override bool RestoreBuiltState()
    {
        Steps = 0;
        return true;
    }
}
