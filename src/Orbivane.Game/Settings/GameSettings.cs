using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Game.Content;

namespace Orbivane.Game.Settings;

/// <summary>
/// The player's own settings, kept in the preferences store under "Settings." keys beside, and
/// never among, the game's saved data. Out of the box every value leaves the game as it was
/// designed: full volumes, full screen with vsync at 60 frames a second, the interface at its
/// size, instant steering, the default keys, shake and flashes on.
/// </summary>
public sealed class GameSettings
{
    public const string KeyPrefix = "Settings.";
    public const int VolumeStep = 5;

    private const string BindingKeyPrefix = KeyPrefix + "Key.";
    private const string BindingButtonPrefix = KeyPrefix + "Pad.";

    /// <summary>Seconds from rest to full steering at the lowest sensitivity.</summary>
    private const float SlowestRampSeconds = 0.4f;

    private static readonly string[] KeyNamesOfActions = ControlActions.All.Select(a => BindingKeyPrefix + a).ToArray();
    private static readonly string[] ButtonNamesOfActions = ControlActions.All.Select(a => BindingButtonPrefix + a).ToArray();

    public int MasterVolume { get; set; } = 100;
    public int MusicVolume { get; set; } = 100;
    public int EffectsVolume { get; set; } = 100;
    public bool Muted { get; set; }

    public bool FullScreen { get; set; } = true;
    public bool VSync { get; set; } = true;
    public int FrameCap { get; set; } = FrameCaps.Default;
    public int InterfaceScale { get; set; } = 100;

    /// <summary>Percent, 20 to 100; 100 gives full force at once, as the game always had.</summary>
    public int SteeringSensitivity { get; set; } = 100;
    public bool InvertSteering { get; set; }
    public ControlBindings Bindings { get; } = new();

    public bool ScreenShake { get; set; } = true;
    public bool Flashes { get; set; } = true;
    public bool ReducedMotion { get; set; }
    public bool ColourBlindPalette { get; set; }

    public static GameSettings Load(IPreferences store)
    {
        var settings = new GameSettings
        {
            MasterVolume = Volume(store.GetInt(KeyPrefix + "MasterVolume", 100)),
            MusicVolume = Volume(store.GetInt(KeyPrefix + "MusicVolume", 100)),
            EffectsVolume = Volume(store.GetInt(KeyPrefix + "EffectsVolume", 100)),
            Muted = store.GetInt(KeyPrefix + "Mute", 0) != 0,
            FullScreen = ReadFullScreen(store),
            VSync = store.GetInt(KeyPrefix + "VSync", 1) != 0,
            FrameCap = Array.IndexOf(FrameCaps.All, store.GetInt(KeyPrefix + "FrameCap", FrameCaps.Default)) >= 0
                ? store.GetInt(KeyPrefix + "FrameCap", FrameCaps.Default)
                : FrameCaps.Default,
            InterfaceScale = Snap(store.GetInt(KeyPrefix + "InterfaceScale", 100), 90, 130, 10, 100),
            SteeringSensitivity = Snap(store.GetInt(KeyPrefix + "SteeringSensitivity", 100), 20, 100, 20, 100),
            InvertSteering = store.GetInt(KeyPrefix + "InvertSteering", 0) != 0,
            ScreenShake = store.GetInt(KeyPrefix + "ScreenShake", 1) != 0,
            Flashes = store.GetInt(KeyPrefix + "Flashes", 1) != 0,
            ReducedMotion = store.GetInt(KeyPrefix + "ReducedMotion", 0) != 0,
            ColourBlindPalette = store.GetInt(KeyPrefix + "ColourBlindPalette", 0) != 0,
        };
        foreach (var action in ControlActions.All)
        {
            settings.Bindings.Restore(action,
                store.GetInt(KeyNamesOfActions[(int)action], (int)ControlActions.DefaultKey(action)),
                store.GetInt(ButtonNamesOfActions[(int)action], (int)ControlActions.DefaultButton(action)));
        }
        settings.Bindings.ResolveDuplicates();
        return settings;
    }

    /// <summary>The saved choice of full screen, for the launch settings to ask for the right window at once.</summary>
    public static bool ReadFullScreen(IPreferences store) => store.GetInt(KeyPrefix + "FullScreen", 1) != 0;

    public void Save(IPreferences store)
    {
        store.SetInt(KeyPrefix + "MasterVolume", MasterVolume);
        store.SetInt(KeyPrefix + "MusicVolume", MusicVolume);
        store.SetInt(KeyPrefix + "EffectsVolume", EffectsVolume);
        store.SetInt(KeyPrefix + "Mute", Muted ? 1 : 0);
        store.SetInt(KeyPrefix + "FullScreen", FullScreen ? 1 : 0);
        store.SetInt(KeyPrefix + "VSync", VSync ? 1 : 0);
        store.SetInt(KeyPrefix + "FrameCap", FrameCap);
        store.SetInt(KeyPrefix + "InterfaceScale", InterfaceScale);
        store.SetInt(KeyPrefix + "SteeringSensitivity", SteeringSensitivity);
        store.SetInt(KeyPrefix + "InvertSteering", InvertSteering ? 1 : 0);
        store.SetInt(KeyPrefix + "ScreenShake", ScreenShake ? 1 : 0);
        store.SetInt(KeyPrefix + "Flashes", Flashes ? 1 : 0);
        store.SetInt(KeyPrefix + "ReducedMotion", ReducedMotion ? 1 : 0);
        store.SetInt(KeyPrefix + "ColourBlindPalette", ColourBlindPalette ? 1 : 0);
        foreach (var action in ControlActions.All)
        {
            store.SetInt(KeyNamesOfActions[(int)action], (int)Bindings.KeyOf(action));
            store.SetInt(ButtonNamesOfActions[(int)action], (int)Bindings.ButtonOf(action));
        }
    }

    /// <summary>Everything but the window mode takes effect here at once; the window mode is switched by whoever changes it.</summary>
    public void ApplyTo(World world)
    {
        var mix = world.AudioMix;
        mix.Master = MasterVolume / 100f;
        mix.Music = MusicVolume / 100f;
        mix.Effects = EffectsVolume / 100f;
        mix.Muted = Muted;
        world.Application.VSync = VSync;
        world.Application.TargetFrameRate = FrameCap > 0 ? FrameCap : -1;
        world.UI.InterfaceScale = InterfaceScale / 100f;
        var steering = world.Input.Bindings.Steering;
        steering.Invert = InvertSteering;
        steering.RampSeconds = SteeringRampSeconds;
        Bindings.ApplyTo(world.Input.Bindings);
        world.ScreenShake.Enabled = ScreenShake && !ReducedMotion;
        world.Comfort.Flashes = Flashes;
        world.Comfort.ReducedMotion = ReducedMotion;
        WorldColours.Apply(ColourBlindPalette);
    }

    /// <summary>100 % gives no ramp at all; each step below adds a fifth of the slowest ramp.</summary>
    public float SteeringRampSeconds => (100 - SteeringSensitivity) / 80f * SlowestRampSeconds;

    private static int Volume(int saved) => Snap(saved, 0, 100, VolumeStep, 100);

    private static int Snap(int value, int min, int max, int step, int fallback)
    {
        if (value < min || value > max)
        {
            return fallback;
        }
        return min + (value - min) / step * step;
    }
}
