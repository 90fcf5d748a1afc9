using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Audio;
using Orbivane.Game.Core;

namespace Orbivane.Game.UI;

/// <summary>
/// The desktop's pause: holds the game clock and shows the pause panel during a run, also when
/// the window loses focus. The buttons' keys are the scene's, so one key press clicks one button.
/// </summary>
public sealed class PauseControl : Behaviour
{
    /// <summary>The pause panel, hidden until a pause.</summary>
    public SceneObject? pausePanel;

    /// <summary>The HUD's pause button; greyed out while a pause is impossible.</summary>
    public Button? pauseButton;

    private bool paused;
    private bool hadFocus = true;

    public bool IsPaused => paused;

    protected override void Awake() => pausePanel?.SetActive(false);

    protected override void Update()
    {
        // Only the moment focus goes away pauses: a window that never had it (a display with no
        // window manager) must still play, and a resumed run is not paused again at once.
        bool focused = Application.IsFocused;
        if (hadFocus && !focused)
        {
            Hold();
        }
        hadFocus = focused;
        if (pauseButton != null)
        {
            // Kept pressable while paused, so its keys never shadow the panel's.
            pauseButton.Interactable = paused || IsRunning();
        }
    }

    protected override void OnDestroy()
    {
        // The clock belongs to the world and outlives the scene: a reload from the pause panel must not leave it stopped.
        if (paused)
        {
            Time.TimeScale = 1f;
        }
    }

    public void Pause()
    {
        if (paused || !IsRunning())
        {
            return;
        }
        SoundManager.Click();
        Hold();
    }

    public void Resume()
    {
        if (!paused)
        {
            return;
        }
        SoundManager.Click();
        paused = false;
        pausePanel?.SetActive(false);
        Time.TimeScale = 1f;
        GameManager.Instance?.UnPause();
    }

    public void RestartGame()
    {
        Time.TimeScale = 1f;
        paused = false;
        MenuManager.Instance?.Restart();
    }

    public void QuitGame()
    {
        SoundManager.Click();
        MenuManager.Instance?.ExitGame();
    }

    private void Hold()
    {
        if (paused || !IsRunning())
        {
            return;
        }
        paused = true;
        GameManager.Instance!.Gamepause();
        Time.TimeScale = 0f;
        pausePanel?.SetActive(true);
    }

    private static bool IsRunning() => GameManager.Instance is { state: GameManager.State.Playing };
}
