using System.Numerics;

namespace Orbivane.Engine.Input;

/// <summary>Input for headless runs: a test sets what is held, taps keys for exactly one frame, and taps the pointer within one frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> taps = new();
    private bool pointerTap;

    public float Horizontal { get; set; }

    public Vector3 Acceleration { get; set; }

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public void Hold(Key key) => held.Add(key);

    public void Release(Key key) => held.Remove(key);

    /// <summary>The key is down in the next frame only.</summary>
    public void Tap(Key key) => taps.Add(key);

    /// <summary>The pointer's button goes down and up again before the next frame, as a touchpad's tap does; it then is as <see cref="PointerHeld"/> says.</summary>
    public void TapPointer() => pointerTap = true;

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
        if (pointerTap)
        {
            state.AddPointerButtonChange(true);
            state.AddPointerButtonChange(false);
            pointerTap = false;
        }
        state.SetPointer(PointerPosition, PointerHeld);
    }
}
