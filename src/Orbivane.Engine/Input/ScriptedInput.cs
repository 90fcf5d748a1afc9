using System.Numerics;

namespace Orbivane.Engine.Input;

/// <summary>Input for headless runs: a test sets what is held, taps keys for exactly one frame, and taps the pointer within one frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> taps = new();
    private readonly HashSet<GamepadButton> buttonTaps = new();
    private bool pointerTap;

    public float Horizontal { get; set; }

    public Vector3 Acceleration { get; set; }

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public void Hold(Key key) => held.Add(key);

    public void Release(Key key) => held.Remove(key);

    /// <summary>The key is down in the next frame only.</summary>
    public void Tap(Key key) => taps.Add(key);

    /// <summary>The gamepad button is down in the next frame only.</summary>
    public void Tap(GamepadButton button) => buttonTaps.Add(button);

    /// <summary>The pointer's button goes down and up again before the next frame, as a touchpad's tap does; it then is as <see cref="PointerHeld"/> says.</summary>
    public void TapPointer() => pointerTap = true;

    public void Read(InputState state)
    {
        state.BeginFrame();
        // Keys are the keyboard's: they go through the bindings as a player's presses do.
        foreach (var key in held)
        {
            state.PressKey(key);
        }
        foreach (var key in taps)
        {
            state.PressKey(key);
        }
        taps.Clear();
        foreach (var button in buttonTaps)
        {
            state.PressButton(button);
        }
        buttonTaps.Clear();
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
