/*
 * Walks one host through splash, menu, play, a paid continue, a second loss and a restart, in both
 * the plain and the shuffled moment order. Each stage depends on the state the last one left, so
 * the steps cannot be reordered. Input is set first, then frames run until a condition holds, and
 * often one more frame lets the menu catch up before it is read. FindButton supplies the targets
 * for pointer clicks.
 */
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Engine.UI;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.UI;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.Scenes;

/// <summary>The whole loop a player lives in, from the splash to a restarted run, with the pointer and the keys only.</summary>
public sealed class PlayerLoopTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the moments of each kind in a shuffled order: nothing may rely on it
    public void Splash_menu_play_lose_pay_to_continue_lose_again_and_restart(bool shuffle)
    {
        // This flag is static and outlives a host; left true by another test, it could skip the
        // start menu checked below.
        GlobalValue.restartAndStartGameImmediately = false;
        var preferences = new MemoryPreferences();
        // The continue costs 500, so this balance covers it even if the run collects nothing.
        preferences.SetInt("Diamond", 500);
        using var host = new GameHost(new HostOptions { Preferences = preferences, LogSink = null, Seed = 5, ShuffleMomentOrder = shuffle });
        var input = host.ScriptedInput!;
        GameScenes.Install(host.World);
        host.LoadScene(GameScenes.Splash);

        Assert.True(host.RunUntil(() => MenuManager.Instance != null && host.World.Scenes.ActiveScene?.Name == GameScenes.Playing, 10f),
            "the splash loads the play scene");
        host.RunFrame();
        var menu = MenuManager.Instance!;
        var manager = GameManager.Instance!;
        Assert.True(menu.StartMenu!.ActiveSelf);
        Assert.False(menu.UI!.ActiveSelf);

        PointerClicks.Click(host, FindButton(host, "Play"));
        Assert.Equal(State.Playing, manager.state);
        Assert.True(menu.UI!.ActiveSelf);
        Assert.False(menu.StartMenu!.ActiveSelf);

        input.Horizontal = 1f; // off the right edge
        Assert.True(host.RunUntil(() => manager.state == State.GameOver, 30f), "the ball is lost");
        host.RunFrame();
        Assert.True(menu.AskUI!.ActiveSelf, "the first loss offers a continue");
        // Steering is released before the ball comes back, or it would be pushed off the same edge
        // again.
        input.Horizontal = 0f;
        // Read after the loss, because diamonds collected on the way would otherwise blur the
        // price check.
        int balance = GlobalValue.StoreDiamond;

        input.Tap(Key.Space);
        host.RunFrame();
        Assert.Equal(State.Playing, manager.state);
        Assert.Equal(balance - 500, GlobalValue.StoreDiamond);
        Assert.False(menu.AskUI!.ActiveSelf);
        Assert.True(menu.timeRespawnTxt!.SceneObject.ActiveSelf);
        Assert.Equal("3", menu.timeRespawnTxt!.Text);
        var body = manager.Ball!.GetComponent<RigidBody>()!;
        Assert.True(body.IsKinematic, "the ball waits for the countdown");
        // The countdown starts at 3, so 3.2 seconds leaves a small margin for whole frames.
        Assert.True(host.RunUntil(() => !body.IsKinematic, 3.2f), "the countdown releases the ball");
        Assert.False(menu.timeRespawnTxt!.SceneObject.ActiveSelf);

        input.Horizontal = -1f;
        Assert.True(host.RunUntil(() => manager.state == State.GameOver, 30f), "the ball is lost again");
        host.RunFrame();
        // The continue is offered once in a run: the second loss must not ask again.
        Assert.False(menu.AskUI!.ActiveSelf);
        Assert.True(menu.GameOverUI!.ActiveSelf, "the second loss goes straight to the game-over screen");
        Assert.EndsWith("M", menu.GameOverDistanceTxt!.Text);

        PointerClicks.Click(host, FindButton(host, "Restart"));
        // A changed instance is the sign that the old scene has gone; the manager and menu held so
        // far belong to it, so both are fetched again below.
        Assert.True(host.RunUntil(() => GameManager.Instance != manager, 3f), "Restart loads the play scene again");
        host.RunFrame(); // the new scene's first frame, the first that is drawn
        var restarted = GameManager.Instance!;
        // Restart goes straight to Playing without a key or click, unlike the first load, which
        // waited at the start menu.
        Assert.Equal(State.Playing, restarted.state);
        Assert.False(MenuManager.Instance!.StartMenu!.ActiveSelf);
        Assert.True(MenuManager.Instance.UI!.ActiveSelf);
        GlobalValue.restartAndStartGameImmediately = false;
    }

    /// <summary>The shown button of that name, as the widget layer lays it out.</summary>
    private static Button FindButton(GameHost host, string name)
    {
        // Layout runs first so that the element list and its rectangles match the current screen
        // before a click is aimed at them.
        var app = host.World.Application;
        host.World.UI.Layout(app.ScreenWidth, app.ScreenHeight);
        foreach (var element in host.World.UI.Elements)
        {
            // Elements without a button are passed over even if the name fits, and the first match
            // wins.
            if (element.Button != null && element.Rect.SceneObject.Name == name)
            {
                return element.Button;
            }
        }
        throw new InvalidOperationException($"No button named '{name}' is shown.");
    }
}
