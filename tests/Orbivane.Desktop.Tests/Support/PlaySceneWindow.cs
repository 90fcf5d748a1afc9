using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Engine.UI;
using Orbivane.Game.Ball;
using Orbivane.Game.Core;
using Orbivane.Game.Platform;
using Orbivane.Game.Scenes;
using Orbivane.Game.UI;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>
/// The play scene with its screens in a window of the test process, drawn by the game's renderer
/// and driven by scripted keys, so each screen can be reached in a few frames and photographed.
/// </summary>
internal sealed class PlaySceneWindow : IDisposable
{
    private readonly CheckWindow window;
    private readonly ScriptedInput input = new();

    /// <summary>
    /// With <paramref name="adNetworks"/>, the advert components are placed first, as the splash scene does;
    /// with <paramref name="autoplay"/>, the autopilot steers the ball, as with the program's --autoplay.
    /// </summary>
    public PlaySceneWindow(string display, int width, int height, IAdNetworks? adNetworks = null, bool autoplay = false)
    {
        GlobalValue.restartAndStartGameImmediately = false;
        Autopilot? pilot = null;
        window = new CheckWindow(display, width, height, new HostOptions
        {
            Preferences = new MemoryPreferences(),
            LogSink = null,
            Seed = 5,
            Input = autoplay ? new AutopilotInput(input, () => pilot) : input,
        });
        GameScenes.Install(World);
        if (adNetworks != null)
        {
            AdsSetup.Create(name => World.CreateObject(name), adNetworks);
        }
        if (autoplay)
        {
            pilot = Autopilot.CreatePersistent(World);
        }
        window.Host.LoadScene(GameScenes.Playing);
        RunSeconds(0.5f);
    }

    public World World => window.Host.World;

    public ScriptedInput Input => input;

    public MenuManager Menu => MenuManager.Instance!;

    public void RunSeconds(float seconds)
    {
        int frames = (int)Math.Round(seconds / window.Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            window.Show();
        }
    }

    /// <summary>Presses a key for one frame and lets a few more frames run.</summary>
    public void Tap(Key key)
    {
        Input.Tap(key);
        RunSeconds(0.1f);
    }

    /// <summary>Draws a frame, keeps it as a PNG in the screenshot folder, and returns it.</summary>
    public Picture Photograph(string name) => window.Draw(ScreenshotFolder.PathFor(name));

    /// <summary>The names of the widgets under <paramref name="panel"/> that the last frame laid out.</summary>
    public HashSet<string> ShownUnder(SceneObject panel)
    {
        var names = new HashSet<string>();
        foreach (var element in World.UI.Elements)
        {
            if (IsUnder(element.Rect.Transform, panel))
            {
                names.Add(element.Rect.Name);
            }
        }
        return names;
    }

    /// <summary>The texts of the labels under <paramref name="panel"/> that the last frame laid out.</summary>
    public List<string> TextsUnder(SceneObject panel)
    {
        var names = ShownUnder(panel);
        var texts = new List<string>();
        foreach (var element in World.UI.Elements)
        {
            if (element.Text != null && names.Contains(element.Rect.Name) && IsUnder(element.Rect.Transform, panel))
            {
                texts.Add(element.Text.Text);
            }
        }
        return texts;
    }

    /// <summary>Whether the last frame laid out this label.</summary>
    public bool Shows(TextLabel label) => World.UI.Find(label.GetComponent<RectTransform>()!) != null;

    private static bool IsUnder(Transform? t, SceneObject panel)
    {
        for (; t != null; t = t.Parent)
        {
            if (t.SceneObject == panel)
            {
                return true;
            }
        }
        return false;
    }

    public void Dispose()
    {
        window.Dispose();
        GlobalValue.restartAndStartGameImmediately = false;
    }
}
