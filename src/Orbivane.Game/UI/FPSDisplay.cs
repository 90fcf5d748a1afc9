using System.Globalization;
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Settings;

namespace Orbivane.Game.UI;

/// <summary>
/// Applies the launch settings (resolution, frame-rate target, no sleep), survives every scene
/// load, and can draw the smoothed frame time, frame rate and resolution in the top-left corner.
/// F3 shows or hides it.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    private static readonly Color TextColor = new(0.94f, 0.96f, 1f);

    // Dark and nearly opaque, so the readout holds over the pale sky as well as the dark towers.
    private static readonly Color PlateColor = new(0.05f, 0.07f, 0.13f, 0.82f);

    /// <summary>Smoothed unscaled frame time in seconds.</summary>
    private float deltaTime;

    public bool showInfor = true;

    /// <summary>Screen size set at launch, in pixels.</summary>
    public Vector2 resolution = new(1280f, 720f);

    public int setFPS = 60;

    // Both lines are formatted into this, so drawing the overlay allocates nothing.
    private readonly char[] line = new char[96];

    /// <summary>The smoothed frame time in seconds.</summary>
    public float SmoothedFrameTime => deltaTime;

    protected override void Start()
    {
        DontDestroyOnLoad(SceneObject);
        Application.SetResolution((int)resolution.X, (int)resolution.Y, fullScreen: GameSettings.ReadFullScreen(Preferences));
        Application.TargetFrameRate = setFPS;
        Application.NeverSleep = true;
    }

    protected override void Update()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (Input.GetKeyDown(Key.F3))
        {
            showInfor = !showInfor;
        }
    }

    protected override void OnDrawOverlay()
    {
        if (!showInfor)
        {
            return;
        }
        int w = Application.ScreenWidth;
        int h = Application.ScreenHeight;
        // A fortieth of the height: 18 px at 720 lines; the plate hangs from the top edge, above the corner buttons.
        int size = Math.Max(12, h / 40);
        var style = new OverlayStyle(TextAnchor.UpperLeft, size, TextColor, PlateColor);
        var span = line.AsSpan();
        int length = 0;
        Append(span, ref length, deltaTime * 1000f, "0.0");
        Append(span, ref length, " ms (");
        Append(span, ref length, 1f / deltaTime, "0.");
        Append(span, ref length, " fps)   ");
        Append(span, ref length, w);
        Append(span, ref length, "x");
        Append(span, ref length, h);
        float inset = MathF.Round(size * 0.8f);
        float top = MathF.Round(size * 0.12f);
        World.UI.Overlay.Label(new ScreenRect(inset, top, w - inset, size), span[..length], style);
    }

    // Piece by piece: a float formatted through an interpolated string was seen to allocate 24 bytes per number.
    private static void Append(Span<char> buffer, ref int length, float value, string format)
    {
        if (value.TryFormat(buffer[length..], out int written, format, CultureInfo.InvariantCulture))
        {
            length += written;
        }
    }

    private static void Append(Span<char> buffer, ref int length, int value)
    {
        if (value.TryFormat(buffer[length..], out int written, default, CultureInfo.InvariantCulture))
        {
            length += written;
        }
    }

    private static void Append(Span<char> buffer, ref int length, string text)
    {
        if (text.AsSpan().TryCopyTo(buffer[length..]))
        {
            length += text.Length;
        }
    }
}
