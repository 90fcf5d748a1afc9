/*
 * Opens the shop in a real window and checks which parts are visible for a picked, a locked and an
 * owned skin, then that a bought skin reaches the ball in play. Taps on Right move along the row,
 * and Space buys or picks the chosen skin depending on its state, so the order of taps matters.
 * Expect compares the parts under the shop with those wanted for one state, using IsOnButton to
 * look at the button itself. Diamonds are kept in the static GlobalValue, which the tests read or
 * set directly.
 */
using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Input;
using Orbivane.Engine.Rendering;
using Orbivane.Game.Content;
using Orbivane.Game.Core;
using Orbivane.Game.Shop;

namespace Orbivane.Desktop.Tests.Window;

/// <summary>
/// The shop reached from the start menu as a player would, photographed on a locked skin, on an
/// owned one, on the picked one and in the camera's flight, and the ball in play in a bought skin.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ShopScreenTests
{
    /// <summary>
    /// Names that have to be visible whichever skin is chosen. They are checked as a subset, so
    /// further names under the shop do no harm.
    /// </summary>
    private static readonly HashSet<string> Always = new() { "Header", "Title", "Close", "Controls", "Previous", "Next", "Skin Name", "Buy Or Pick", "Buy Shield", "Buy Magnet", "Buy Doubler" };

    private readonly VirtualDisplay display;

    public ShopScreenTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_shop_shows_the_row_and_a_button_for_each_state_of_the_chosen_skin(int width, int height)
    {
        using var scene = Open(width, height);
        scene.Menu.OpenShop();
        // Short enough to catch the camera still on its way; the full second run after this
        // photograph lets it arrive before the shop's parts are checked.
        scene.RunSeconds(0.05f);
        var flight = scene.Photograph($"shop-mid-flight-{width}x{height}.png");
        Assert.True(flight.DistinctColors() > 50);

        scene.RunSeconds(1f);
        var shop = ShopControllerUI.Instance!;
        var picked = scene.Photograph($"shop-picked-{width}x{height}.png");
        Expect(scene, shop, "Picked", "State");
        Assert.Contains("PICKED", scene.TextsUnder(scene.Menu.ShopUI!));
        WidgetColours.AssertShown(picked, scene.World.UI);

        // One step from the first skin leads to index 1, the skin whose name is looked up below
        // and which a new player does not own yet.
        scene.Tap(Key.Right);
        scene.RunSeconds(1f);
        var locked = scene.Photograph($"shop-locked-{width}x{height}.png");
        Expect(scene, shop, "Lock", "Diamond", "Price");
        Assert.Contains(BallSkins.Names[1], scene.TextsUnder(scene.Menu.ShopUI!));
        WidgetColours.AssertShown(locked, scene.World.UI);

        scene.Tap(Key.Space); // a new player's 100 diamonds buy the second skin
        scene.RunSeconds(0.5f);
        var owned = scene.Photograph($"shop-owned-{width}x{height}.png");
        Expect(scene, shop, "State");
        Assert.Contains("CHOOSE", scene.TextsUnder(scene.Menu.ShopUI!));
        // A balance of exactly 0 shows that the price was 100 and was taken once. Changing the
        // second skin's price or the starting diamonds breaks this line.
        Assert.Equal(0, GlobalValue.StoreDiamond);
        WidgetColours.AssertShown(owned, scene.World.UI);
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_bought_and_picked_skin_is_what_the_ball_wears_in_the_run(int width, int height)
    {
        using var scene = Open(width, height);
        // Set after the window is made and before the shop opens, so the purchase below finds the
        // diamonds there.
        GlobalValue.StoreDiamond = 5000; // enough for the seventh skin
        scene.Menu.OpenShop();
        scene.RunSeconds(0.5f);
        // Six steps from index 0 reach index 6, the same index as the material expected on the
        // ball at the end.
        for (int i = 0; i < 6; i++)
        {
            scene.Tap(Key.Right);
        }
        // The first Space buys the skin and the second picks it; buying alone leaves the button at
        // CHOOSE, as the test above shows. Escape then leaves the shop, and the next Space starts
        // the run.
        scene.Tap(Key.Space);
        scene.Tap(Key.Space);
        scene.Tap(Key.Escape);
        scene.RunSeconds(0.5f);
        scene.Tap(Key.Space);
        scene.RunSeconds(1.5f);

        var picture = scene.Photograph($"play-in-bought-skin-{width}x{height}.png");

        Assert.Equal(GameManager.State.Playing, GameManager.Instance!.state);
        // Assert.Same compares references: the ball must wear the very material object from
        // BallSkins, and an equal-looking copy would fail.
        Assert.Same(BallSkins.Materials[6], GameManager.Instance.Ball!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.True(picture.DistinctColors() > 50);
    }

    [SkippableFact]
    public void The_shop_opened_after_a_long_run_shows_the_same_row()
    {
        using var scene = Open(1280, 720);
        scene.Tap(Key.Space);
        // Twelve seconds of play take the ball well away from the start, so the shop is opened
        // from a different place than in the other tests.
        scene.RunSeconds(12f);
        GameManager.Instance!.isUseRespawn = true; // straight to the game-over screen
        GameManager.Instance.GameOver();
        scene.RunSeconds(0.5f);
        scene.Menu.OpenShop();
        scene.RunSeconds(1f);

        var picture = scene.Photograph("shop-after-a-run-1280x720.png");

        Assert.Superset(Always, scene.ShownUnder(scene.Menu.ShopUI!));
        Assert.True(picture.DistinctColors() > 50);
    }

    private static void Expect(PlaySceneWindow scene, ShopControllerUI shop, params string[] parts)
    {
        var shown = scene.ShownUnder(scene.Menu.ShopUI!);
        Assert.Superset(Always, shown);
        // All five state parts are checked in both directions. For "Lock", "Diamond", "Price",
        // those three must be shown and active on the button, while "Picked" and "State" must not
        // be, so a leftover part from the previous state fails as well.
        foreach (var part in new[] { "Lock", "Diamond", "Price", "Picked", "State" })
        {
            Assert.Equal(parts.Contains(part), shown.Contains(part) && IsOnButton(shop, part));
        }
    }

    /// <summary>
    /// The pattern is false both when the button has no such part and when the part is there but
    /// inactive.
    /// </summary>
    private static bool IsOnButton(ShopControllerUI shop, string part) =>
        shop.clickButtonImage!.SceneObject.Transform.Find(part) is { SceneObject.ActiveSelf: true };

    private PlaySceneWindow Open(int width, int height)
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        return new PlaySceneWindow(display.Name, width, height);
    }
}
