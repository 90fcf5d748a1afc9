/*
 * Assembles the widgets of the offer and hands them to an AskingContinueUI component placed on the
 * same screen object. Build creates that component early, then fills its fields as the timer bar,
 * the two pay buttons and their labels come into being. From then on control flows from button to
 * component: a press calls UseDiamond, ShowRewardedAd or Skip. PlayingInterface keeps the returned
 * object as the menu manager's AskUI.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Content;
using Orbivane.Game.UI;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>The offer to go on after the first loss of a run: pay diamonds or watch a video before the bar runs out.</summary>
public static class ContinueOfferScreen
{
    public static SceneObject Build(SceneObject canvas)
    {
        var screen = Screen(canvas, "Continue Offer", dim: true);
        // Must come before the buttons: offer.UseDiamond and the other handlers are bound to this
        // instance at the moment each button is made.
        var offer = screen.AddComponent<AskingContinueUI>();
        var card = Card(screen, "Card", new Vector2(0f, -10f), new Vector2(600f, 450f));
        Label(card, "Title", "CONTINUE?", 54f, Top, new Vector2(0f, 52f), new Vector2(560f, 64f));

        var track = Box(card, "Time Track", Top, new Vector2(0f, 112f), new Vector2(480f, 18f));
        track.AddComponent<Image>(i =>
        {
            i.Color = UiPalette.Track;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 9f;
            i.RaycastTarget = false;
        });
        var bar = track.CreateChild("Time Bar");
        offer.timerScale = bar.AddComponent<RectTransform>();
        // Anchors from zero to one with no extra size make the bar exactly as large as its track.
        // The pivot at Left holds that end still, so scaling the bar horizontally moves only its
        // right end.
        offer.timerScale.AnchorMin = Vector2.Zero;
        offer.timerScale.AnchorMax = Vector2.One;
        offer.timerScale.Pivot = Left;
        offer.timerScale.SizeDelta = Vector2.Zero;
        bar.AddComponent<Image>(i =>
        {
            i.Color = UiPalette.TimeBar;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 9f;
            i.RaycastTarget = false;
        });

        offer.useGemButton = Button(card, "Pay Diamonds", Top, new Vector2(0f, 192f), new Vector2(420f, 84f), UiPalette.Primary,
            ImageShape.RoundedRectangle, offer.UseDiamond, Key.Space, Key.Enter);
        var pay = offer.useGemButton.SceneObject;
        // The icon and the price sit together in the middle of the button.
        Picture(pay, "Icon", Icons.Diamond, Centre, new Vector2(-62f, 0f), new Vector2(52f));
        // Cost and Bonus start as empty text; the component holds both labels, so the amounts are
        // not fixed in this layout.
        offer.diamondCostTxt = Label(pay, "Cost", "", 44f, Centre, new Vector2(72f, 0f), new Vector2(200f, 84f), TextAnchor.MiddleLeft);

        offer.rewardedButton = Button(card, "Watch Video", Top, new Vector2(0f, 292f), new Vector2(420f, 84f), UiPalette.Video,
            ImageShape.RoundedRectangle, offer.ShowRewardedAd);
        var watch = offer.rewardedButton.SceneObject;
        Picture(watch, "Icon", Icons.Video, Left, new Vector2(58f, 0f), new Vector2(46f));
        Label(watch, "Caption", "WATCH VIDEO", 30f, Centre, new Vector2(30f, -14f), new Vector2(320f, 36f));
        offer.diamondBonusTxt = Label(watch, "Bonus", "", 20f, Centre, new Vector2(30f, 18f), new Vector2(320f, 26f), color: UiPalette.MutedText);

        TextButton(card, "Skip", "NO THANKS", new Vector2(0f, 180f), new Vector2(260f, 48f), offer.Skip, Key.Escape);
        Hint(Label(screen, "Keys", "", 20f, Centre, new Vector2(0f, 250f), new Vector2(600f, 30f), color: UiPalette.MutedText, shadow: true),
            "{MainAction}: pay     {Back}: no thanks");
        return screen;
    }
}
