/*
 * Builds in code the canvas, panels, labels and buttons that the menu tests press and read, then
 * hands them to the controllers that drive them. Build works top down: each panel is made under
 * the canvas and filled through Label, ButtonOn and PowerUp, and the references it keeps are
 * stored in MenuManager and PauseControl at the end. Button handlers are made before those
 * controllers exist, so they look them up when clicked, through MenuManager.Instance or Find. The
 * order in which children are created matters too, because a button's place on screen follows from
 * its index under its parent.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.Support;

/// <summary>
/// A bare canvas with just the widgets the menu components drive, wired to them as a scene
/// would wire them: panels, labels and buttons with the keys the desktop uses.
/// </summary>
internal static class TestScreens
{
    public const string CanvasName = "Canvas";

    public static void Build(SceneInstance scene)
    {
        var canvas = scene.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>();
        // The controllers live on an object of their own made after the canvas, so nothing relies on them waking first.
        var controllers = scene.CreateObject("Menus");

        var hud = Panel(canvas, "HUD");
        var distance = Label(hud, "Distance");
        var level = Label(hud, "Level");
        var hudDiamonds = Label(hud, "Diamonds");
        // The Animator has to be added before the checker, whose callback on the next line fetches
        // it with GetComponent. The clip is registered under the checker's own trigger constant,
        // so the two names cannot drift apart.
        hudDiamonds.SceneObject.AddComponent<Animator>(a => a.AddClip(DiamondChangeChecker.CollectTrigger, new ScalePulse(0.25f, 1.2f)));
        hudDiamonds.SceneObject.AddComponent<DiamondChangeChecker>(c => c.anim = hudDiamonds.GetComponent<Animator>());
        // PauseControl is added only at the end of Build, so the lambda searches for it at click
        // time; resolving it here would find nothing. P and Escape are also bound to Resume on the
        // pause panel.
        var pauseButton = ButtonOn(hud, "Pause", () => Find<PauseControl>(scene).Pause(), Key.P, Key.Escape);
        // The press lambdas capture the component being configured, so each button calls the same
        // ActionButton that holds its widgets. Each tuple is unpacked by position, in the order
        // PowerUp returns it.
        hud.AddComponent<ActionButton>(actions =>
        {
            (actions.shieldBut, actions.shieldTxt, actions.shieldTimerRec, actions.shieldTimerImage, actions.shieldTimerTxt) =
                PowerUp(hud, "Shield", () => actions.ActiveShield(), Key.Digit1);
            (actions.magnetBut, actions.magnetTxt, actions.magnetTimerRec, actions.magnetTimerImage, actions.magnetTimerTxt) =
                PowerUp(hud, "Magnet", () => actions.ActiveMagnet(), Key.Digit2);
            (actions.x2But, actions.x2Txt, actions.x2TimerRec, actions.x2TimerImage, actions.x2TimerTxt) =
                PowerUp(hud, "X2", () => actions.Activex2(), Key.Digit3);
        });

        var start = Panel(canvas, "Start Menu");
        var startBest = Label(start, "Best Distance");
        var startDiamonds = Label(start, "Diamonds");
        ButtonOn(start, "Play", () => MenuManager.Instance!.Play(), Key.Space, Key.Enter);
        ButtonOn(start, "Shop", () => MenuManager.Instance!.OpenShop());
        var free = ButtonOn(start, "Free Diamonds", () => MenuManager.Instance!.WatchVideoAd());
        // Hung on the button, not on the panel, so it moves with the button and takes no slot in
        // the panel's row.
        var freeCaption = Label(free.SceneObject, "Caption");

        var offerPanel = Panel(canvas, "Continue Offer", blocksPointer: true);
        var offer = offerPanel.AddComponent<AskingContinueUI>();
        offer.timerScale = offerPanel.CreateChild("Time Bar").AddComponent<RectTransform>();
        // With the pivot on its left edge, at -240 and 480 wide, the bar spans -240 to 240 about
        // the anchor, and scaling it in x pulls in only the right end.
        offer.timerScale.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0.5f), new Vector2(-240f, 112f), new Vector2(480f, 18f));
        // The offer already exists, so its methods are passed directly instead of being looked up
        // on click.
        offer.useGemButton = ButtonOn(offerPanel, "Pay Diamonds", offer.UseDiamond, Key.Space, Key.Enter);
        offer.diamondCostTxt = Label(offer.useGemButton.SceneObject, "Cost");
        offer.rewardedButton = ButtonOn(offerPanel, "Watch Video", offer.ShowRewardedAd);
        offer.diamondBonusTxt = Label(offer.rewardedButton.SceneObject, "Bonus");
        ButtonOn(offerPanel, "Skip", offer.Skip, Key.Escape);

        var gameOver = Panel(canvas, "Game Over", blocksPointer: true);
        var gameOverDistance = Label(gameOver, "Distance");
        var gameOverBest = Label(gameOver, "Best Distance");
        ButtonOn(gameOver, "Restart", () => MenuManager.Instance!.Restart(), Key.Space, Key.Enter);
        ButtonOn(gameOver, "Shop", () => MenuManager.Instance!.OpenShop());

        var shop = Panel(canvas, "Shop", blocksPointer: true);
        ButtonOn(shop, "Close", () => MenuManager.Instance!.CloseShop(), Key.Escape);
        var shopBall = scene.CreateObject("Shop Ball");

        var watchOffer = Panel(canvas, "Watch Video Offer", blocksPointer: true);
        ButtonOn(watchOffer, "Watch", () => MenuManager.Instance!.WatchVideoAd());
        ButtonOn(watchOffer, "Close", () => MenuManager.Instance!.HideAskWatchRewardedVideo(), Key.Escape);

        // A child of the canvas itself, so switching any panel on or off leaves it as it is.
        var countdown = Label(canvas, "Respawn Countdown");

        var pausePanel = Panel(canvas, "Pause Panel", blocksPointer: true);
        ButtonOn(pausePanel, "Resume", () => Find<PauseControl>(scene).Resume(), Key.P, Key.Escape);
        ButtonOn(pausePanel, "Restart", () => Find<PauseControl>(scene).RestartGame());
        ButtonOn(pausePanel, "Quit", () => Find<PauseControl>(scene).QuitGame());

        // Runs last because the callback copies references: every widget named in it must have
        // been made above. A new MenuManager field that the tests touch needs its widget built
        // earlier in this method and assigned here.
        controllers.AddComponent<MenuManager>(m =>
        {
            m.UI = hud;
            m.StartMenu = start;
            m.AskUI = offerPanel;
            m.GameOverUI = gameOver;
            m.ShopUI = shop;
            m.AskWatchRewardedVideo = watchOffer;
            m.ShopContainBall = shopBall;
            m.freeDiamondBut = free;
            m.timeRespawnTxt = countdown;
            m.runningDistance = distance;
            m.levelTxt = level;
            m.GameOverDistanceTxt = gameOverDistance;
            m.GameOverBestDistanceTxt = gameOverBest;
            // The game over label is listed here as well as in its own field above, so both
            // references lead to the same text.
            m.bestDistanceTxt = new[] { startBest, gameOverBest };
            m.diamondTxt = new[] { hudDiamonds, startDiamonds };
            m.rewardedAdTxt = new[] { freeCaption };
        });
        controllers.AddComponent<PauseControl>(p =>
        {
            p.pausePanel = pausePanel;
            p.pauseButton = pauseButton;
        });
    }

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: clicking a button in a scene without a T
    /// fails with a null reference.
    /// </summary>
    private static T Find<T>(SceneInstance scene) where T : class => scene.World.FindObjectOfType<T>()!;

    private static SceneObject Panel(SceneObject canvas, string name, bool blocksPointer = false)
    {
        var panel = canvas.CreateChild(name);
        panel.AddComponent<RectTransform>().Stretch();
        if (blocksPointer)
        {
            // The stretched Image gives the panel a surface that catches the pointer over the
            // whole canvas, so what lies beneath it is not hit.
            panel.AddComponent<Image>();
        }
        return panel;
    }

    private static TextLabel Label(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<TextLabel>();
    }

    private static Button ButtonOn(SceneObject parent, string name, Action onClick, params Key[] keys)
    {
        var obj = parent.CreateChild(name);
        // Side by side across the middle of the screen, so each can be pointed at alone.
        int slot = parent.Transform.ChildCount - 1;
        // The slot counts all earlier siblings, labels included. Pause follows three labels on the
        // HUD, so its slot is 3 and its x is -560 + 3 * 112 = -224. Steps of 112 with a width of
        // 100 leave gaps of 12; adding a child before a button shifts it.
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(-560f + slot * 112f, 0f), new Vector2(100f, 100f));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>(b => b.Shortcuts = keys);
        button.AddClickHandler(onClick);
        return button;
    }

    /// <summary>
    /// The order of the result is a contract with the callers: two elements are TextLabels, so
    /// swapping stock and countdown would still compile and fill the wrong fields.
    /// </summary>
    private static (Button, TextLabel, RectTransform, Image, TextLabel) PowerUp(SceneObject hud, string name, Action press, Key key)
    {
        var button = ButtonOn(hud, name, press, key);
        var stock = Label(button.SceneObject, "Count");
        var bar = button.SceneObject.CreateChild("Running Bar").AddComponent<RectTransform>();
        var cooldownObject = button.SceneObject.CreateChild("Cooldown");
        cooldownObject.AddComponent<RectTransform>();
        var cooldown = cooldownObject.AddComponent<Image>(i =>
        {
            i.FillMethod = FillMethod.Radial;
            // This image lies on top of the button, so it must let the pointer through or it would
            // take the button's clicks.
            i.RaycastTarget = false;
        });
        var countdown = Label(button.SceneObject, "Cooldown Time");
        return (button, stock, bar, cooldown, countdown);
    }
}
