/*
 * Lays out the end-of-run card and gives the menu manager the labels it writes the results to.
 * Build works from the top of the card down, with BuildSummary and SummaryTile making the middle
 * part. Labels reach the manager in two ways: directly through its fields, or through the
 * InterfaceLabels lists, which PlayingInterface copies into arrays once all screens are built. The
 * buttons call straight into the manager, so it must exist before Build runs.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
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
        // A label has to join the shared list during Build, because PlayingInterface turns the
        // lists into arrays afterwards and a later addition would not reach the menu manager.
        labels.Diamonds.Add(DiamondCounter(screen, TopRight, new Vector2(-124f, 52f)));
        var card = Card(screen, "Card", new Vector2(0f, -10f), new Vector2(600f, 600f));
        Label(card, "Title", "GAME OVER", 50f, Top, new Vector2(0f, 50f), new Vector2(560f, 60f), color: UiPalette.MutedText);
        menu.GameOverDistanceTxt = Label(card, "Distance", "0M", 100f, Top, new Vector2(0f, 130f), new Vector2(560f, 110f));
        var best = Label(card, "Best Distance", "", 30f, Top, new Vector2(0f, 200f), new Vector2(560f, 40f), color: UiPalette.TimeBar);
        // The same label is reachable twice, through the shared list and through
        // GameOverBestDistanceTxt, so a text written by either route replaces the other's.
        labels.BestDistance.Add(best);
        menu.GameOverBestDistanceTxt = best;
        BuildSummary(card, menu);

        WideButton(card, "Restart", "RESTART", Icons.Restart, Top, new Vector2(0f, 392f), new Vector2(380f, 92f), UiPalette.Primary,
            menu.Restart, Key.Space, Key.Enter);
        // One height for the four round buttons. Their x positions are 140 apart and mirror each
        // other about the card's middle (-210, -70, 70, 210), which leaves 68 between buttons 72
        // wide.
        float row = 508f;
        RoundButton(card, "Menu", "MENU", Icons.Home, Top, new Vector2(-210f, row), 72f, UiPalette.Secondary, menu.BackToMenu, Key.Escape);
        RoundButton(card, "Shop", "SHOP", Icons.Cart, Top, new Vector2(-70f, row), 72f, UiPalette.Shop, menu.OpenShop);
        RoundButton(card, "Share", "SHARE", Icons.Share, Top, new Vector2(70f, row), 72f, UiPalette.Share, menu.Share);
        RoundButton(card, "Rate", "RATE", Icons.Star, Top, new Vector2(210f, row), 72f, UiPalette.Rate, menu.OpenRateURL);
        Hint(Label(screen, "Keys", "", 20f, Centre, new Vector2(0f, 322f), new Vector2(600f, 30f), color: UiPalette.MutedText, shadow: true),
            "{MainAction}: restart     {Back}: menu");
        return screen;
    }

    /// <summary>How the run went: against the best, then three tiles for the diamonds, the level and what ended it.</summary>
    private static void BuildSummary(SceneObject card, MenuManager menu)
    {
        menu.summaryAgainstBestTxt = Label(card, "Against Best", "", 24f, Top, new Vector2(0f, 240f), new Vector2(560f, 32f));
        menu.summaryDiamondsTxt = SummaryTile(card, "Diamonds Tile", "DIAMONDS", -182f, Icons.Diamond);
        menu.summaryLevelTxt = SummaryTile(card, "Level Tile", "LEVEL", 0f, null);
        menu.summaryCauseTxt = SummaryTile(card, "Ended By Tile", "ENDED BY", 182f, null);
    }

    /// <summary>
    /// Returns only the value label, the part that changes from run to run. Callers place tiles 182
    /// apart, which leaves a gap of 10 between tiles 172 wide.
    /// </summary>
    private static TextLabel SummaryTile(SceneObject card, string name, string caption, float x, Texture? icon)
    {
        var size = new Vector2(172f, 78f);
        var tile = Box(card, name, Top, new Vector2(x, 298f), size);
        tile.AddComponent<Image>(i =>
        {
            i.Color = UiPalette.Pill;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 16f;
            i.RaycastTarget = false;
        });
        Label(tile, "Caption", caption, 15f, Top, new Vector2(0f, 16f), new Vector2(size.X, 20f), color: UiPalette.MutedText);
        // With an icon the value moves 14 to the right and narrows to 132, giving the left side to
        // the picture. Without one it stays centred and may use 164 of the 172.
        if (icon != null)
        {
            Picture(tile, "Icon", icon, Top, new Vector2(-52f, 48f), new Vector2(30f));
            return Label(tile, "Value", "", 26f, Top, new Vector2(14f, 48f), new Vector2(size.X - 40f, 34f));
        }
        return Label(tile, "Value", "", 22f, Top, new Vector2(0f, 48f), new Vector2(size.X - 8f, 34f));
    }
}
