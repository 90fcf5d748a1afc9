/*
 * Plays through full-screen advert cards on simulated networks and checks what a card does to the
 * rest of the game. While a card is up the game clock stands still, the music is quieter and the
 * keys belong to the card; closing it restores them and passes on the result. Tests start the
 * advert through the menu, the continue offer or the adapter, then let frames or seconds pass.
 */
using Orbivane.Engine.Input;
using Orbivane.Game.Ads;
using Orbivane.Game.Audio;
using Orbivane.Engine.Tests.Support;
using Orbivane.Game.Core;
using Orbivane.Game.Platform;
using Orbivane.Game.Tests.Support;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.Ads;

/// <summary>The advert cards as a player meets them, through networks that fill every load at once.</summary>
public class AdvertCardTests
{
    private static InterfaceRun AlwaysFilling()
    {
        var run = new InterfaceRun(withAds: true, networks: new SimulatedAdNetworks(AdSimulationSettings.Always, seed: 3));
        run.Host.RunFrame(); // the first loads fill on the networks' first update
        return run;
    }

    /// <summary>
    /// Null means that no card is up; the tests use it both to wait for a card and to prove that it
    /// has gone.
    /// </summary>
    private static AdvertCard? Card(InterfaceRun run) => run.World.FindObjectOfType<AdvertCard>();

    [Fact]
    public void A_rewarded_card_holds_the_continue_offer_s_clock_and_the_music_then_continues_the_run_with_the_bonus()
    {
        using var run = AlwaysFilling();
        run.PlayAndHoldBall();
        // Cleared so that the 100 at the end can only be the run's bonus.
        GlobalValue.StoreDiamond = 0;
        run.EndRun();
        run.Host.RunFrame();
        // Read before the card opens, because the card lowers the same volume to a quarter.
        float music = SoundManager.MusicVolume;
        Assert.True(run.Offer.rewardedButton!.Interactable);

        run.PointAndClick(run.Offer.rewardedButton);
        var card = Card(run);
        Assert.NotNull(card);
        float left = run.Offer.SecondsLeft;
        // These seconds pass for the card although the game clock is at 0, so the card must count
        // unscaled time: of its 6 s, 2 are gone, which gives "4 s" left and progress 2/6.
        run.Host.RunSeconds(2f);
        Assert.Equal((0f, music * 0.25f), (run.World.Clock.TimeScale, SoundManager.MusicVolume));
        Assert.Equal(left, run.Offer.SecondsLeft); // the offer's 3 s do not run out behind the video
        Assert.Equal("Reward in 4 s", card!.countdownTxt!.Text);
        Assert.Equal(2f / 6f, card.progress!.LocalScale.X, 0.02f);

        // 2 + 4.1 = 6.1 s, just past the card's end, so it closes by itself with the reward
        // earned.
        run.Host.RunSeconds(4.1f);
        Assert.Null(Card(run));
        Assert.Equal((1f, music), (run.World.Clock.TimeScale, SoundManager.MusicVolume));
        Assert.Equal((State.Playing, 100), (run.Game.state, GlobalValue.StoreDiamond));
        run.Host.RunFrame();
        Assert.Equal("UI,Countdown", run.Shown());
    }

    [Fact]
    public void Escape_skips_a_rewarded_card_for_no_reward_and_gives_time_and_music_back()
    {
        using var run = AlwaysFilling();
        float music = SoundManager.MusicVolume;
        run.Menu.WatchVideoAd();
        run.Host.RunSeconds(1f);
        Assert.NotNull(Card(run));

        run.Tap(Key.Escape);
        run.Host.RunFrame();
        Assert.Null(Card(run));
        // The balance is still 100, so skipping after 1 s of the video paid nothing.
        Assert.Equal((100, 1f, music), (GlobalValue.StoreDiamond, run.World.Clock.TimeScale, SoundManager.MusicVolume));
        Assert.Equal(("StartMenu", false), (run.Shown(), run.World.Application.QuitRequested)); // the key went to the card alone, not to Quit
        Assert.Equal(0, AdsManager.AdResultEntryCount);
    }

    [Fact]
    public void The_interstitial_on_the_second_game_over_screen_closes_only_after_its_lock_and_holds_the_keys_meanwhile()
    {
        using var run = AlwaysFilling();
        run.Menu.ShowGameOverUI();
        run.Host.RunFrames(8);
        // The first screen only counts; the card is due on the second.
        Assert.Null(Card(run));
        run.Menu.ShowGameOverUI();
        run.Host.RunFrames(8);
        var card = Card(run);
        Assert.NotNull(card);
        Assert.Equal(AdKind.Interstitial, card!.kind);
        Assert.False(card.endButton!.Interactable);

        run.Tap(Key.Escape);
        run.Tap(Key.Space); // the game-over screen's Restart lies under the card
        // The same card is still up, so Escape did not close it, and no scene is loading, so Space
        // did not reach Restart.
        Assert.Same(card, Card(run));
        Assert.False(run.World.Scenes.IsLoading);

        // The lock is over after these 3 s: the countdown turns into "Close" and the button
        // accepts input.
        run.Host.RunSeconds(3f);
        Assert.Equal(("Close", true), (card.countdownTxt!.Text, card.endButton.Interactable));
        run.Tap(Key.Escape);
        run.Host.RunFrame();
        Assert.Null(Card(run));
        Assert.Equal((1f, 0), (run.World.Clock.TimeScale, run.Ads.GameOverScreensCounted));
    }

    [Theory]
    [InlineData(AdKind.Rewarded)]
    [InlineData(AdKind.Interstitial)]
    public void A_card_that_is_up_allocates_nothing_from_frame_to_frame(AdKind kind)
    {
        using var run = AlwaysFilling();
        if (kind == AdKind.Rewarded)
        {
            run.Menu.WatchVideoAd();
        }
        else
        {
            Assert.True(VideoAds.Instance!.ForceShowNormalAd());
        }
        // The first frames are left out of the measurement, as building the card allocates.
        run.Host.RunFrames(10);
        Assert.NotNull(Card(run));
        Assert.Equal(0, Allocations.LeastOf(3, () => run.Host.RunFrames(20)));
        // The card must outlast the 60 measured frames, or the zero would partly describe frames
        // without one.
        Assert.NotNull(Card(run));
    }
}
