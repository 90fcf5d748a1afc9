using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.UI;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>
/// The first screen: the title, the best distance, the balance, Play, the ways to the shop, free
/// diamonds, sharing and rating, the daily track with its streak, and a way out of the game.
/// </summary>
public static class StartMenuScreen
{
    public const string PlayCaption = "PLAY";

    public const string DailyCaption = "DAILY";

    public static SceneObject Build(SceneObject canvas, MenuManager menu, InterfaceLabels labels, Action openSettings)
    {
        var screen = Screen(canvas, "Start Menu", dim: false);
        Label(screen, "Title", "Orbivane", 124f, Top, new Vector2(0f, 150f), new Vector2(900f, 150f), shadow: true);
        Label(screen, "Tagline", "Roll as far as you dare", 30f, Top, new Vector2(0f, 234f), new Vector2(900f, 40f), shadow: true);
        // Where the run's pause button sits; Esc backs out of every other screen first, so here it leaves the game.
        RoundButton(screen, "Quit", "QUIT", Icons.Exit, TopLeft, new Vector2(52f, 52f), 56f, UiPalette.Quit, menu.ExitGame, Key.Escape);
        labels.BestDistance.Add(PillLabel(screen, "Best Distance", TopLeft, new Vector2(234f, 52f), new Vector2(260f, 56f), 28f));
        labels.Diamonds.Add(DiamondCounter(screen, TopRight, new Vector2(-124f, 52f)));
        RoundButton(screen, "Settings", "", Icons.Gear, TopRight, new Vector2(-272f, 52f), 56f, UiPalette.Pill, openSettings, Key.O);
        RoundButton(screen, "Statistics", "", Icons.Chart, TopRight, new Vector2(-344f, 52f), 56f, UiPalette.Pill, menu.OpenStatistics, Key.T);

        // A dock along the bottom: the ball waits on its pad in the middle of the screen, above it.
        float row = -150f;
        WideButton(screen, "Play", PlayCaption, Icons.Play, Bottom, new Vector2(0f, row), new Vector2(340f, 100f), UiPalette.Primary, menu.Play, Key.Space, Key.Enter);
        RoundButton(screen, "Shop", "SHOP", Icons.Cart, Bottom, new Vector2(-430f, row), 84f, UiPalette.Shop, menu.OpenShop);
        var free = RoundButton(screen, "Free Diamonds", "", Icons.Video, Bottom, new Vector2(-280f, row), 84f, UiPalette.Video, menu.WatchVideoAd);
        // Beside the button rather than on it, so it stays readable while the button is greyed out.
        labels.RewardedAd.Add(Label(screen, "Free Diamonds Caption", "", 18f, Bottom, new Vector2(-280f, row + 64f), new Vector2(220f, 28f), shadow: true));
        menu.freeDiamondBut = free;
        RoundButton(screen, "Share", "SHARE", Icons.Share, Bottom, new Vector2(280f, row), 84f, UiPalette.Share, menu.Share);
        RoundButton(screen, "Rate", "RATE", Icons.Star, Bottom, new Vector2(430f, row), 84f, UiPalette.Rate, menu.OpenRateURL);

        // On the left at mid height, clear of the top bar, the dock and the ball's lane.
        WideButton(screen, "Daily", DailyCaption, Icons.Calendar, Left, new Vector2(150f, 10f), new Vector2(250f, 80f), UiPalette.Daily, menu.PlayDaily, Key.Y);
        menu.dailyStreakTxt = Label(screen, "Daily Streak", "", 20f, Left, new Vector2(150f, 74f), new Vector2(260f, 28f), shadow: true);
        menu.dailyBestTxt = Label(screen, "Daily Best", "", 20f, Left, new Vector2(150f, 100f), new Vector2(260f, 28f), shadow: true);

        Hint(PillLabel(screen, "Controls", Bottom, new Vector2(0f, -40f), new Vector2(1080f, 40f), 20f),
            "{MainAction}: play    {SteerLeft} / {SteerRight} or arrow keys: steer    {Shield} {Magnet} {Doubler}: power-ups    {Pause}: pause    Y: daily    O: settings    T: statistics    {Back}: quit");
        return screen;
    }
}
