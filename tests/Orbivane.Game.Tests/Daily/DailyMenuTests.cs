/*
 * Follows a player from the daily track back to the start menu: start the daily run, end it, press
 * Menu on the game-over screen, and wait for the scene to load again.
 */
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Engine.UI;
using Orbivane.Game.Core;
using Orbivane.Game.Daily;
using Orbivane.Game.Tests.Ghost;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.Daily;

/// <summary>The way back from the daily track: restart keeps to it, the game-over screen's menu leaves it.</summary>
public class DailyMenuTests
{
    [Fact]
    public void Menu_on_the_game_over_screen_brings_the_start_menu_back_in_the_normal_mode()
    {
        try
        {
            using var run = new GhostSceneRun(new MemorySavedFiles());
            run.Manager.isUseRespawn = true; // no continue offer: the first game over ends the run
            MenuManager.Instance!.PlayDaily();
            run.Host.RunFrames(30);
            run.Manager.GameOver();
            run.Host.RunFrames(5);
            Assert.True(MenuManager.Instance!.GameOverUI!.ActiveSelf);

            var buttons = new List<Button>();
            MenuManager.Instance.GameOverUI.GetComponentsInChildren(buttons);
            // Single fails unless exactly one button has this name.
            var menuButton = buttons.Single(b => b.SceneObject.Name == "Menu");
            Assert.True(menuButton.HasShortcut(Key.Escape));
            Assert.True(menuButton.Click());
            // The click only begins the return. The menu instance may be missing while scenes
            // change, so the pattern tolerates null, and both the visible menu and the finished
            // load are awaited.
            Assert.True(run.Host.RunUntil(() => MenuManager.Instance is { StartMenu.ActiveSelf: true } && !run.Host.World.Scenes.IsLoading, maxSeconds: 5f));

            Assert.False(DailyRun.IsDaily);
            Assert.Equal(GameManager.State.Menu, GameManager.Instance!.state);
        }
        finally
        {
            // The daily choice is static and would reach other tests if an assertion failed
            // midway.
            DailyRun.Leave();
        }
    }
}
