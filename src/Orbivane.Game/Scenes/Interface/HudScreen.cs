/*
 * Builds the in-run display and connects it to four controllers: the menu manager for distance and
 * level, PauseControl for the pause button, ActionButton for the power-ups and NewBestFlash for
 * the badge. Build calls PowerUp once for each power-up, gets the changing parts back as a
 * PowerUpWidgets record and copies them into the matching fields of ActionButton. The widgets hold
 * no game state themselves; the controllers write to them. RespawnCountdown stands apart: it puts
 * its label on the canvas, not on this screen, so hiding the screen leaves the countdown alone.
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

/// <summary>The display during a run: distance, level, balance, pause, and the three power-up buttons.</summary>
public static class HudScreen
{
    /// <summary>
    /// Shared by the button, its cooldown overlay, its countdown label and the running bar's width,
    /// so they stay matched when it changes. The icon scales with it too, at 0.56 of the size, or
    /// about 58.
    /// </summary>
    private const float PowerUpSize = 104f;

    public static SceneObject Build(SceneObject canvas, MenuManager menu, InterfaceLabels labels, PauseControl pause)
    {
        var screen = Screen(canvas, "HUD", dim: false);
        // A dark plate under the distance and level keeps them readable over the pale sky ahead.
        var plate = Box(screen, "Run Plate", Top, new Vector2(0f, 70f), new Vector2(300f, 116f));
        plate.AddComponent<Image>(i =>
        {
            i.Color = UiPalette.Pill;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 28f;
            i.RaycastTarget = false;
        });
        menu.runningDistance = Label(plate, "Distance", "0M", 64f, Top, new Vector2(0f, 44f), new Vector2(300f, 76f), shadow: true);
        menu.levelTxt = Label(plate, "Level", "", 24f, Top, new Vector2(0f, 94f), new Vector2(300f, 30f), color: UiPalette.MutedText);
        // Needs runningDistance to be set already, since the badge's controller receives that
        // label by reference.
        NewBestBadge(screen, menu.runningDistance);
        labels.Diamonds.Add(DiamondCounter(screen, TopRight, new Vector2(-124f, 52f)));
        pause.pauseButton = RoundButton(screen, "Pause", "", Icons.Pause, TopLeft, new Vector2(56f, 56f), 64f, UiPalette.Pill, pause.Pause, Key.P, Key.Escape);

        // Created before the power-up buttons because their press handlers are methods of this
        // instance.
        var actions = screen.AddComponent<ActionButton>();
        // Each block of six statements follows one pattern: build the button, then hand over its
        // five parts. A part assigned to the wrong field would compile unnoticed, as the field
        // types repeat between power-ups.
        var shield = PowerUp(screen, "Shield", Icons.Shield, null, Palette.Shield, -3, actions.ActiveShield, Key.Digit1, "{Shield}");
        actions.shieldBut = shield.Button;
        actions.shieldTxt = shield.Stock;
        actions.shieldTimerRec = shield.RunningBar;
        actions.shieldTimerImage = shield.Cooldown;
        actions.shieldTimerTxt = shield.Countdown;
        var magnet = PowerUp(screen, "Magnet", Icons.Magnet, null, Palette.Magnet, -2, actions.ActiveMagnet, Key.Digit2, "{Magnet}");
        actions.magnetBut = magnet.Button;
        actions.magnetTxt = magnet.Stock;
        actions.magnetTimerRec = magnet.RunningBar;
        actions.magnetTimerImage = magnet.Cooldown;
        actions.magnetTimerTxt = magnet.Countdown;
        // The only power-up drawn with text: it passes no icon, so the caption must be given.
        var doubler = PowerUp(screen, "X2", null, "x2", Palette.Doubler, -1, actions.Activex2, Key.Digit3, "{Doubler}");
        actions.x2But = doubler.Button;
        actions.x2Txt = doubler.Stock;
        actions.x2TimerRec = doubler.RunningBar;
        actions.x2TimerImage = doubler.Cooldown;
        actions.x2TimerTxt = doubler.Countdown;
        return screen;
    }

    /// <summary>The gold "NEW BEST" badge under the distance plate, shown for a moment when the run beats the best.</summary>
    private static void NewBestBadge(SceneObject screen, TextLabel distance)
    {
        var badge = Box(screen, "New Best", Top, new Vector2(0f, 150f), new Vector2(230f, 50f));
        badge.AddComponent<Image>(i =>
        {
            i.Color = Palette.BestMarker;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 25f;
            i.RaycastTarget = false;
        });
        Label(badge, "Text", "NEW BEST", 30f, Centre, new Vector2(0f, 1f), new Vector2(230f, 50f), color: UiPalette.DarkText);
        // The badge starts hidden. Its controller is added to the screen and not to the badge, so
        // the controller does not sit on the object that is switched off.
        badge.SetActive(false);
        screen.AddComponent<NewBestFlash>(flash =>
        {
            flash.badge = badge;
            flash.distance = distance;
            flash.tint = Palette.BestMarker;
        });
    }

    /// <summary>The countdown digit of a continue, large in the middle of the screen.</summary>
    public static TextLabel RespawnCountdown(SceneObject canvas) =>
        Label(canvas, "Respawn Countdown", "3", 200f, Centre, new Vector2(0f, -40f), new Vector2(400f, 240f), shadow: true);

    /// <summary>
    /// One power-up button: its picture, the stock badge, the key that presses it, the cooldown
    /// overlay with its countdown, and the running bar under it. <paramref name="slot"/> counts
    /// buttons from the right edge.
    /// </summary>
    private static PowerUpWidgets PowerUp(SceneObject screen, string name, Texture? icon, string? caption, Color color, int slot, Action press,
        Key key, string keyName)
    {
        // Slots are negative and count leftwards from the right edge, 136 apart: slot -1 gives x =
        // -108, -2 gives -244 and -3 gives -380. With buttons 104 wide, 32 remains between
        // neighbours.
        var position = new Vector2(slot * 136f + 28f, -96f);
        var button = Button(screen, name, BottomRight, position, new Vector2(PowerUpSize), color, ImageShape.Circle, press, key);
        var obj = button.SceneObject;
        // At least one of icon and caption must be non-null. The icon wins if both are given; the
        // caption is read only in the other branch, where the null check is suppressed.
        if (icon != null)
        {
            Picture(obj, "Icon", icon, Centre, Vector2.Zero, new Vector2(PowerUpSize * 0.56f), UiPalette.DarkText.WithAlpha(0.85f));
        }
        else
        {
            Label(obj, "Icon", caption!, 46f, Centre, new Vector2(0f, -2f), new Vector2(PowerUpSize), color: UiPalette.DarkText);
        }
        // Added after the picture and before the countdown, so it covers the first and stays under
        // the second. A fill of 0 shows no overlay at the start, and with RaycastTarget off it
        // does not take the clicks meant for the button.
        var cooldown = Box(obj, "Cooldown", Centre, Vector2.Zero, new Vector2(PowerUpSize)).AddComponent<Image>(i =>
        {
            i.Color = UiPalette.Cooldown;
            i.Shape = ImageShape.Circle;
            i.FillMethod = FillMethod.Radial;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        var countdown = Label(obj, "Cooldown Time", "", 40f, Centre, Vector2.Zero, new Vector2(PowerUpSize), shadow: true);

        var badge = Box(obj, "Stock", TopRight, new Vector2(-10f, 10f), new Vector2(38f));
        badge.AddComponent<Image>(i =>
        {
            i.Color = UiPalette.Badge;
            i.Shape = ImageShape.Circle;
            i.RaycastTarget = false;
        });
        var stock = Label(badge, "Count", "0", 22f, Centre, Vector2.Zero, new Vector2(38f), color: UiPalette.DarkText);

        KeyCap(obj, keyName, new Vector2(10f, 10f), 30f, 18f);

        var bar = obj.CreateChild("Running Bar");
        var barRect = bar.AddComponent<RectTransform>();
        // Anchored to the button's bottom left corner and set 18 below it. The pivot lies on the
        // bar's left end, so a change of width or horizontal scale leaves that end in place.
        barRect.Place(new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(0f, 18f), new Vector2(PowerUpSize, 10f));
        bar.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 5f;
            i.OutlineColor = UiPalette.Pill;
            i.OutlineWidth = 2f;
            i.RaycastTarget = false;
        });
        return new PowerUpWidgets(button, stock, barRect, cooldown, countdown);
    }
}
