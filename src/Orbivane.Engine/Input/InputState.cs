using System.Numerics;

namespace Orbivane.Engine.Input;

/// <summary>What the devices report for the current frame; an input source fills it at the start of each frame.</summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] heldLastFrame = new bool[KeyCount];
    private readonly bool[] physical = new bool[KeyCount];
    private readonly bool[] physicalLastFrame = new bool[KeyCount];
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly bool[] buttonsLastFrame = new bool[ButtonCount];
    private bool pressBeganThisFrame;

    /// <summary>The horizontal axis, from −1 (left) to 1 (right).</summary>
    public float Horizontal { get; private set; }

    /// <summary>The accelerometer in g; zero on a machine without one.</summary>
    public Vector3 Acceleration { get; private set; }

    /// <summary>The pointer in screen pixels from the top-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer's button went down since the last frame, whether or not it is still held.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer's button went up since the last frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>
    /// A press and its release both came since the last frame: a tap shorter than a frame, which
    /// the held state at frame time never shows.
    /// </summary>
    public bool PointerPressedAndReleased { get; private set; }

    /// <summary>What each physical key and button stands for; the screens read the keys it gives.</summary>
    public InputBindings Bindings { get; } = new();

    public bool GetKey(Key key) => held[(int)key];

    /// <summary>True in the one frame in which the key went down.</summary>
    public bool GetKeyDown(Key key) => held[(int)key] && !heldLastFrame[(int)key];

    public bool GetKeyUp(Key key) => !held[(int)key] && heldLastFrame[(int)key];

    /// <summary>Starts a new frame's reading: what was held becomes last frame's, and no key is held until the source says so.</summary>
    public void BeginFrame()
    {
        Array.Copy(held, heldLastFrame, KeyCount);
        Array.Clear(held);
        Array.Copy(physical, physicalLastFrame, KeyCount);
        Array.Clear(physical);
        Array.Copy(buttons, buttonsLastFrame, ButtonCount);
        Array.Clear(buttons);
        PointerPressed = false;
        PointerReleased = false;
        PointerPressedAndReleased = false;
        pressBeganThisFrame = false;
    }

    /// <summary>Sets one of the game's keys directly, past the bindings.</summary>
    public void SetKey(Key key, bool isHeld) => held[(int)key] = isHeld;

    /// <summary>A physical key is held this frame: it holds the game's key it is bound to, if any.</summary>
    public void PressKey(Key key)
    {
        physical[(int)key] = true;
        if (Bindings.KeyboardReport(key) is { } reports)
        {
            held[(int)reports] = true;
        }
    }

    /// <summary>A gamepad button is held this frame: it holds the game's key it is bound to, if any.</summary>
    public void PressButton(GamepadButton button)
    {
        buttons[(int)button] = true;
        if (Bindings.GamepadReport(button) is { } reports)
        {
            held[(int)reports] = true;
        }
    }

    /// <summary>True in the one frame the physical key went down, whatever it is bound to.</summary>
    public bool GetPhysicalKeyDown(Key key) => physical[(int)key] && !physicalLastFrame[(int)key];

    public bool GetButtonDown(GamepadButton button) => buttons[(int)button] && !buttonsLastFrame[(int)button];

    /// <summary>The first physical key that went down this frame, for a screen that waits for one.</summary>
    public bool TryGetPhysicalKeyDown(out Key key)
    {
        for (int i = 0; i < KeyCount; i++)
        {
            if (physical[i] && !physicalLastFrame[i])
            {
                key = (Key)i;
                return true;
            }
        }
        key = default;
        return false;
    }

    public bool TryGetButtonDown(out GamepadButton button)
    {
        for (int i = 0; i < ButtonCount; i++)
        {
            if (buttons[i] && !buttonsLastFrame[i])
            {
                button = (GamepadButton)i;
                return true;
            }
        }
        button = default;
        return false;
    }

    public void SetHorizontal(float value) => Horizontal = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);

    public void SetAcceleration(Vector3 value) => Acceleration = value;

    /// <summary>
    /// One change of the pointer's button since the last frame, in the order they came; a source
    /// that hears the button's events calls it for each before <see cref="SetPointer"/>. A change
    /// to the state the button is already in is ignored.
    /// </summary>
    public void AddPointerButtonChange(bool down)
    {
        if (down == PointerHeld)
        {
            return;
        }
        PointerHeld = down;
        if (down)
        {
            PointerPressed = true;
            pressBeganThisFrame = true;
        }
        else
        {
            PointerReleased = true;
            PointerPressedAndReleased |= pressBeganThisFrame;
        }
    }

    /// <summary>The pointer's position and whether its button is held now; a held state that differs from the last change counts as one more change.</summary>
    public void SetPointer(Vector2 position, bool isHeld)
    {
        PointerPosition = position;
        AddPointerButtonChange(isHeld);
    }
}
