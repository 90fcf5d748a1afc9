using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Game.Audio;
using Orbivane.Game.UI;

namespace Orbivane.Game.Settings;

/// <summary>
/// Reads the player's settings when the play scene is made, applies them, and keeps the two keys
/// that work on every screen: M mutes and unmutes, F11 (switched by the window itself) is
/// remembered as the player's choice of window.
/// </summary>
public sealed class SettingsKeeper : Behaviour
{
    /// <summary>Makes the settings screen; called the first time it is opened.</summary>
    public Func<SettingsMenu>? buildScreen;

    private SettingsMenu? screen;

    public GameSettings Current { get; private set; } = new();

    /// <summary>The settings screen once it has been opened.</summary>
    public SettingsMenu? Screen => screen;

    public void OpenSettings()
    {
        SoundManager.Click();
        screen ??= buildScreen?.Invoke();
        screen?.Open();
    }

    protected override void Awake()
    {
        Current = GameSettings.Load(Preferences);
        Current.ApplyTo(World);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.M))
        {
            Current.Muted = !Current.Muted;
            Changed();
        }
        if (Input.GetKeyDown(Key.F11))
        {
            // The window switches after this frame; what it becomes is the opposite of what it is.
            Current.FullScreen = !Application.IsFullScreenNow;
            Changed();
        }
    }

    /// <summary>Applies and saves the settings after a change.</summary>
    public void Changed()
    {
        Current.ApplyTo(World);
        Current.Save(Preferences);
    }

    /// <summary>The player's switch of window mode from the settings screen: saved, and carried out as F11 would.</summary>
    public void SetFullScreen(bool fullScreen)
    {
        Current.FullScreen = fullScreen;
        if (Application.IsFullScreenNow != fullScreen)
        {
            Application.ToggleFullScreen();
        }
        Changed();
    }
}
