/*
 * Drives the advert adapters directly, without the menus or AdsManager, on a bare host whose
 * frames move time on. Most tests put one adapter on an object, give it a scripted network, and
 * run a frame so that it starts loading before they answer loads and showings by hand. They cover
 * retry delays, banner visibility, reward results and the third network's load cycle. The last
 * test uses a simulated network instead, to check where the banner lies on screen.
 */
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ads;
using Orbivane.Game.Platform;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Ads;

public class AdapterTests
{
    /// <summary>
    /// Preferences stay in memory, so a test neither reads nor leaves saved settings; physics and
    /// the log sink are left out.
    /// </summary>
    private static GameHost NewHost() => new(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null, Physics = false });

    [Fact]
    public void A_load_that_comes_back_empty_is_asked_for_again_after_a_delay_that_doubles_each_time_and_starts_over_after_a_fill()
    {
        using var host = NewHost();
        var network = new ScriptedAdNetwork();
        host.World.CreateObject("Main").AddComponent<MainAdsController>(main => main.network = network);
        host.RunFrame();
        // The first frame alone asks for a rewarded load, and that is the load the loop below
        // answers first.
        Assert.Equal(1, network.Loads(AdKind.Rewarded));

        var waits = new List<int>();
        for (int failure = 0; failure < 4; failure++)
        {
            network.FinishLoad(AdKind.Rewarded, fills: false);
            int frames = 0;
            // The limit turns a retry that never comes into a wrong wait instead of an endless
            // loop.
            while (!network.IsLoading(AdKind.Rewarded) && frames < 10_000)
            {
                host.RunFrame();
                frames++;
            }
            // Frames times frame time gives seconds, rounded because a retry can only start on a
            // frame boundary; the four waits come out as 2, 4, 8 and 16.
            waits.Add((int)MathF.Round(frames * host.FrameTime));
        }
        Assert.Equal(new[] { 2, 4, 8, 16 }, waits);

        network.FinishLoad(AdKind.Rewarded);
        Assert.True(MainAdsController.Instance!.isRewardedVideoAdReady());
        // Had the fill not reset the delay, the wait would carry on from 16 instead of returning
        // to the first delay.
        Assert.Equal(AdLoadRetry.FirstDelay, FirstWaitAfterAnotherFailure(host, network));
    }

    /// <summary>
    /// Needs a filled video on entry. Showing it to its end makes the adapter ask for the next
    /// load, which is then answered empty so that the new wait can be timed.
    /// </summary>
    private static float FirstWaitAfterAnotherFailure(GameHost host, ScriptedAdNetwork network)
    {
        MainAdsController.Instance!.WatchRewardedVideoAd();
        network.EndShow(AdShowOutcome.Completed);
        network.FinishLoad(AdKind.Rewarded, fills: false);
        int frames = 0;
        while (!network.IsLoading(AdKind.Rewarded))
        {
            host.RunFrame();
            frames++;
        }
        return MathF.Round(frames * host.FrameTime);
    }

    /// <summary>
    /// With a banner, the first fill shows it, ShowBanner(false) hides it, and the second fill must
    /// add no further "show". Without one, neither call may reach the network, so the journal and
    /// the load count stay empty.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "show Banner,hide Banner")]
    public void The_banner_shows_when_loaded_and_stays_away_once_asked_to_even_when_it_loads_again(bool useBanner, string journal)
    {
        using var host = NewHost();
        var network = new ScriptedAdNetwork();
        var main = host.World.CreateObject("Main").AddComponent<MainAdsController>(m =>
        {
            m.network = network;
            m.useBanner = useBanner;
        });
        host.RunFrame();
        if (useBanner)
        {
            network.FinishLoad(AdKind.Banner);
            main.ShowBanner(false);
            main.RequestBanner();
            network.FinishLoad(AdKind.Banner);
        }
        else
        {
            main.ShowBanner(true);
            main.ShowBanner(false);
        }
        // The "load" lines also end in Banner, so they are filtered out here and counted
        // separately below.
        Assert.Equal(journal, string.Join(",", network.Journal.Where(line => line.EndsWith("Banner") && !line.StartsWith("load"))));
        Assert.Equal(useBanner ? 2 : 0, network.Loads(AdKind.Banner));
    }

    [Fact]
    public void A_main_video_closed_before_its_reward_says_so_once_and_one_watched_says_so_once()
    {
        using var host = NewHost();
        var network = new ScriptedAdNetwork();
        var main = host.World.CreateObject("Main").AddComponent<MainAdsController>(m => m.network = network);
        host.RunFrame();
        var heard = new List<bool>();
        // The same delegate is removed in the finally block, since the static event would
        // otherwise carry it into later tests.
        MainAdsController.RewardedAdResult handler = heard.Add;
        MainAdsController.AdResult += handler;
        try
        {
            main.WatchRewardedVideoAd(); // nothing loaded: nothing shown, nothing said
            foreach (var outcome in new[] { AdShowOutcome.Skipped, AdShowOutcome.Completed })
            {
                // The adapter asks for a new video after each showing, so the second pass can
                // finish a load without requesting it.
                network.FinishLoad(AdKind.Rewarded);
                main.WatchRewardedVideoAd();
                network.EndShow(outcome);
            }
            Assert.Equal(new[] { false, true }, heard);
            Assert.True(network.IsLoading(AdKind.Rewarded));
        }
        finally
        {
            MainAdsController.AdResult -= handler;
        }
    }

    [Fact]
    public void The_third_network_shows_without_a_load_first_keeps_one_loading_and_never_quits_the_game()
    {
        using var host = NewHost();
        var network = new ScriptedAdNetwork();
        var third = host.World.CreateObject("Third").AddComponent<ThirdNetworkAds>(t => t.network = network);
        third.ShowInterstital(); // before its first frame: nothing
        Assert.False(network.Attached);
        host.RunFrame();

        third.ShowInterstital();
        Assert.True(network.Attached);
        // The first call after the first frame attaches the network and starts a load but shows
        // nothing, hence 0 showings and 1 load.
        Assert.Equal((0, 1), (network.Shows(AdKind.Interstitial), network.Loads(AdKind.Interstitial)));
        network.FinishLoad(AdKind.Interstitial);
        third.ShowInterstital();
        Assert.Equal(1, network.Shows(AdKind.Interstitial));
        // Showing the filled advert starts the next load at once, without waiting for the showing
        // to end.
        Assert.True(network.IsLoading(AdKind.Interstitial));

        // The network's back-key component is not part of the game: Escape does not end it.
        ((ScriptedInput)host.ScriptedInput!).Tap(Key.Escape);
        host.RunFrame();
        Assert.False(host.World.Application.QuitRequested);
    }

    /// <summary>
    /// Anchors 0 and 1 share the centre 640 and differ in height: 648 + 72 = 720 puts the strip's
    /// lower edge at the bottom. Anchor 3 is at the top again, with its centre moved right to 960.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 640f)]
    [InlineData(1, 648f, 640f)]
    [InlineData(3, 0f, 960f)]
    public void A_banner_is_a_strip_at_its_anchor(int anchor, float top, float centreX)
    {
        using var host = NewHost();
        host.World.CreateObject("Main").AddComponent<MainAdsController>(m =>
        {
            m.network = new SimulatedAdNetwork(AdSimulationSettings.Always, seed: 1);
            m.useBanner = true;
            m.bannerPosition = anchor;
        });
        // Bounds can be read only after the banner has loaded, been shown and been laid out, which
        // takes frames.
        host.RunFrames(3);

        var strip = host.World.FindObjectOfType<BannerStrip>()!.Transform.Find("Strip")!.SceneObject.GetComponent<Orbivane.Engine.UI.RectTransform>()!;
        var bounds = host.World.UI.Find(strip)!.Value.Bounds;
        Assert.Equal((top, centreX, 72f), (bounds.Y, bounds.Center.X, bounds.Height));
        Assert.Equal(1f, host.World.Clock.TimeScale); // a banner holds nothing up
    }
}
