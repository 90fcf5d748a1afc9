using System.Numerics;

namespace Orbivane.Engine.Input;

/// <summary>Input for headless runs: a test sets what is held, and taps keys for exactly one frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> taps = new();

    public float Horizontal { get; set; }

    public Vector3 Acceleration { get; set; }

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public void Hold(Key key) => held.Add(key);

    public void Release(Key key) => held.Remove(key);

    /// <summary>The key is down in the next frame only.</summary>
    public void Tap(Key key) => taps.Add(key);

    public void Read(InputState state)
    {
        state.BeginFrame();
        foreach (var key in held)
        {
            state.SetKey(key, true);
        }
        foreach (var key in taps)
        {
            state.SetKey(key, true);
        }
        taps.Clear();
        state.SetHorizontal(Horizontal);
        state.SetAcceleration(Acceleration);
        state.SetPointer(PointerPosition, PointerHeld);
    }
}
