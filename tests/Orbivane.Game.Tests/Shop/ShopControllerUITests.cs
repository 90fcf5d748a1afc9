/*
 * Drives the shop through a real play scene and checks what the player sees, hears and has saved.
 * A test builds a ShopRun, usually opens the shop and settles it, then calls the shop's methods or
 * sends keys and pointer clicks, and reads back GlobalValue, the button text, the sound counts and
 * the camera. GlobalValue is static, so balances are set after the ShopRun is made and before the
 * press under test. The button and the stock labels catch up at the next frame, which is why a
 * Frame call stands between a press and a check of what is shown.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Space;
using Orbivane.Game.Audio;
using Orbivane.Game.Content;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using Orbivane.Game.Shop;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Shop;

public class ShopControllerUITests
{
    /// <summary>
    /// Settling runs two seconds, so the camera's flight and the swelling of the chosen ball have
    /// ended before anything is compared exactly.
    /// </summary>
    [Fact]
    public void Opening_flies_the_camera_to_the_row_whose_first_ball_is_owned_picked_and_swollen()
    {
        using var shop = new ShopRun();
        shop.OpenAndSettle();

        Assert.Equal(ShopShowroom.CameraPosition, shop.Camera.Transform.Position);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(ShopShowroom.CameraEuler), shop.Camera.Transform.Rotation)) > 0.99999f);
        Assert.True(shop.Shop.ballContainer!.ActiveInHierarchy);
        Assert.Equal(BallSkins.Names.Length, shop.Row.Length);
        Assert.Equal("PICKED mark", shop.ButtonShows());
        Assert.Equal(0, shop.BallInFrontOfCamera());
        Assert.Equal(new Vector3(2f), shop.Row[0].Transform.LocalScale);
        Assert.Equal(new Vector3(1f), shop.Row[1].Transform.LocalScale);
    }

    /// <summary>
    /// The presses run left to right from skin 0 with the starting balance of 100 diamonds.
    /// "Next,Click,Click,Pre" moves to skin 1, buys it for 100, picks it and steps back, so skin 0
    /// is owned but no longer worn and reads CHOOSE.
    /// </summary>
    [Theory]
    [InlineData("Next", "lock gem 100")]
    [InlineData("Next,Pre", "PICKED mark")]
    [InlineData("Next,Next", "lock gem 200")]
    [InlineData("Next,Click", "CHOOSE")]
    [InlineData("Next,Click,Click", "PICKED mark")]
    [InlineData("Next,Click,Click,Pre", "CHOOSE")]
    public void The_button_shows_the_price_on_a_locked_skin_and_CHOOSE_or_PICKED_on_an_owned_one(string presses, string shows)
    {
        using var shop = new ShopRun();
        shop.OpenAndSettle();
        foreach (var press in presses.Split(','))
        {
            // A frame follows each press, because a second Click means pick only once the first
            // has bought the skin, and the text is redrawn per frame.
            Press(shop.Shop, press);
            shop.Frame();
        }
        Assert.Equal(shows, shop.ButtonShows());
        Assert.Equal(shows.StartsWith("PICKED", StringComparison.Ordinal) ? ShopControllerUI.PickedColor : Orbivane.Engine.Rendering.Color.White,
            shop.Shop.stateTxt!.Color);
    }

    /// <summary>
    /// Click has two meanings here: on a locked skin it buys, on an owned one it picks. The balance
    /// equals the price, so a strict "more than" comparison in the purchase would fail this test.
    /// </summary>
    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_and_the_second_press_dresses_the_ball_at_once()
    {
        using var shop = new ShopRun();
        shop.OpenAndSettle();
        shop.Shop.Next();
        GlobalValue.StoreDiamond = shop.Row[1].price;

        shop.Shop.Click();
        // Buying unlocks skin 1 but leaves skin 0 worn; the picked index changes only with the
        // second press.
        Assert.Equal((0, true, 0), (GlobalValue.StoreDiamond, GlobalValue.isBallUnlocked(1), GlobalValue.ballPickedID));
        Assert.Equal(1, shop.Run.Played(GameSounds.UnlockBall));
        shop.Frame();
        Assert.Equal("CHOOSE", shop.ButtonShows());

        shop.Shop.Click();
        Assert.Equal(1, GlobalValue.ballPickedID);
        // Assert.Same compares references, so the ball must wear the very material held in
        // BallSkins, with no frame run in between.
        Assert.Same(BallSkins.Materials[1], shop.BallMaterial);
        Assert.Equal(1, shop.Run.Played(GameSounds.PickBall));
        shop.Shop.Click(); // the skin worn already: nothing, silently
        Assert.Equal(1, shop.Run.Played(GameSounds.PickBall));
    }

    /// <summary>
    /// Ads are on but no video is loaded at first, so the first refusal only plays a sound. After
    /// FillVideo the same refusal also opens the offer. Both times the saved data must equal the
    /// snapshot.
    /// </summary>
    [Theory]
    [InlineData("skin")]
    [InlineData("magnet")]
    [InlineData("shield")]
    [InlineData("x2")]
    public void A_purchase_one_diamond_short_changes_nothing_and_offers_a_video_only_when_one_is_ready(string item)
    {
        using var shop = new ShopRun(withAds: true);
        shop.OpenAndSettle();
        shop.Shop.Next();
        // The skin's price comes from its row entry and the power-ups cost 100 each, so for a
        // power-up the balance is 99.
        int price = item == "skin" ? shop.Row[1].price : 100;
        GlobalValue.StoreDiamond = price - 1;
        var before = Saved();

        Buy(shop.Shop, item);
        // SavedData is a record, so this one equality compares all five values.
        Assert.Equal(before, Saved());
        Assert.Equal(1, shop.Run.Played(GameSounds.NoEnoughGem));
        Assert.False(shop.Run.Menu.AskWatchRewardedVideo!.ActiveSelf);

        shop.Run.FillVideo();
        Buy(shop.Shop, item);
        Assert.Equal(before, Saved());
        Assert.True(shop.Run.Menu.AskWatchRewardedVideo!.ActiveSelf);
    }

    /// <summary>
    /// A stock starts at 2 and 300 diamonds pay for three at 100 each, so four attempts give 2 + 3
    /// = 5 and a balance of 0.
    /// </summary>
    [Theory]
    [InlineData("magnet")]
    [InlineData("shield")]
    [InlineData("x2")]
    public void Each_power_up_bought_adds_one_to_its_stock_while_diamonds_last_and_shows_at_the_next_frame(string item)
    {
        using var shop = new ShopRun();
        shop.OpenAndSettle();
        GlobalValue.StoreDiamond = 300;
        for (int i = 0; i < 4; i++)
        {
            Buy(shop.Shop, item);
        }
        var (stock, own) = item switch
        {
            "magnet" => (GlobalValue.StoreMagnet, shop.Shop.magnetOwnTxt!),
            "shield" => (GlobalValue.StoreShield, shop.Shop.shieldOwnTxt!),
            _ => (GlobalValue.StoreX2, shop.Shop.x2OwnTxt!),
        };
        Assert.Equal((0, 5), (GlobalValue.StoreDiamond, stock)); // three bought, the fourth refused
        Assert.Equal(3, shop.Run.Played(GameSounds.BuyItem));
        shop.Frame();
        Assert.Equal("OWN: 5", own.Text);
    }

    /// <summary>
    /// Adding one to int.MaxValue without a guard would wrap to a negative stock. The balance of
    /// 1000 makes sure the purchase is not simply refused for lack of diamonds.
    /// </summary>
    [Theory]
    [InlineData("magnet")]
    [InlineData("shield")]
    [InlineData("x2")]
    public void A_stock_at_the_largest_integer_stays_there_when_one_more_is_bought(string item)
    {
        using var shop = new ShopRun();
        shop.OpenAndSettle();
        GlobalValue.StoreDiamond = 1000;
        GlobalValue.StoreMagnet = GlobalValue.StoreShield = GlobalValue.StoreX2 = int.MaxValue;

        Buy(shop.Shop, item);

        // The three stocks are checked together, so a purchase that touched a neighbouring stock
        // would fail too.
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (GlobalValue.StoreMagnet, GlobalValue.StoreShield, GlobalValue.StoreX2));
    }

    /// <summary>
    /// The index is clamped at both ends, yet the click sound is counted for a press that moves
    /// nothing.
    /// </summary>
    [Fact]
    public void Next_on_the_last_ball_and_Pre_on_the_first_change_nothing_but_click()
    {
        using var shop = new ShopRun();
        shop.OpenAndSettle();
        // The count is taken after opening, so clicks made on the way in do not enter the sums
        // below.
        int clicks = shop.Run.Clicks;
        shop.Shop.Pre();
        shop.Settle();
        Assert.Equal((0, 0, clicks + 1), (shop.Shop.currentID, shop.BallInFrontOfCamera(), shop.Run.Clicks));

        int last = shop.Row.Length - 1;
        // From index 0, the first "last" presses move and the remaining three are held at the end.
        // Together with the earlier Pre they make last + 4 clicks.
        for (int i = 0; i < last + 3; i++)
        {
            shop.Shop.Next();
        }
        shop.Settle();
        Assert.Equal((last, last), (shop.Shop.currentID, shop.BallInFrontOfCamera()));
        Assert.Equal(clicks + 1 + last + 3, shop.Run.Clicks);
        Assert.Same(shop.Row[last], shop.Shop.currentBallPresent);
    }

    /// <summary>
    /// Closing hides the row but resets neither the chosen index nor the row's slide, so skin 2 is
    /// still in front of the camera when the shop opens again.
    /// </summary>
    [Fact]
    public void Reopening_flies_the_camera_again_and_finds_the_index_and_the_row_where_they_were_left()
    {
        using var shop = new ShopRun();
        // Home has to be read before the shop opens, since opening moves the camera.
        var home = shop.Camera.Transform.Position;
        shop.OpenAndSettle();
        shop.Shop.Next();
        shop.Shop.Next();
        shop.Settle();
        var rowPosition = shop.Shop.ballContainer!.Transform.Position;

        shop.Run.Menu.CloseShop();
        shop.Settle();
        Assert.Equal(home, shop.Camera.Transform.Position);
        Assert.False(shop.Shop.ballContainer.ActiveInHierarchy);

        shop.OpenAndSettle();
        Assert.Equal(ShopShowroom.CameraPosition, shop.Camera.Transform.Position);
        Assert.True(shop.Shop.ballContainer.ActiveInHierarchy);
        Assert.Equal((2, rowPosition, 2), (shop.Shop.currentID, shop.Shop.ballContainer.Transform.Position, shop.BallInFrontOfCamera()));
    }

    /// <summary>
    /// Next then Pre leaves the index at 0, where the forward keys are tried. The backward keys
    /// start from 1, because at 0 the clamp would hide a key that does nothing.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Left, 0)]
    [InlineData(Key.A, 0)]
    public void Arrow_keys_and_A_D_choose_the_next_and_previous_ball(Key key, int chosen)
    {
        using var shop = new ShopRun();
        shop.OpenAndSettle();
        shop.Shop.Next();
        shop.Shop.Pre();
        if (chosen == 0)
        {
            shop.Shop.Next(); // start on the second ball so that going back shows
        }
        shop.Run.Tap(key);
        Assert.Equal(chosen, shop.Shop.currentID);
    }

    /// <summary>
    /// Space, Enter and Escape also have uses outside the shop, so the game state, the shown screen
    /// and the quit flag are checked along with the purchases.
    /// </summary>
    [Fact]
    public void While_the_shop_is_open_its_keys_buy_and_pick_and_no_key_reaches_the_start_menu_or_the_run()
    {
        using var shop = new ShopRun();
        shop.OpenAndSettle();
        shop.Run.Tap(Key.Right);
        shop.Run.Tap(Key.Space); // buys skin 1 for 100: the start menu's Play never hears it
        // The starting 100 diamonds pay for the skin exactly, leaving 0, while the state is still
        // Menu.
        Assert.Equal((GameManager.State.Menu, 0, true), (shop.Run.Game.state, GlobalValue.StoreDiamond, GlobalValue.isBallUnlocked(1)));
        shop.Run.Tap(Key.Enter);
        Assert.Equal(1, GlobalValue.ballPickedID);

        GlobalValue.StoreDiamond = 300;
        shop.Run.Tap(Key.Digit1);
        shop.Run.Tap(Key.Digit2);
        shop.Run.Tap(Key.Digit3);
        // Each digit buys one power-up for 100, so the 300 are spent and each stock goes from 2 to
        // 3.
        Assert.Equal((3, 3, 3, 0), (GlobalValue.StoreShield, GlobalValue.StoreMagnet, GlobalValue.StoreX2, GlobalValue.StoreDiamond));

        shop.Run.Tap(Key.Escape); // closes the shop, does not quit from the start menu behind it
        Assert.Equal(("StartMenu", false), (shop.Run.Shown(), shop.Run.World.Application.QuitRequested));
    }

    /// <summary>
    /// Buttons are found by name and pressed at their place on the screen, so this also covers
    /// layout and hit testing, which direct method calls pass by.
    /// </summary>
    [Fact]
    public void The_mouse_works_every_button_and_a_click_on_a_ball_of_the_row_chooses_it()
    {
        using var shop = new ShopRun();
        shop.OpenAndSettle();
        GlobalValue.StoreDiamond = 1000;
        shop.Run.PointAndClick(shop.ButtonNamed("Next"));
        shop.Run.PointAndTap(shop.ButtonNamed("Buy Or Pick"));
        Assert.Equal((1, true), (shop.Shop.currentID, GlobalValue.isBallUnlocked(1)));
        shop.Run.PointAndClick(shop.ButtonNamed("Previous"));
        Assert.Equal(0, shop.Shop.currentID);
        shop.Run.PointAndClick(shop.ButtonNamed("Buy Shield"));
        Assert.Equal(3, GlobalValue.StoreShield);

        // The row must have stopped sliding before a ball's pixel is worked out, or the tap would
        // land where the ball no longer is.
        shop.Settle();
        var input = shop.Run.Input;
        input.PointerPosition = shop.PixelOf(shop.Row[2]);
        input.TapPointer();
        shop.Frame();
        Assert.Equal(2, shop.Shop.currentID);

        shop.Run.PointAndClick(shop.ButtonNamed("Close"));
        Assert.Equal("StartMenu", shop.Run.Shown());
    }

    /// <summary>
    /// Pick, Click and the Enter key are separate ways in, and none may dress the ball in a skin
    /// that is not owned. With 0 diamonds Click cannot buy it first either.
    /// </summary>
    [Fact]
    public void Picking_a_locked_skin_by_any_way_leaves_the_ball_as_it_was()
    {
        using var shop = new ShopRun();
        shop.OpenAndSettle();
        shop.Shop.Next();
        var worn = shop.BallMaterial;
        GlobalValue.StoreDiamond = 0;

        shop.Shop.Pick();
        shop.Shop.Click();
        shop.Run.Tap(Key.Enter);
        Assert.Equal((0, false), (GlobalValue.ballPickedID, GlobalValue.isBallUnlocked(1)));
        Assert.Same(worn, shop.BallMaterial);
        Assert.Equal(0, shop.Run.Played(GameSounds.PickBall));
    }

    /// <summary>
    /// The purchase must look at saved ownership and not at what a ball last displayed, since the
    /// second press comes before a frame could refresh the row.
    /// </summary>
    [Fact]
    public void Two_presses_of_buy_in_one_frame_charge_once_and_buying_an_owned_skin_does_nothing()
    {
        using var shop = new ShopRun();
        shop.OpenAndSettle();
        shop.Shop.Next();
        GlobalValue.StoreDiamond = 1000;

        shop.Shop.Click();
        shop.Shop.Buy(); // a second press before any ball of the row has had a frame
        Assert.Equal(1000 - shop.Row[1].price, GlobalValue.StoreDiamond);
        shop.Frame();
        shop.Shop.Buy();
        Assert.Equal(1000 - shop.Row[1].price, GlobalValue.StoreDiamond);
        shop.Shop.Pre();
        shop.Shop.Buy(); // the skin every player starts with
        // One unlock sound for four attempts shows that the three refused ones were silent as well
        // as free.
        Assert.Equal((1000 - shop.Row[1].price, 1), (GlobalValue.StoreDiamond, shop.Run.Played(GameSounds.UnlockBall)));
    }

    /// <summary>
    /// The two scene values are overwritten before the first opening, so the row has to be laid out
    /// and slid from them. The index shown and the ball found at the camera's target are then
    /// compared after each move.
    /// </summary>
    [Theory]
    [InlineData(8, 0)]
    [InlineData(3, 0)]
    [InlineData(12, 0)]
    [InlineData(3, 2)]
    [InlineData(8, 5)]
    public void The_ball_in_front_of_the_camera_is_always_the_chosen_one_whatever_the_scene_sets(int balls, int startIndex)
    {
        using var shop = new ShopRun();
        shop.Shop.balls = balls;
        shop.Shop.currentID = startIndex;
        shop.OpenAndSettle();
        Assert.Equal(startIndex, shop.BallInFrontOfCamera());

        // Ten Next presses reach the last ball from each starting index in the table, the surplus
        // being clamped. Three Pre presses then step back from Length - 1 to Length - 4.
        var moves = new[] { "Next", "Next", "Next", "Next", "Next", "Next", "Next", "Next", "Next", "Next", "Pre", "Pre", "Pre" };
        foreach (var move in moves)
        {
            Press(shop.Shop, move);
            shop.Settle();
            Assert.Equal(shop.Shop.currentID, shop.BallInFrontOfCamera());
        }
        Assert.Equal(shop.Row.Length - 4, shop.Shop.currentID);
    }

    /// <summary>
    /// A flight interrupted half-way must still end at the fixed poses. If a new flight took the
    /// camera's current place as home, the error would remain after closing.
    /// </summary>
    [Fact]
    public void Closing_and_reopening_inside_flights_brings_the_camera_home_exactly_and_to_the_shop_exactly()
    {
        using var shop = new ShopRun();
        var homePosition = shop.Camera.Transform.Position;
        var homeRotation = shop.Camera.Transform.Rotation;
        var menu = shop.Run.Menu;

        menu.OpenShop();
        shop.Frame();
        shop.Frame();
        menu.CloseShop(); // the flight out is a third of the way
        shop.Frame();
        menu.OpenShop(); // the flight back has begun
        shop.Frame();
        shop.Settle();
        Assert.Equal(ShopShowroom.CameraPosition, shop.Camera.Transform.Position);

        // The second round interrupts in the opposite order, ending on a close, so the final pose
        // checked is home.
        menu.CloseShop();
        shop.Frame();
        menu.OpenShop();
        shop.Frame();
        menu.CloseShop();
        shop.Settle();
        Assert.Equal(homePosition, shop.Camera.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(homeRotation, shop.Camera.Transform.Rotation)) > 0.99999f);
    }

    /// <summary>
    /// A reload builds a new menu and a new shop, so static references to the old ones would
    /// outlive their scene.
    /// </summary>
    [Fact]
    public void After_a_restart_no_one_holds_the_old_shop_and_the_balls_of_the_new_row_stand_unchosen()
    {
        using var shop = new ShopRun();
        shop.OpenAndSettle();
        // The old menu is kept because RunUntilReloaded takes it to tell when another has replaced
        // it.
        var before = shop.Run.Menu;
        shop.Run.Menu.CloseShop();
        before.Restart();
        shop.Run.RunUntilReloaded(before);

        Assert.Null(ShopControllerUI.Instance);
        var row = MenuManager().ShopUI!.GetComponent<ShopControllerUI>()!.listBall;
        // The row is switched on directly, without opening the shop, so the balls run their frames
        // while Instance is null. They must stay at scale 1 and not swell to the chosen ball's 2.
        row[0].SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        shop.Run.Host.RunFrames(3);
        Assert.All(row, ball => Assert.Equal(new Vector3(1f), ball.Transform.LocalScale));
    }

    /// <summary>
    /// The array is emptied before opening, so no index is valid, not even 0. Opening and each
    /// press must cope without a current ball, and the button shows no part at all.
    /// </summary>
    [Fact]
    public void An_empty_row_opens_and_takes_every_press_without_harm()
    {
        using var shop = new ShopRun();
        shop.Shop.listBall = Array.Empty<BallItemPresent>();
        shop.OpenAndSettle();
        GlobalValue.StoreDiamond = 1000;
        foreach (var press in new[] { "Next", "Pre", "Click", "Buy", "Pick" })
        {
            Press(shop.Shop, press);
            shop.Frame();
        }
        Assert.Equal((1000, 0, null), (GlobalValue.StoreDiamond, GlobalValue.ballPickedID, shop.Shop.currentBallPresent));
        Assert.Equal("", shop.ButtonShows());
    }

    /// <summary>
    /// Pins the order of writes: the item is stored first and the balance second. When the second
    /// write throws, the player holds one more item and still has all 500 diamonds.
    /// </summary>
    [Theory]
    [InlineData("skin")]
    [InlineData("magnet")]
    [InlineData("shield")]
    [InlineData("x2")]
    public void A_purchase_whose_charge_fails_to_be_written_has_already_granted_what_was_bought(string item)
    {
        var store = new FailingPreferences();
        using var shop = new ShopRun(preferences: store);
        shop.OpenAndSettle();
        shop.Shop.Next();
        GlobalValue.StoreDiamond = 500;
        var before = Saved();

        // Armed only after the balance has been set, otherwise the set-up's own write of "Diamond"
        // would use up the failure.
        store.FailNextWriteOf("Diamond");
        Assert.Throws<IOException>(() => Buy(shop.Shop, item));

        var after = Saved();
        Assert.Equal(500, after.Diamonds); // the failure may give the item away, never take the diamonds for nothing
        Assert.Equal(1, Gained(before, after, item));
    }

    /// <summary>
    /// Each price is checked on its own with the others valid, so one missing check cannot hide
    /// behind another. Zero is the lowest price accepted.
    /// </summary>
    [Fact]
    public void A_negative_price_is_refused_when_the_shop_content_is_made_and_the_scene_asks_what_the_content_says()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ShopPrices(new[] { 0, -5 }, 100, 100, 100));
        foreach (var (magnet, shield, x2) in new[] { (-1, 0, 0), (0, -1, 0), (0, 0, -100) })
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => new ShopPrices(new[] { 0 }, magnet, shield, x2));
        }
        Assert.Equal(0, new ShopPrices(new[] { 0 }, 0, 0, 0).Magnet); // free is allowed

        using var shop = new ShopRun();
        // Prices on the row and on the shop must match ShopPrices.Default, in the same order as
        // the skins.
        Assert.Equal(ShopPrices.Default.Skins, shop.Row.Select(ball => ball.price));
        Assert.Equal((ShopPrices.Default.Magnet, ShopPrices.Default.Shield, ShopPrices.Default.X2),
            (shop.Shop.magnetPrice, shop.Shop.shieldPrice, shop.Shop.x2Price));
    }

    /// <summary>
    /// Reads the static instance at each call, so after a restart it gives the new menu and not the
    /// one held by the ShopRun's earlier scene.
    /// </summary>
    private static Orbivane.Game.UI.MenuManager MenuManager() => Orbivane.Game.UI.MenuManager.Instance!;

    /// <summary>
    /// Turns the names used in the test data into calls. An unknown name throws, so a misspelt row
    /// fails instead of passing with nothing pressed.
    /// </summary>
    private static void Press(ShopControllerUI shop, string press)
    {
        switch (press)
        {
            case "Next": shop.Next(); break;
            case "Pre": shop.Pre(); break;
            case "Click": shop.Click(); break;
            case "Buy": shop.Buy(); break;
            case "Pick": shop.Pick(); break;
            default: throw new ArgumentException(press);
        }
    }

    /// <summary>
    /// "skin" buys whichever ball is current, so tests that mean skin 1 call Next first; the
    /// power-ups do not depend on the index.
    /// </summary>
    private static void Buy(ShopControllerUI shop, string item)
    {
        switch (item)
        {
            case "skin": shop.Buy(); break;
            case "magnet": shop.BuyMagnet(); break;
            case "shield": shop.BuyShield(); break;
            case "x2": shop.Buyx2(); break;
            default: throw new ArgumentException(item);
        }
    }

    /// <summary>
    /// Takes a snapshot through GlobalValue. Ownership of skin 1 becomes 1 or 0, so that Gained can
    /// subtract it like a stock.
    /// </summary>
    private static SavedData Saved() => new(GlobalValue.StoreDiamond, GlobalValue.StoreMagnet, GlobalValue.StoreShield, GlobalValue.StoreX2,
        GlobalValue.isBallUnlocked(1) ? 1 : 0);

    /// <summary>
    /// Gives how many of the item were added between two snapshots; the last arm serves "x2".
    /// </summary>
    private static int Gained(SavedData before, SavedData after, string item) => item switch
    {
        "skin" => after.SkinOne - before.SkinOne,
        "magnet" => after.Magnets - before.Magnets,
        "shield" => after.Shields - before.Shields,
        _ => after.Doublers - before.Doublers,
    };
}
