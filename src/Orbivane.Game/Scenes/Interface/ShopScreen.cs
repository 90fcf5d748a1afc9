using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Content;
using Orbivane.Game.UI;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>The shop's frame: its title, the balance and the way back. The skins and the stock it sells are added inside it.</summary>
public static class ShopScreen
{
    public static SceneObject Build(SceneObject canvas, MenuManager menu, InterfaceLabels labels)
    {
        var screen = Screen(canvas, "Shop", dim: false);
        var header = Box(screen, "Header", Top, new Vector2(0f, 52f), new Vector2(2400f, 104f));
        header.AddComponent<Image>(i => i.Color = UiPalette.Card);
        Label(screen, "Title", "SHOP", 56f, Top, new Vector2(0f, 52f), new Vector2(600f, 70f));
        labels.Diamonds.Add(DiamondCounter(screen, TopRight, new Vector2(-124f, 52f)));
        RoundButton(screen, "Close", "", Icons.Close, TopLeft, new Vector2(56f, 52f), 64f, UiPalette.Quit, menu.CloseShop, Key.Escape);
        return screen;
    }

    /// <summary>Where the shop shows its ball; an empty stand until the shop has one to show.</summary>
    public static SceneObject BallStand(SceneInstance scene) => scene.CreateObject("Shop Ball Stand");
}
