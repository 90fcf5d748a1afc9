/*
 * Follows advert requests from the menus through AdsManager to the video or main adapter and back,
 * using scripted networks whose loads and showings end only when a test says so. Results travel
 * over static events, so the tests count the entries left on them as well as the results heard.
 * Other tests cover the count of game-over screens that spaces interstitials, missing adapters and
 * duplicate components. The usual order is to finish a load, run a frame where the menu must
 * notice, request, then end the showing.
 */
using Orbivane.Engine.Diagnostics;
using Orbivane.Game.Ads;
using Orbivane.Game.Core;
using Orbivane.Game.Platform;
using Orbivane.Game.Scenes;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Ads;

public class AdRoutingTests
{
    /// <summary>A subscriber as the menus are: one entry per request, taken out by its result.</summary>
    private sealed class Requester
    {
        public List<(bool, int)> Results { get; } = new();

        public void Ask(AdsManager ads)
        {
            // Subscribing comes first because a request that cannot be served is answered inside
            // ShowRewardedAds, before it returns.
            AdsManager.AdResult += Heard;
            ads.ShowRewardedAds();
        }

        private void Heard(bool isSuccess, int rewarded)
        {
            // Leaves the static event on the first result, so a later result meant for someone
            // else is not recorded here.
            AdsManager.AdResult -= Heard;
            Results.Add((isSuccess, rewarded));
        }
    }

    [Theory]
    [InlineData("nothing loaded")]
    [InlineData("video under way")]
    [InlineData("interstitial up")]
    [InlineData("no video adapter")]
    public void A_request_that_cannot_be_served_is_answered_at_once_as_a_failure_and_leaves_no_subscriber(string situation)
    {
        using var run = new InterfaceRun(withAds: true);
        // "nothing loaded" has no case, since a fresh run is already in that state.
        switch (situation)
        {
            case "video under way":
                run.FillVideo();
                run.Menu.WatchVideoAd();
                break;
            case "interstitial up":
                run.FillVideo();
                run.Networks.Video.FinishLoad(AdKind.Interstitial);
                Assert.True(VideoAds.Instance!.ForceShowNormalAd());
                break;
            case "no video adapter":
                run.FillVideo();
                run.World.Destroy(VideoAds.Instance!.SceneObject);
                // The frame lets the destruction take effect before the request is made.
                run.Host.RunFrame();
                break;
        }
        // Counted after the situation is set up, because a video under way already has its own
        // requester waiting. The request must leave both counts as they are here, not at zero.
        int menuEntries = AdsManager.AdResultEntryCount;
        int videoEntries = VideoAds.AdResultEntryCount;
        var requester = new Requester();

        Assert.False(run.Ads.isRewardedAdReady());
        requester.Ask(run.Ads);
        // A failure still carries the amount 300, so a subscriber must go by the flag and not by
        // the number.
        Assert.Equal(new[] { (false, 300) }, requester.Results);
        Assert.Equal((menuEntries, videoEntries), (AdsManager.AdResultEntryCount, VideoAds.AdResultEntryCount));

        if (situation == "video under way")
        {
            // The video that was already showing pays its own requester once, and no one else.
            run.EndVideo(AdShowOutcome.Completed);
            // The menu's own request earns 100 + 300 = 400; the refused requester keeps its single
            // result and the event is empty again.
            Assert.Equal((400, 1, 0), (GlobalValue.StoreDiamond, requester.Results.Count, AdsManager.AdResultEntryCount));
        }
    }

    [Theory]
    [InlineData(AdShowOutcome.Completed, true, 400)]
    [InlineData(AdShowOutcome.Skipped, false, 100)]
    [InlineData(AdShowOutcome.Failed, false, 100)]
    public void A_video_from_either_network_pays_only_when_watched_and_each_request_hears_once(AdShowOutcome outcome, bool success, int diamonds)
    {
        foreach (var unit in new[] { AD_NETWORK.Video, AD_NETWORK.Main })
        {
            using var run = new InterfaceRun(withAds: true);
            // Set in each pass so that the expected 100 + 300 = 400 or unchanged 100 holds for
            // both networks.
            GlobalValue.StoreDiamond = 100;
            run.Ads.rewardedUnit = unit;
            var network = unit == AD_NETWORK.Video ? run.Networks.Video : run.Networks.Main;
            network.FinishLoad(AdKind.Rewarded);
            // The menu needs a frame to see the loaded video and enable its button.
            run.Host.RunFrame();
            Assert.True(run.Menu.freeDiamondBut!.Interactable, $"{unit}: the button waits for a loaded video");
            var requester = new Requester();

            requester.Ask(run.Ads);
            Assert.Equal(AdKind.Rewarded, network.Shown);
            Assert.False(run.Ads.isRewardedAdReady()); // one showing at a time
            network.EndShow(outcome);
            // The requester only records, so the test pays 300 per successful result itself. A
            // watched video gives 400; a second result, or another subscriber paying too, would
            // give more.
            GlobalValue.StoreDiamond += requester.Results.Count(r => r.Item1) * 300;

            Assert.Equal(new[] { (success, 300) }, requester.Results);
            Assert.Equal((diamonds, 0, 0, 0), (GlobalValue.StoreDiamond, AdsManager.AdResultEntryCount, VideoAds.AdResultEntryCount, MainAdsController.AdResultEntryCount));
            Assert.True(network.IsLoading(AdKind.Rewarded), $"{unit}: the next video is loaded after a showing");
        }
    }

    [Fact]
    public void The_video_adapter_holds_requests_only_while_a_showing_is_under_way_and_counts_an_unknown_result_as_failed()
    {
        using var run = new InterfaceRun(withAds: true);
        var video = VideoAds.Instance!;
        var results = new List<WatchAdResult>();
        // One delegate is kept for adding and removing. The event is static, so the finally block
        // must take it off even when an assertion fails.
        VideoAds.RewardedAdResult heard = results.Add;
        VideoAds.AdResult += heard;
        try
        {
            video.ShowRewardedAd(); // nothing loaded: nothing shown, and nothing held back
            run.FillVideo();
            Assert.True(video.isRewardedAdReady());

            video.ShowRewardedAd();
            video.ShowRewardedAd(); // a second request while the first is showing is ignored
            // One showing after two requests proves that the second did not reach the network.
            Assert.Equal((1, false), (run.Networks.Video.Shows(AdKind.Rewarded), video.isRewardedAdReady()));
            run.EndVideo(AdShowOutcome.Completed);
            Assert.True(run.World.Log.Contains(LogLevel.Info, "The ad was successfully shown."));

            // Handed straight to the adapter with no showing under way, as an outcome it does not
            // know; it must be reported as Failed and logged as an error.
            video.HandleShowResult((AdShowOutcome)7);
            Assert.True(run.World.Log.Contains(LogLevel.Error, "The ad failed to be shown."));
            // Exactly two results: the request with nothing loaded and the one made during the
            // showing add none.
            Assert.Equal(new[] { WatchAdResult.Finished, WatchAdResult.Failed }, results);
            run.Networks.Video.FinishLoad(AdKind.Rewarded);
            // The unknown outcome must not leave the adapter busy: once a new load is filled, it
            // is ready again.
            Assert.True(video.isRewardedAdReady());
        }
        finally
        {
            VideoAds.AdResult -= heard;
        }
    }

    [Fact]
    public void Without_adapters_every_call_does_nothing_and_nothing_is_ready()
    {
        using var run = new InterfaceRun(withAds: true);
        // A video is loaded before the adapters go, so "not ready" comes from the missing adapter
        // and not from an empty network.
        run.FillVideo();
        run.World.Destroy(VideoAds.Instance!.SceneObject);
        run.World.Destroy(MainAdsController.Instance!.SceneObject);
        run.Host.RunFrame();

        foreach (var unit in new[] { AD_NETWORK.Video, AD_NETWORK.Main })
        {
            run.Ads.rewardedUnit = unit;
            run.Ads.adGameOverUnit = unit;
            Assert.False(run.Ads.isRewardedAdReady());
            run.Ads.ShowMainBanner(true);
            run.Ads.ShowNormalAd();
            // The second call brings the count to where an interstitial would be due; with two
            // calls for each of the two units the total is 4.
            run.Ads.ShowNormalAd();
            // Gives a delayed showing time to happen before the next unit is tried.
            run.Host.RunFrames(10);
        }
        run.Host.RunFrame();
        Assert.Equal(("No ad available now!", false), (run.Menu.rewardedAdTxt[0].Text, run.Menu.freeDiamondBut!.Interactable));
        Assert.Equal(4, run.Ads.GameOverScreensCounted); // nothing was shown, so every screen keeps counting
    }

    /// <summary>
    /// Each entry of readiness stands for one game-over screen. In the second row the count reaches
    /// 2 on screen 2 with nothing loaded, screen 3 shows and resets it to 0, screen 4 counts 1, and
    /// screen 5 shows again.
    /// </summary>
    [Theory]
    [InlineData("yes,yes,yes,yes,yes", "2,4")]
    [InlineData("no,no,yes,yes,yes", "3,5")] // not ready on 2: screen 3 tries again
    [InlineData("no,no,no,no,no", "")]
    public void Interstitials_come_on_every_second_game_over_screen_and_one_not_ready_is_tried_on_the_next(string readiness, string shownOn)
    {
        foreach (var unit in new[] { AD_NETWORK.Video, AD_NETWORK.Main })
        {
            using var run = new InterfaceRun(withAds: true);
            run.Ads.adGameOverUnit = unit;
            var network = unit == AD_NETWORK.Video ? run.Networks.Video : run.Networks.Main;
            var shown = new List<int>();
            var ready = readiness.Split(',');
            for (int screen = 1; screen <= ready.Length; screen++)
            {
                // A load is finished only while one is pending; an advert that filled on an
                // earlier screen and was not shown is still there, so "yes" then needs no step.
                if (ready[screen - 1] == "yes" && network.IsLoading(AdKind.Interstitial))
                {
                    network.FinishLoad(AdKind.Interstitial);
                }
                run.Menu.ShowGameOverUI();
                // The interstitial does not have to appear within the call, so some frames pass
                // before the network is asked what it shows.
                run.Host.RunFrames(8);
                if (network.Shown == AdKind.Interstitial)
                {
                    shown.Add(screen);
                    Assert.Equal(0, run.Ads.GameOverScreensCounted);
                    // Ends the showing so that the next screen is not recorded for the same
                    // advert.
                    network.EndShow(AdShowOutcome.Completed);
                }
            }
            Assert.Equal(shownOn, string.Join(",", shown));
        }
    }

    [Fact]
    public void Later_copies_of_the_advert_components_destroy_themselves_and_the_first_counter_goes_on()
    {
        using var run = new InterfaceRun(withAds: true);
        var (ads, video, main) = (run.Ads, VideoAds.Instance, MainAdsController.Instance);
        // One screen is counted before the copies appear, so a counter that was reset or replaced
        // would not read 1 at the end.
        run.Menu.ShowGameOverUI();
        run.Host.RunFrames(8);
        AdsSetup.Create(name => run.World.CreateObject(name), new ScriptedAdNetworks());
        // The copies remove themselves over this frame; searching for them has to wait until it is
        // done.
        run.Host.RunFrame();

        Assert.Single(run.World.FindObjectsOfType<AdsManager>());
        Assert.Single(run.World.FindObjectsOfType<VideoAds>());
        Assert.Single(run.World.FindObjectsOfType<MainAdsController>());
        Assert.Equal((ads, video, main), (AdsManager.Instance, VideoAds.Instance, MainAdsController.Instance));
        Assert.Equal(1, ads.GameOverScreensCounted);
    }
}
