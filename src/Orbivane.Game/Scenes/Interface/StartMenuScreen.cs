using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.UI;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>The first screen: the title, the best distance, the balance, Play, and the ways to the shop, free diamonds, sharing and rating.</summary>
public static class StartMenuScreen
{
    public const string PlayCaption = "PLAY";

    public static SceneObject Build(SceneObject canvas, MenuManager menu, InterfaceLabels labels)
    {
        var screen = Screen(canvas, "Start Menu", dim: false);
        Label(screen, "Title", "Orbivane", 124f, Top, new Vector2(0f, 150f), new Vector2(900f, 150f), shadow: true);
        Label(screen, "Tagline", "Roll as far as you dare", 28f, Top, new Vector2(0f, 232f), new Vector2(900f, 40f), color: UiPalette.MutedText, shadow: true);
        labels.BestDistance.Add(PillLabel(screen, "Best Distance", TopLeft, new Vector2(154f, 52f), new Vector2(260f, 56f), 28f));
        labels.Diamonds.Add(DiamondCounter(screen, TopRight, new Vector2(-124f, 52f)));

        WideButton(screen, "Play", PlayCaption, Icons.Play, Bottom, new Vector2(0f, -270f), new Vector2(340f, 100f), UiPalette.Primary, menu.Play, Key.Space, Key.Enter);

        float row = -150f;
        RoundButton(screen, "Shop", "SHOP", Icons.Cart, Bottom, new Vector2(-270f, row), 84f, UiPalette.Shop, menu.OpenShop);
        var free = RoundButton(screen, "Free Diamonds", "", Icons.Video, Bottom, new Vector2(-90f, row), 84f, UiPalette.Video, menu.WatchVideoAd);
        labels.RewardedAd.Add(Label(free.SceneObject, "Caption", "", 18f, Widgets.Bottom, new Vector2(0f, 22f), new Vector2(220f, 28f), shadow: true));
        menu.freeDiamondBut = free;
        RoundButton(screen, "Share", "SHARE", Icons.Share, Bottom, new Vector2(90f, row), 84f, UiPalette.Share, menu.Share);
        RoundButton(screen, "Rate", "RATE", Icons.Star, Bottom, new Vector2(270f, row), 84f, UiPalette.Rate, menu.OpenRateURL);

        Label(screen, "Controls", "Space: play     A / D or arrow keys: steer     1 2 3: power-ups     P: pause", 20f, Bottom, new Vector2(0f, -32f),
            new Vector2(1100f, 30f), color: UiPalette.MutedText, shadow: true);
        return screen;
    }
}
