using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.UI;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>The end of a run: its distance, the best one, Restart, and the shop, sharing and rating.</summary>
public static class GameOverScreen
{
    public static SceneObject Build(SceneObject canvas, MenuManager menu, InterfaceLabels labels)
    {
        var screen = Screen(canvas, "Game Over", dim: true);
        labels.Diamonds.Add(DiamondCounter(screen, TopRight, new Vector2(-124f, 52f)));
        var card = Card(screen, "Card", new Vector2(0f, -10f), new Vector2(600f, 500f));
        Label(card, "Title", "GAME OVER", 50f, Top, new Vector2(0f, 50f), new Vector2(560f, 60f), color: UiPalette.MutedText);
        menu.GameOverDistanceTxt = Label(card, "Distance", "0M", 100f, Top, new Vector2(0f, 130f), new Vector2(560f, 110f));
        var best = Label(card, "Best Distance", "", 30f, Top, new Vector2(0f, 200f), new Vector2(560f, 40f), color: UiPalette.TimeBar);
        labels.BestDistance.Add(best);
        menu.GameOverBestDistanceTxt = best;

        WideButton(card, "Restart", "RESTART", Icons.Restart, Top, new Vector2(0f, 292f), new Vector2(380f, 92f), UiPalette.Primary,
            menu.Restart, Key.Space, Key.Enter);
        float row = 408f;
        RoundButton(card, "Shop", "SHOP", Icons.Cart, Top, new Vector2(-140f, row), 72f, UiPalette.Shop, menu.OpenShop);
        RoundButton(card, "Share", "SHARE", Icons.Share, Top, new Vector2(0f, row), 72f, UiPalette.Share, menu.Share);
        RoundButton(card, "Rate", "RATE", Icons.Star, Top, new Vector2(140f, row), 72f, UiPalette.Rate, menu.OpenRateURL);
        Hint(Label(screen, "Keys", "", 20f, Centre, new Vector2(0f, 275f), new Vector2(600f, 30f), color: UiPalette.MutedText, shadow: true), "{MainAction}: restart");
        return screen;
    }
}
