/*
 * Tests the offer to continue a lost run by paying diamonds or watching a rewarded video. A test
 * starts a run, sets the balance, ends the run and then steps frames, because the offer decides on
 * its buttons and its own closing as frames pass. Simulated videos are loaded with FillVideo and
 * finished with EndVideo, so a result can arrive while the offer is open, after it closed or after
 * the scene was reloaded. Balance and ad handlers are static state that outlasts a scene.
 */
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Input;
using Orbivane.Game.Ads;
using Orbivane.Game.Audio;
using Orbivane.Game.Core;
using Orbivane.Game.Platform;
using Orbivane.Engine.Tests.Support;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.UI;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.UI;

public class AskingContinueUITests
{
    /// <summary>
    /// The price is 500, so 500 can pay and 499 can't. "none" runs without ads, "empty" has ads but
    /// no loaded video, and "ready" has one loaded. The offer stays open if at least one button can
    /// be used.
    /// </summary>
    [Theory]
    [InlineData(500, "none", true, false, "AskUI")]
    [InlineData(499, "none", false, false, "GameOverUI")]
    [InlineData(499, "empty", false, false, "GameOverUI")]
    [InlineData(0, "ready", false, true, "AskUI")]
    public void The_offer_opens_with_what_the_player_can_afford_and_closes_at_once_when_nothing(
        int diamonds, string ads, bool payable, bool watchable, string shown)
    {
        using var run = new InterfaceRun(withAds: ads != "none");
        if (ads == "ready")
        {
            run.FillVideo();
        }
        run.PlayAndHoldBall();
        GlobalValue.StoreDiamond = diamonds;
        int clicks = run.Clicks;
        // The balance must be in place before the run ends, since the offer is judged in the frame
        // that follows.
        run.EndRun();
        run.Host.RunFrame();

        Assert.Equal(shown, run.Shown());
        Assert.Equal((payable, watchable), (run.Offer.useGemButton!.Interactable, run.Offer.rewardedButton!.Interactable));
        Assert.Equal("500", run.Offer.diamondCostTxt!.Text);
        Assert.Equal(shown == "GameOverUI" ? clicks + 1 : clicks, run.Clicks); // closing by itself still clicks
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(100, false)]
    public void The_offer_is_drawn_complete_in_the_very_frame_the_ball_s_delayed_game_over_shows_it(int diamonds, bool payable)
    {
        // Ads are on in both rows, but a video is loaded only in the poor one. That makes exactly
        // one button usable per row and gives the bonus label a different text in each.
        using var run = new InterfaceRun(withAds: true);
        run.PlayAndHoldBall();
        GlobalValue.StoreDiamond = diamonds;
        if (!payable)
        {
            run.FillVideo(); // else the offer would close itself at once
        }
        (string Cost, bool Payable, bool Watchable, string Bonus)? firstDrawn = null;
        var offer = run.Offer;
        // The probe looks at draw time and keeps only the first frame with the offer visible. A
        // check after RunSeconds would miss labels that were filled in one frame late.
        run.Host.Renderer = new DrawTimeProbe(_ =>
        {
            if (firstDrawn == null && run.Menu.AskUI!.ActiveSelf)
            {
                firstDrawn = (offer.diamondCostTxt!.Text, offer.useGemButton!.Interactable, offer.rewardedButton!.Interactable, offer.diamondBonusTxt!.Text);
            }
        });

        run.Game.GameOverDelay(0.5f); // as the ball does when it falls
        // Slightly longer than the 0.5 second delay, so the offer has been drawn at least once.
        run.Host.RunSeconds(0.6f);
        Assert.Equal(("500", payable, !payable, payable ? "NO VIDEO AD NOW!" : "Bonus +100"), firstDrawn);
    }

    [Fact]
    public void Paying_exactly_the_price_continues_and_leaves_nothing()
    {
        using var run = new InterfaceRun();
        LoseAndOpenTheOffer(run, diamonds: 500);
        int clicks = run.Clicks;

        // The key pays 500 of 500 and leaves 0; the game is playing again at once, behind the
        // countdown.
        run.Tap(Key.Space);
        Assert.Equal((0, State.Playing, "UI,Countdown", clicks + 1), (GlobalValue.StoreDiamond, run.Game.state, run.Shown(), run.Clicks));
        run.Offer.UseDiamond(); // a press that gets through anyway with too few diamonds does nothing
        Assert.Equal((0, clicks + 1), (GlobalValue.StoreDiamond, run.Clicks));
    }

    [Fact]
    public void The_bar_empties_over_three_seconds_and_the_game_over_screen_follows_on_the_next_frame()
    {
        using var run = new InterfaceRun();
        run.PlayAndHoldBall();
        GlobalValue.StoreDiamond = 1000;
        run.EndRun();
        var bar = run.Offer.timerScale!;
        int emptyFrame = -1;
        // The limit of 200 frames ends the loop if the bar never empties; emptyFrame then stays -1
        // and fails the range check.
        for (int frame = 1; frame <= 200 && emptyFrame < 0; frame++)
        {
            run.Host.RunFrame();
            if (frame == 90)
            {
                // Frame 90 is 1.5 of the 3 seconds, so half the bar is left.
                Assert.Equal(0.5f, bar.LocalScale.X, 0.01f);
            }
            if (bar.LocalScale.X == 0f)
            {
                emptyFrame = frame;
            }
        }
        Assert.InRange(emptyFrame, 179, 181);
        Assert.Equal("AskUI", run.Shown()); // the empty bar is drawn once
        run.Host.RunFrame();
        Assert.Equal("GameOverUI", run.Shown());
    }

    [Fact]
    public void Skip_clicks_and_shows_the_game_over_screen_at_once()
    {
        using var run = new InterfaceRun();
        // A balance of 1000 keeps the offer from closing by itself, so the click and the new
        // screen come from the key.
        LoseAndOpenTheOffer(run, diamonds: 1000);
        int clicks = run.Clicks;
        run.Tap(Key.Escape);
        Assert.Equal(("GameOverUI", clicks + 1, State.GameOver), (run.Shown(), run.Clicks, run.Game.state));
    }

    [Fact]
    public void A_skipped_video_leaves_the_offer_running_and_a_watched_one_continues_with_the_bonus()
    {
        using var run = new InterfaceRun(withAds: true);
        run.FillVideo();
        LoseAndOpenTheOffer(run, diamonds: 0);
        Assert.Equal("Bonus +100", run.Offer.diamondBonusTxt!.Text);

        run.PointAndClick(run.Offer.rewardedButton!);
        run.EndVideo(AdShowOutcome.Skipped);
        // Read after the video ends, so that the six frames below measure only the offer's own
        // clock: 6/60 = 0.1 seconds.
        float left = run.Offer.SecondsLeft;
        run.Host.RunFrames(6);
        Assert.True(run.World.Log.Contains(LogLevel.Info, "The ad was skipped before reaching the end."));
        // A skip pays nothing and leaves no result handler behind; a leftover one could answer the
        // next video as well.
        Assert.Equal(("AskUI", 0, 0), (run.Shown(), GlobalValue.StoreDiamond, AdsManager.AdResultEntryCount));
        Assert.Equal(left - 0.1f, run.Offer.SecondsLeft, 0.001f);

        run.FillVideo();
        run.Offer.ShowRewardedAd(); // the one loaded video is being shown now
        run.Host.RunFrame();
        // The offer refreshes while open: with its only video in use, the label and the button
        // change on the next frame.
        Assert.Equal("NO VIDEO AD NOW!", run.Offer.diamondBonusTxt.Text);
        Assert.False(run.Offer.rewardedButton!.Interactable);
        int rewardedSounds = run.Played(GameSounds.Rewarded);
        run.EndVideo(AdShowOutcome.Completed);
        Assert.True(run.World.Log.Contains(LogLevel.Info, "The ad was successfully shown."));
        // The completed video pays 100 onto 0, plays the reward sound once and continues the run
        // without a further frame.
        Assert.Equal((State.Playing, 100, rewardedSounds + 1), (run.Game.state, GlobalValue.StoreDiamond, run.Played(GameSounds.Rewarded)));
        run.Host.RunFrame();
        Assert.Equal("UI,Countdown", run.Shown());
    }

    [Fact]
    public void A_success_arriving_after_the_offer_closed_still_continues_and_pays()
    {
        using var run = new InterfaceRun(withAds: true);
        run.FillVideo();
        LoseAndOpenTheOffer(run, diamonds: 0);
        run.Offer.ShowRewardedAd();
        // The three seconds run out while the video is still showing, so the offer gives way to
        // the game over screen.
        run.Host.RunSeconds(3.5f);
        Assert.Equal("GameOverUI", run.Shown());

        // The handler must outlive the closed offer, or the player would watch to the end for
        // nothing.
        run.EndVideo(AdShowOutcome.Completed);
        run.Host.RunFrame();
        Assert.Equal((State.Playing, 100, "UI,Countdown"), (run.Game.state, GlobalValue.StoreDiamond, run.Shown()));
    }

    [Fact]
    public void A_result_arriving_after_a_restart_reaches_no_handler_of_the_scene_that_asked_for_it()
    {
        using var run = new InterfaceRun(withAds: true);
        run.FillVideo();
        run.Host.RunFrame();
        run.Menu.WatchVideoAd(); // the free-diamonds video, asked for from the start menu
        Assert.Equal(1, AdsManager.AdResultEntryCount);
        // The old menu is kept so that the wait below can tell when the reloaded scene has
        // replaced it.
        var before = run.Menu;

        run.Menu.Restart();
        run.RunUntilReloaded(before);
        // The reload must remove the old scene's handler, or the late result would call into
        // objects that are gone.
        Assert.Equal(0, AdsManager.AdResultEntryCount);
        // Added only after the reload, so the journal holds just what happens to the new run.
        var listener = run.World.CreateObject("Listener").AddComponent<RecordingListener>(l => l.Label = "l");
        run.Game.AddListener(listener);
        run.EndVideo(AdShowOutcome.Completed);
        run.Host.RunFrame();

        Assert.Empty(listener.Journal); // the new run was not continued
        // 100 is the balance a run opens with, so the bonus was not paid either.
        Assert.Equal((100, "UI"), (GlobalValue.StoreDiamond, run.Shown()));
    }

    /// <summary>A run that ends with that balance, up to the offer's first frame.</summary>
    private static void LoseAndOpenTheOffer(InterfaceRun run, int diamonds)
    {
        run.PlayAndHoldBall();
        // Set before the loss: with too few diamonds and no loaded video the offer would close in
        // the frame run below.
        GlobalValue.StoreDiamond = diamonds;
        run.EndRun();
        run.Host.RunFrame();
    }
}
