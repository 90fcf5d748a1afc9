using System.Diagnostics;
using System.Numerics;
using Orbivane.Engine.Input;
using Raylib_cs;

namespace Orbivane.Desktop.Devices;

/// <summary>
/// Reads the keyboard, the mouse and the first gamepad into the frame's input state. The
/// pointer is given in window pixels from the top-left corner; the interface maps it onto its canvas.
/// The mouse button's changes come from the X server's raw events where it has them, so a tap
/// shorter than a frame still clicks; elsewhere the button is sampled once a frame.
/// </summary>
internal sealed class DeviceInput : IInputSource, IDisposable
{
    /// <summary>Stick readings nearer the centre than this are treated as rest; worn sticks never quite centre.</summary>
    public const float StickDeadZone = 0.15f;

    private const int Gamepad = 0;

    private RawButtonListener? buttonEvents;
    private bool triedButtonEvents;
    private long lastRead;

    /// <summary>Whether the mouse button is heard event by event rather than sampled; known from the first read on.</summary>
    public bool HearsButtonEvents => buttonEvents != null;

    public void Read(InputState state)
    {
        state.BeginFrame();
        var bindings = KeyBindings.All;
        for (int i = 0; i < bindings.Length; i++)
        {
            if (Raylib.IsKeyDown(bindings[i].Device))
            {
                state.PressKey(bindings[i].Key);
            }
        }
        // A tap shorter than a frame is down and up again before we look; Raylib still queues the press.
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            for (int i = 0; i < bindings.Length; i++)
            {
                if ((int)bindings[i].Device == pressed)
                {
                    state.PressKey(bindings[i].Key);
                }
            }
        }
        bool hasGamepad = Raylib.IsGamepadAvailable(Gamepad);
        if (hasGamepad)
        {
            var buttons = KeyBindings.Gamepad;
            for (int i = 0; i < buttons.Length; i++)
            {
                if (Raylib.IsGamepadButtonDown(Gamepad, buttons[i].Device))
                {
                    state.PressButton(buttons[i].Button);
                }
            }
        }
        float stick = hasGamepad ? Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX) : 0f;
        // Steering follows the bindings: whatever stands for A or Left steers left, D or Right right.
        bool left = state.GetKey(Key.A) || state.GetKey(Key.Left);
        bool right = state.GetKey(Key.D) || state.GetKey(Key.Right);
        state.SetHorizontal(state.Bindings.Steering.Advance(Horizontal(left, right, stick), FrameSeconds()));
        state.SetAcceleration(Vector3.Zero);
        ReadPointer(state);
    }

    public void Dispose() => buttonEvents?.Dispose();

    private void ReadPointer(InputState state)
    {
        if (!triedButtonEvents)
        {
            // Opened with the first frame rather than at construction, when the window, and so its display, surely exists.
            triedButtonEvents = true;
            buttonEvents = RawButtonListener.TryOpen();
        }
        if (buttonEvents == null)
        {
            state.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
            return;
        }
        // Raw events come from the whole screen: a press is the game's only while its window has the focus and the pointer.
        buttonEvents.Drain(state, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        state.SetPointer(Raylib.GetMousePosition(), buttonEvents.IsDown);
    }

    /// <summary>Keys give a full −1 or 1; the stick adds its reading beyond the dead zone; the sum is clamped.</summary>
    public static float Horizontal(bool left, bool right, float stick)
    {
        float keys = (right ? 1f : 0f) - (left ? 1f : 0f);
        return Math.Clamp(keys + ApplyDeadZone(stick), -1f, 1f);
    }

    public static float ApplyDeadZone(float reading)
    {
        if (!float.IsFinite(reading))
        {
            return 0f;
        }
        float magnitude = MathF.Abs(reading);
        if (magnitude <= StickDeadZone)
        {
            return 0f;
        }
        // Rescaled so a reading just past the dead zone starts from zero rather than jumping.
        return MathF.CopySign(MathF.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone)), reading);
    }

    /// <summary>Wall seconds since the previous read, for the steering's ease-in; capped as the game's frames are.</summary>
    private float FrameSeconds()
    {
        long now = Stopwatch.GetTimestamp();
        float seconds = lastRead == 0 ? 0f : (float)Stopwatch.GetElapsedTime(lastRead, now).TotalSeconds;
        lastRead = now;
        return Math.Min(seconds, 0.333f);
    }
}
