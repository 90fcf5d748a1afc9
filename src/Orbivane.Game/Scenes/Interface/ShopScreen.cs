/*
 * Builds the shop's widget tree under the canvas and wires it to a ShopControllerUI component on
 * the screen's own object. Build creates that controller first, from the showroom and the prices,
 * because the buttons made after it take its methods as click handlers. The labels and pictures
 * are then stored back in the controller's fields, either directly, through BuyOrPickButton or
 * through the out parameters of Offer. Most texts start empty here, as their content belongs to
 * the controller. Closing goes through the menu manager instead, and the balance label joins a
 * list in the shared interface labels.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Content;
using Orbivane.Game.Shop;
using Orbivane.Game.UI;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>
/// The shop: the showroom's row between two arrows, the button that buys or picks the chosen
/// skin, and the three power-up offers along the bottom, with the balance and the way back.
/// </summary>
public static class ShopScreen
{
    /// <summary>
    /// Middle of the right edge, the one anchor this screen needs that Widgets does not define.
    /// Anchors run from 0,0 at the top left to 1,1 at the bottom right, so offsets from here go
    /// negative to move inward.
    /// </summary>
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static SceneObject Build(SceneObject canvas, MenuManager menu, InterfaceLabels labels, ShowroomParts showroom, ShopPrices prices)
    {
        // With dim off, Screen adds no Image, which leaves room for the clear one added next.
        var screen = Screen(canvas, "Shop", dim: false);
        // Clear, but it catches the pointer and the keys: nothing under the shop hears them while it is open.
        screen.AddComponent<Image>(i => i.Color = Color.Clear);
        // The handlers below bind to this instance, so it has to exist before the buttons. Its
        // text and picture fields are filled only as those widgets are made.
        var shop = screen.AddComponent<ShopControllerUI>(s =>
        {
            s.listBall = showroom.Balls;
            s.ballContainer = showroom.Container;
            s.step = ShopShowroom.Step;
            // This is the last valid index, not the count: a row of 5 balls gives 4.
            s.balls = showroom.Balls.Length - 1;
            s.shopTargetPos = ShopShowroom.CameraPosition;
            s.shopTargetRot = ShopShowroom.CameraEuler;
            s.magnetPrice = prices.Magnet;
            s.shieldPrice = prices.Shield;
            s.x2Price = prices.X2;
            // Brisk enough that holding an arrow down the row never leaves the camera on a ball in between for long.
            s.moveSpeed = 12f;
        });

        // Centred 52 below the top edge and 104 high, the bar covers exactly 0 to 104. The title,
        // the balance and the close button use the same 52 to sit on its middle line.
        var header = Box(screen, "Header", Top, new Vector2(0f, 52f), new Vector2(2400f, 104f));
        header.AddComponent<Image>(i => i.Color = UiPalette.Card);
        Label(screen, "Title", "SHOP", 56f, Top, new Vector2(0f, 52f), new Vector2(600f, 70f));
        // The start menu adds its own counter to this list too, so both balances can be written
        // from one place.
        labels.Diamonds.Add(DiamondCounter(screen, TopRight, new Vector2(-124f, 52f)));
        RoundButton(screen, "Close", "", Icons.Close, TopLeft, new Vector2(56f, 52f), 64f, UiPalette.Quit, menu.CloseShop, Key.Escape);

        Hint(PillLabel(screen, "Controls", Top, new Vector2(0f, 124f), new Vector2(700f, 30f), 16f),
            "Left / Right: choose      {MainAction}: buy or pick      {Shield} {Magnet} {Doubler}: power-ups      {Back}: back");

        RoundButton(screen, "Previous", "", Icons.ArrowLeft, Left, new Vector2(110f, -60f), 96f, UiPalette.Pill, shop.Pre, Key.Left, Key.A);
        RoundButton(screen, "Next", "", Icons.ArrowRight, Right, new Vector2(-110f, -60f), 96f, UiPalette.Pill, shop.Next, Key.Right, Key.D);

        // The bottom stack is placed by hand: the offers span 18 to 114 above the edge, the buy
        // button 144 to 236 and this name 238 to 286. Changing one height means moving what stands
        // above it.
        shop.skinNameTxt = Label(screen, "Skin Name", "", 34f, Bottom, new Vector2(0f, -262f), new Vector2(600f, 48f), shadow: true);
        BuyOrPickButton(screen, shop);
        // The cards are 340 wide and 370 apart, which leaves gaps of 30. The out arguments write
        // straight into the controller's fields, so each offer must receive its own pair.
        Offer(screen, "Shield", Icons.Shield, null, Palette.Shield, -370f, shop.BuyShield, Key.Digit1, "{Shield}", out shop.shieldOwnTxt, out shop.shieldPriceTxt);
        Offer(screen, "Magnet", Icons.Magnet, null, Palette.Magnet, 0f, shop.BuyMagnet, Key.Digit2, "{Magnet}", out shop.magnetOwnTxt, out shop.magnetPriceTxt);
        Offer(screen, "Doubler", null, "x2", Palette.Doubler, 370f, shop.Buyx2, Key.Digit3, "{Doubler}", out shop.x2OwnTxt, out shop.x2PriceTxt);
        return screen;
    }

    /// <summary>One button for both: a lock, the diamond and the price on a locked skin; a mark and "CHOOSE" or "PICKED" on an owned one.</summary>
    private static void BuyOrPickButton(SceneObject screen, ShopControllerUI shop)
    {
        var size = new Vector2(380f, 92f);
        var button = Button(screen, "Buy Or Pick", Bottom, new Vector2(0f, -190f), size, UiPalette.Shop, ImageShape.RoundedRectangle, shop.Click,
            Key.Space, Key.Enter);
        var obj = button.SceneObject;
        // Button puts an Image on the same object before it returns, so this finds the background.
        shop.clickButtonImage = obj.GetComponent<Image>();
        // The lock and the picked mark share one place and size, as only one of them fits the
        // state of a skin at a time.
        shop.lockObj = Picture(obj, "Lock", Icons.Lock, Left, new Vector2(52f, 0f), new Vector2(46f)).SceneObject;
        shop.gemIcon = Picture(obj, "Diamond", Icons.Diamond, Centre, new Vector2(-58f, 0f), new Vector2(50f)).SceneObject;
        // The box runs from 28 left of the centre to 132 right of it. The diamond ends 33 left of
        // it, so left-aligned text starts just after the icon whatever its length.
        shop.priceTxt = Label(obj, "Price", "", 44f, Centre, new Vector2(52f, 0f), new Vector2(160f, 70f), TextAnchor.MiddleLeft, shadow: true);
        shop.pickedObj = Picture(obj, "Picked", Icons.Picked, Left, new Vector2(52f, 0f), new Vector2(46f), ShopControllerUI.PickedColor).SceneObject;
        shop.stateTxt = Label(obj, "State", "", 44f, Centre, Vector2.Zero, new Vector2(240f, 70f));
    }

    /// <summary>One power-up for sale: the whole card buys one, by click or its key.</summary>
    private static void Offer(SceneObject screen, string name, Texture? icon, string? caption, Color color, float x, Action buy, Key key, string keyName,
        out TextLabel? own, out TextLabel? price)
    {
        var size = new Vector2(340f, 96f);
        var card = Button(screen, "Buy " + name, Bottom, new Vector2(x, -66f), size, UiPalette.Card, ImageShape.RoundedRectangle, buy, key).SceneObject;
        // Button has already rounded the corners to half the shorter side, here 48, which would
        // make a pill. This must come after it to turn the shape into a card.
        card.GetComponent<Image>()!.CornerRadius = 24f;

        var disc = Box(card, "Icon Disc", Left, new Vector2(52f, 0f), new Vector2(68f));
        disc.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Shape = ImageShape.Circle;
            // The disc, the icon and the price tag let the pointer through, so a click on them
            // still reaches the card that buys.
            i.RaycastTarget = false;
        });
        // An offer needs either an icon or a caption. When the icon is null the caption must be
        // given, as with "x2" for the doubler.
        if (icon != null)
        {
            Picture(disc, "Icon", icon, Centre, Vector2.Zero, new Vector2(40f), UiPalette.DarkText.WithAlpha(0.85f));
        }
        else
        {
            Label(disc, "Icon", caption!, 32f, Centre, new Vector2(0f, -2f), new Vector2(68f), color: UiPalette.DarkText);
        }
        Label(card, "Name", name.ToUpperInvariant(), 24f, Left, new Vector2(164f, -18f), new Vector2(120f, 32f), TextAnchor.MiddleLeft);
        own = Label(card, "Own", "", 20f, Left, new Vector2(164f, 16f), new Vector2(120f, 28f), TextAnchor.MiddleLeft, UiPalette.MutedText);

        var tag = Box(card, "Price Tag", Right, new Vector2(-66f, 0f), new Vector2(112f, 52f));
        tag.AddComponent<Image>(i =>
        {
            i.Color = UiPalette.Primary;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 26f;
            i.RaycastTarget = false;
        });
        Picture(tag, "Diamond", Icons.Diamond, Left, new Vector2(24f, 0f), new Vector2(30f));
        price = Label(tag, "Price", "", 26f, Centre, new Vector2(16f, 0f), new Vector2(70f, 52f), TextAnchor.MiddleCenter, shadow: true);

        KeyCap(card, keyName, new Vector2(14f, 14f), 26f, 16f);
    }
}
