/*
 * Checks which panels, labels and clicks the menu produces as the game moves between start menu,
 * run, continue offer, game over, shop and restart. A test builds an InterfaceRun, drives it by
 * direct calls, key taps or pointer clicks, lets the host run frames, and then compares the names
 * from Shown, label texts and click counts. The tables spell their steps as words, which Do turns
 * into calls. The diamond balance is static state in GlobalValue, so a test sets it before the
 * step whose outcome depends on it.
 */
using Orbivane.Engine.Input;
using Orbivane.Game.UI;
using Orbivane.Game.Ads;
using Orbivane.Game.Core;
using Orbivane.Game.Platform;
using Orbivane.Game.Tests.Support;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.UI;

public class MenuManagerTests
{
    /// <summary>
    /// Steps run from left to right and the second column is what stays visible after the last one.
    /// Closing the shop returns to the screen it was opened from: StartMenu, UI or GameOverUI,
    /// depending on the steps before OpenShop. AskWatch changes nothing here because this run has
    /// no ad manager.
    /// </summary>
    [Theory]
    [InlineData("", "StartMenu")]
    [InlineData("Play", "UI")]
    [InlineData("Play,GameOver", "AskUI")]
    [InlineData("Play,GameOver,Skip", "GameOverUI")]
    [InlineData("Play,GameOver,Respawn", "UI,Countdown")]
    [InlineData("Play,GameOver,Respawn,Wait,GameOver", "GameOverUI")]
    [InlineData("OpenShop", "ShopUI,ShopContainBall")]
    [InlineData("OpenShop,CloseShop", "StartMenu")]
    [InlineData("Play,GameOver,Skip,OpenShop", "ShopUI,ShopContainBall")]
    [InlineData("Play,GameOver,Skip,OpenShop,CloseShop", "GameOverUI")]
    [InlineData("Play,OpenShop,CloseShop", "UI")]
    [InlineData("AskWatch", "StartMenu")]
    public void Each_event_shows_and_hides_the_panels_of_its_row(string steps, string shown)
    {
        using var run = new InterfaceRun();
        GlobalValue.StoreDiamond = 1000; // enough to pay, so the continue offer stays open
        // Splitting "" would otherwise give one empty step, which Do rejects; with the option the
        // first row runs no step and checks the menu as built.
        foreach (var step in steps.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            Do(run, step);
            run.Host.RunFrame();
        }
        Assert.Equal(shown, run.Shown());
    }

    [Theory]
    [InlineData("Click", true)]
    [InlineData("Escape", true)]
    [InlineData("OpenShop,Escape", false)]
    [InlineData("AskWatch,Escape", false)]
    [InlineData("Play,Escape", false)]
    public void The_start_menus_quit_button_leaves_the_game_but_Esc_first_backs_out_of_what_covers_it(string steps, bool quits)
    {
        // The AskWatch row needs a loaded video. Without one the offer would stay shut, and Escape
        // would reach the start menu and quit.
        using var run = new InterfaceRun(withAds: true);
        run.FillVideo();
        var quit = run.Menu.StartMenu!.Transform.Find("Quit")!.SceneObject.GetComponent<Orbivane.Engine.UI.Button>()!;
        foreach (var step in steps.Split(','))
        {
            // Click is handled here because it needs the button found above; Do has no such step
            // and would throw.
            if (step == "Click")
            {
                run.PointAndClick(quit);
            }
            else
            {
                Do(run, step);
            }
            run.Host.RunFrame();
        }
        Assert.Equal(quits, run.World.Application.QuitRequested);
    }

    [Fact]
    public void The_watch_video_offer_opens_only_with_a_video_ready_and_closes_with_a_click()
    {
        using var run = new InterfaceRun(withAds: true);
        // Clicks are compared with a count taken beforehand, so sounds made while the scene was
        // set up do not matter.
        int clicks = run.Clicks;
        run.Menu.ShowAskWatchRewardedVideo();
        Assert.Equal(("StartMenu", clicks), (run.Shown(), run.Clicks)); // silent without a video

        run.FillVideo();
        run.Menu.ShowAskWatchRewardedVideo();
        run.Menu.WatchVideoAd(); // starting the video leaves the offer up
        // Two clicks by now: one for opening the offer and one for starting the video. Hiding the
        // offer adds the third.
        Assert.Equal(("StartMenu,AskWatchRewardedVideo", clicks + 2), (run.Shown(), run.Clicks));
        run.Menu.HideAskWatchRewardedVideo();
        Assert.Equal(("StartMenu", clicks + 3), (run.Shown(), run.Clicks));
    }

    [Fact]
    public void Labels_show_the_saved_values_and_the_run_every_frame()
    {
        using var run = new InterfaceRun();
        Assert.Equal("BEST: 0M", run.Menu.bestDistanceTxt[0].Text);
        Assert.Equal("100", run.Menu.diamondTxt[1].Text);
        Assert.Equal("No ad available now!", run.Menu.rewardedAdTxt[0].Text);
        Assert.False(run.Menu.freeDiamondBut!.Interactable);

        run.PlayAndHoldBall();
        GlobalValue.StoreDiamond = 1234567;
        // A Z of 57.6 must read 57M, so the fraction is dropped; rounding would give 58M.
        run.Game.Ball!.Transform.Position = run.Game.Ball.Transform.Position with { Z = 57.6f }; // the ball writes the distance each frame
        run.Game.currentLevel = 3;
        run.Host.RunFrame();
        Assert.Equal(("57M", "LEVEL 3", "1234567"), (run.Menu.runningDistance!.Text, run.Menu.levelTxt!.Text, run.Menu.diamondTxt[0].Text));

        GlobalValue.StoreDiamond = 0;
        run.EndRun();
        run.Host.RunFrame(); // 0 diamonds and no video: the offer gives way to the game-over screen
        Assert.Equal("GameOverUI", run.Shown());
        // The best distance rose from 0 to 57 when the run ended, with no reload in between.
        Assert.Equal(("57M", "BEST: 57M", "0"), (run.Menu.GameOverDistanceTxt!.Text, run.Menu.bestDistanceTxt[1].Text, run.Menu.diamondTxt[0].Text));
    }

    [Fact]
    public void A_ready_video_is_advertised_with_the_shown_reward_but_pays_the_ad_managers_amount()
    {
        using var run = new InterfaceRun(withAds: true);
        Assert.Equal("No ad available now!", run.Menu.rewardedAdTxt[0].Text); // a manager with nothing loaded
        run.FillVideo();
        // The label and the button follow the video's state only when a frame runs, so loading the
        // video is not enough.
        run.Host.RunFrame();
        Assert.Equal("FREE 300", run.Menu.rewardedAdTxt[0].Text); // the scene makes the label tell what is paid
        Assert.True(run.Menu.freeDiamondBut!.Interactable);

        run.PointAndClick(run.Menu.freeDiamondBut);
        // One entry waits for the result while the video plays. It has to be gone afterwards, or
        // it would still be there when the next video reports.
        Assert.Equal(1, AdsManager.AdResultEntryCount);
        run.EndVideo(AdShowOutcome.Completed);
        // 100 diamonds at the start plus the 300 paid.
        Assert.Equal(400, GlobalValue.StoreDiamond);
        Assert.Equal(0, AdsManager.AdResultEntryCount);

        run.FillVideo();
        run.Menu.WatchVideoAd();
        run.EndVideo(AdShowOutcome.Skipped);
        // A skipped video pays nothing, so the balance stays at 400, but its entry is removed just
        // as after a completed one.
        Assert.Equal((400, 0), (GlobalValue.StoreDiamond, AdsManager.AdResultEntryCount));
    }

    [Fact]
    public void Without_an_ad_manager_the_free_diamonds_button_only_clicks()
    {
        using var run = new InterfaceRun();
        int clicks = run.Clicks;
        run.Menu.WatchVideoAd();
        Assert.Equal((clicks + 1, 0), (run.Clicks, AdsManager.AdResultEntryCount));
    }

    [Fact]
    public void Each_game_over_screen_is_counted_for_an_advert_a_tenth_of_a_second_later_and_a_second_ad_manager_goes_away()
    {
        using var run = new InterfaceRun(withAds: true);
        var ads = run.Ads;
        run.World.CreateObject("Ads Again").AddComponent<AdsManager>();
        // The duplicate is given a frame to go away; the first manager must remain both the only
        // one found and the Instance.
        run.Host.RunFrame();
        Assert.Single(run.World.FindObjectsOfType<AdsManager>());
        Assert.Same(ads, AdsManager.Instance);

        var counts = new List<int>();
        for (int screen = 0; screen < 3; screen++)
        {
            run.Menu.ShowGameOverUI();
            // At 60 frames a second a tenth of a second is 6 frames. After 5 the screen is not yet
            // counted, after 2 more it is, so the passes add 0 and 1, then 1 and 2, then 2 and 3.
            run.Host.RunFrames(5);
            counts.Add(ads.GameOverScreensCounted);
            run.Host.RunFrames(2);
            counts.Add(ads.GameOverScreensCounted);
        }
        // Nothing is ever ready to show, so the count is never reset and every later screen tries again.
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 3 }, counts);
    }

    [Fact]
    public void The_countdown_counts_three_seconds_then_releases_the_ball_alone()
    {
        using var run = new InterfaceRun();
        // Added before the run starts, so its journal holds the whole sequence of events it is
        // told about.
        var bystander = run.World.CreateObject("Bystander").AddComponent<RecordingListener>(l => l.Label = "b");
        run.PlayAndHoldBall();
        run.EndRun();
        run.Game.Continue();
        // Continue writes the first number itself; no frame has run since the call.
        Assert.Equal("3", run.Menu.timeRespawnTxt!.Text);

        var seen = new List<string>();
        // Three seconds are 180 frames, and the four extra ones would show a label that came back.
        for (int frame = 1; frame <= 184; frame++)
        {
            run.Host.RunFrame();
            string now = run.Menu.timeRespawnTxt.SceneObject.ActiveSelf ? run.Menu.timeRespawnTxt.Text : "hidden";
            if (frame == 179)
            {
                Assert.True(run.BallBody.IsKinematic, "released early");
            }
            // Only changes are kept, as text@frame. With "3@1" stored last, another "3" is
            // ignored, and the "2" on frame 60 is added as "2@60".
            if (seen.Count == 0 || seen[^1].Split('@')[0] != now)
            {
                seen.Add(now + "@" + frame);
            }
        }
        Assert.Equal(new[] { "3@1", "2@60", "1@120", "hidden@180" }, seen);
        Assert.False(run.BallBody.IsKinematic);
        // The journal ends with the respawn, although the ball was released later: the end of the
        // countdown is not announced to other listeners.
        Assert.Equal(new[] { "b:IPlay", "b:IGameOver", "b:IOnRespawn" }, bystander.Journal);
    }

    [Fact]
    public void After_a_restart_the_run_starts_at_once_with_a_click_and_the_start_menu_never_shows()
    {
        using var run = new InterfaceRun();
        run.PlayAndHoldBall();
        // With no diamonds to pay and no video, the continue offer gives way, and Space reaches
        // the game-over screen.
        GlobalValue.StoreDiamond = 0;
        run.EndRun();
        run.Host.RunFrame();
        var before = run.Menu;
        Assert.Equal("GameOverUI", run.Shown());

        run.Tap(Key.Space); // the game-over screen's Restart
        Assert.True(GlobalValue.restartAndStartGameImmediately);
        // The reload replaces the MenuManager, so a different, non-null Instance marks the new
        // scene. The null check keeps the gap between the two scenes from ending the wait.
        Assert.True(run.Host.RunUntil(() => MenuManager.Instance != before && MenuManager.Instance != null, 1f));
        int clicks = run.Clicks; // the new scene has only been built; its first frame comes next

        // Checked after each frame, because a start menu that flashed up for a single frame would
        // be gone by the end of the loop.
        for (int frame = 0; frame < 10; frame++)
        {
            run.Host.RunFrame();
            Assert.False(run.Menu.StartMenu!.ActiveSelf, $"start menu shown on frame {frame}");
        }
        Assert.Equal((State.Playing, "UI"), (run.Game.state, run.Shown()));
        Assert.False(run.BallBody.IsKinematic);
        // The automatic start sounds one click, like a press on Play would, and not a second one.
        Assert.Equal(clicks + 1, run.Clicks);
    }

    [Theory]
    [InlineData("Restart")]
    [InlineData("Shop")]
    public void A_tap_inside_one_frame_on_a_game_over_button_counts_as_its_click(string button)
    {
        using var run = new InterfaceRun();
        run.PlayAndHoldBall();
        GlobalValue.StoreDiamond = 0;
        run.EndRun();
        run.Host.RunFrame();
        Assert.Equal("GameOverUI", run.Shown());
        int clicks = run.Clicks;

        // Press and release arrive within the same frame here, so a button that only compared its
        // state between frames would miss the tap.
        run.PointAndTap(run.ButtonOn(run.Menu.GameOverUI!, button));
        Assert.Equal(clicks + 1, run.Clicks);
        if (button == "Restart")
        {
            // Restart only begins loading at this point, so the test looks for the load and not
            // for a changed panel.
            Assert.True(run.World.Scenes.IsLoading);
        }
        else
        {
            Assert.Equal("ShopUI,ShopContainBall", run.Shown());
        }
    }

    /// <summary>One step a player or the game takes, by the name the tables above give it.</summary>
    private static void Do(InterfaceRun run, string step)
    {
        // The callers run a frame after each step, so most cases only make the call.
        switch (step)
        {
            case "Play":
                run.PlayAndHoldBall();
                break;
            case "GameOver":
                run.EndRun();
                break;
            case "Skip":
                run.Offer.Skip();
                break;
            case "Respawn":
                run.Game.Continue();
                break;
            case "Wait":
                // Outlasts the three-second countdown, so the ball is free before the next
                // GameOver. That second end of the run goes straight to GameOverUI, as the
                // continue has been used.
                run.Host.RunSeconds(3.2f);
                break;
            case "OpenShop":
                run.Menu.OpenShop();
                break;
            case "CloseShop":
                run.Menu.CloseShop();
                break;
            case "AskWatch":
                run.Menu.ShowAskWatchRewardedVideo();
                break;
            case "Escape":
                run.Tap(Key.Escape);
                break;
            default:
                // A misspelt step in a table fails its test instead of being passed over.
                throw new ArgumentException($"No step is called {step}.", nameof(step));
        }
    }
}
