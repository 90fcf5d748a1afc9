using System.Globalization;
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;

namespace Orbivane.Game.UI;

/// <summary>
/// Applies the launch settings (resolution, frame-rate target, no sleep), survives every scene
/// load, and can draw the smoothed frame time, frame rate and resolution in the top-left corner.
/// F3 shows or hides it.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    private static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);

    /// <summary>Smoothed unscaled frame time in seconds.</summary>
    private float deltaTime;

    public bool showInfor = true;

    /// <summary>Screen size set at launch, in pixels.</summary>
    public Vector2 resolution = new(1280f, 720f);

    public int setFPS = 60;

    // Both lines are formatted into this, so drawing the overlay allocates nothing.
    private readonly char[] line = new char[64];

    /// <summary>The smoothed frame time in seconds.</summary>
    public float SmoothedFrameTime => deltaTime;

    protected override void Start()
    {
        DontDestroyOnLoad(SceneObject);
        Application.SetResolution((int)resolution.X, (int)resolution.Y, fullScreen: true);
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
        int size = h * 2 / 100;
        var style = new OverlayStyle(TextAnchor.UpperLeft, size, TextColor);
        var span = line.AsSpan();
        if (span.TryWrite(CultureInfo.InvariantCulture, $"{deltaTime * 1000f:0.0} ms ({1f / deltaTime:0.} fps)", out int written))
        {
            World.UI.Overlay.Label(new ScreenRect(0f, 0f, w, size), span[..written], style);
        }
        if (span.TryWrite(CultureInfo.InvariantCulture, $"{w}x{h}", out written))
        {
            World.UI.Overlay.Label(new ScreenRect(250f, 0f, w, size), span[..written], style);
        }
    }
}
