using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Content;
using Orbivane.Game.Settings;
using Orbivane.Game.UI;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>
/// Every screen of the play scene under one canvas, with the menu manager and the pause control
/// wired to them. Later screens are drawn over earlier ones, so the order below is the stacking.
/// </summary>
public static class PlayingInterface
{
    public const string CanvasName = "Canvas";

    public static void Build(SceneInstance scene)
    {
        var canvas = scene.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>();
        var menu = scene.CreateObject("MenuManager").AddComponent<MenuManager>();
        var pause = scene.CreateObject("Pause Control").AddComponent<PauseControl>();
        var labels = new InterfaceLabels();
        var settings = menu.SceneObject.AddComponent<SettingsKeeper>();
        // The settings screen is made the first time it is asked for, over every screen made before it.
        settings.buildScreen = () => SettingsScreen.Build(canvas, settings);
        menu.buildStatistics = () => StatisticsScreen.Build(canvas);

        menu.UI = HudScreen.Build(canvas, menu, labels, pause);
        menu.timeRespawnTxt = HudScreen.RespawnCountdown(canvas);
        menu.StartMenu = StartMenuScreen.Build(canvas, menu, labels, settings.OpenSettings);
        menu.GameOverUI = GameOverScreen.Build(canvas, menu, labels);
        menu.AskUI = ContinueOfferScreen.Build(canvas);
        var showroom = ShopShowroom.Build(scene, ShopPrices.Default);
        menu.ShopUI = ShopScreen.Build(canvas, menu, labels, showroom, ShopPrices.Default);
        menu.ShopContainBall = showroom.Stand;
        menu.AskWatchRewardedVideo = WatchVideoOfferScreen.Build(canvas, menu, labels);
        PauseScreen.Build(canvas, pause, settings.OpenSettings);
        menu.shareNote = ShareNoteScreen.Build(canvas);

        menu.bestDistanceTxt = labels.BestDistance.ToArray();
        menu.diamondTxt = labels.Diamonds.ToArray();
        menu.rewardedAdTxt = labels.RewardedAd.ToArray();
    }
}
