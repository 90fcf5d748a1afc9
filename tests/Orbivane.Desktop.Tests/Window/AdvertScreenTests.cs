/*
 * Shows simulated adverts over the play scene in a real window and checks both the scene's state
 * and what is laid out. Each test opens its own window through Open, reaches the advert by calling
 * the menu, the game manager or the ads controller, and lets scene time run before it looks.
 * Photographs go to files, and only the rewarded test also examines its pixels. The rest of the
 * checking reads the advert's objects in the world and the names of the widgets shown under them.
 */
using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Scene;
using Orbivane.Game.Ads;
using Orbivane.Game.Core;
using Orbivane.Game.Platform;
using Orbivane.Game.UI;

namespace Orbivane.Desktop.Tests.Window;

/// <summary>The advert cards and the continue offer with a video ready, photographed in the window through networks that fill at once.</summary>
[Collection(DisplayCollection.Name)]
public sealed class AdvertScreenTests
{
    private readonly VirtualDisplay display;

    public AdvertScreenTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_rewarded_advert_covers_the_screen_with_its_countdown_progress_and_skip(int width, int height)
    {
        using var scene = Open(width, height);
        scene.Menu.WatchVideoAd();
        scene.RunSeconds(2.5f);

        var picture = scene.Photograph($"advert-rewarded-{width}x{height}.png");

        var card = scene.World.FindObjectOfType<AdvertCard>()!;
        // The kind is checked first, so that a card of the wrong sort fails here rather than at a
        // widget name further down.
        Assert.Equal(AdKind.Rewarded, card.kind);
        Assert.Superset(new HashSet<string> { "Backdrop", "Panel", "Title", "Play Now", "Progress Track", "Progress", "Countdown", "Skip", "Test Mark" },
            scene.ShownUnder(card.SceneObject));
        Assert.Equal("Reward in 4 s", card.countdownTxt!.Text);
        // A rewarded card holds the game's clock at zero, while the banner test below expects the
        // clock to stay at 1.
        Assert.Equal(0f, scene.World.Clock.TimeScale);
        Assert.True(picture.DistinctColors() > 50, "the card is drawn, not a flat screen");
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_interstitial_on_the_second_game_over_screen_unlocks_its_close_button(int width, int height)
    {
        using var scene = Open(width, height);
        // The game over screen is asked for twice because the interstitial is expected with the
        // second one. The card is looked up only after that second call.
        scene.Menu.ShowGameOverUI();
        scene.RunSeconds(0.3f);
        scene.Menu.ShowGameOverUI();
        scene.RunSeconds(0.5f);
        var card = scene.World.FindObjectOfType<AdvertCard>()!;
        Assert.Equal(AdKind.Interstitial, card.kind);
        scene.Photograph($"advert-interstitial-locked-{width}x{height}.png");
        // Half a second after the second call the button must still be locked. After the 3 seconds
        // below, 3.5 in all, it must be usable and the countdown text must have turned into
        // "Close".
        Assert.False(card.endButton!.Interactable);

        scene.RunSeconds(3f);
        scene.Photograph($"advert-interstitial-{width}x{height}.png");
        Assert.True(card.endButton.Interactable);
        Assert.Equal("Close", card.countdownTxt!.Text);
        Assert.Contains("Close", scene.ShownUnder(card.SceneObject));
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_continue_offer_with_a_video_ready_enables_watch_video(int width, int height)
    {
        using var scene = Open(width, height);
        scene.Tap(Orbivane.Engine.Input.Key.Space);
        scene.RunSeconds(1f);
        // With no diamonds the gem button must be disabled, which leaves the video as the one
        // enabled way to continue of the two compared below.
        GlobalValue.StoreDiamond = 0;
        GameManager.Instance!.GameOver();
        scene.RunSeconds(0.6f);

        scene.Photograph($"continue-offer-video-{width}x{height}.png");

        var offer = scene.Menu.AskUI!.GetComponent<AskingContinueUI>()!;
        Assert.True(scene.Menu.AskUI.ActiveSelf);
        Assert.Equal((false, true, "Bonus +100"), (offer.useGemButton!.Interactable, offer.rewardedButton!.Interactable, offer.diamondBonusTxt!.Text));
    }

    [SkippableFact]
    public void A_banner_asked_for_by_the_scene_is_a_strip_at_the_bottom_that_holds_nothing_up()
    {
        using var scene = Open(1280, 720);
        var main = MainAdsController.Instance!;
        main.useBanner = true; // off in the game's scene: the strip would cover the start menu's dock
        main.RequestBanner();
        scene.RunSeconds(0.3f);

        scene.Photograph("advert-banner-1280x720.png");

        var banner = scene.World.FindObjectOfType<BannerStrip>()!;
        Assert.Contains("Strip", scene.ShownUnder(banner.SceneObject));
        Assert.Equal(1f, scene.World.Clock.TimeScale);
        // The strip was looked up while visible, so its scene object can still be asked about once
        // hidden. The short run gives the change frames to take effect before the widgets are
        // read.
        main.ShowBanner(false);
        scene.RunSeconds(0.1f);
        Assert.Empty(scene.ShownUnder(banner.SceneObject));
    }

    private PlaySceneWindow Open(int width, int height)
    {
        // Skip.If throws when there is no display, so the window is never constructed without one.
        // The callers must be skippable facts or theories, or the skip would count as a failure.
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        return new PlaySceneWindow(display.Name, width, height, new SimulatedAdNetworks(AdSimulationSettings.Always, seed: 4));
    }
}
