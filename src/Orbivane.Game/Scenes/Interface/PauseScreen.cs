/*
 * Builds the pause card and binds its buttons to PauseControl, except for the settings button,
 * which runs the action passed in by the caller. The finished screen is stored in the control's
 * pausePanel.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.UI;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>The pause panel: resume, restart the run, or quit the game.</summary>
public static class PauseScreen
{
    public static SceneObject Build(SceneObject canvas, PauseControl pause, Action openSettings)
    {
        var screen = Screen(canvas, "Pause", dim: true);
        // Its bottom stays above the power-up buttons' key badges, which show through the dimmed display.
        var card = Card(screen, "Card", new Vector2(0f, -24f), new Vector2(480f, 420f));
        Label(card, "Title", "PAUSED", 54f, Top, new Vector2(0f, 52f), new Vector2(440f, 64f));
        // Escape and P also belong to the HUD's pause button, so the same keys both pause and
        // resume.
        WideButton(card, "Resume", "RESUME", Icons.Play, Top, new Vector2(0f, 148f), new Vector2(340f, 84f), UiPalette.Primary, pause.Resume,
            Key.Space, Key.Enter, Key.Escape, Key.P);
        WideButton(card, "Restart", "RESTART", Icons.Restart, Top, new Vector2(0f, 246f), new Vector2(340f, 84f), UiPalette.Secondary, pause.RestartGame, Key.R);
        RoundButton(card, "Settings", "", Icons.Gear, TopRight, new Vector2(-48f, 48f), 56f, UiPalette.Pill, openSettings, Key.O);
        // Unlike the other three buttons, this one is given no key.
        WideButton(card, "Quit", "QUIT", Icons.Exit, Top, new Vector2(0f, 344f), new Vector2(340f, 84f), UiPalette.Quit, pause.QuitGame);
        Hint(Label(screen, "Keys", "", 20f, Centre, new Vector2(0f, 222f), new Vector2(400f, 30f), color: UiPalette.MutedText, shadow: true),
            "{Back} or {Pause}: resume   R: restart   O: settings");
        // This assignment is what connects the panel to its control: PlayingInterface ignores the
        // value returned by Build.
        pause.pausePanel = screen;
        return screen;
    }
}
