/*
 * Builds a dimmed overlay whose full-screen backdrop catches the pointer, with a card that either
 * starts the video or dismisses the offer through the menu manager.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.UI;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>The offer of free diamonds for a video, shown over the menus and the shop.</summary>
public static class WatchVideoOfferScreen
{
    public static SceneObject Build(SceneObject canvas, MenuManager menu, InterfaceLabels labels)
    {
        var screen = Screen(canvas, "Watch Video Offer", dim: true);
        var card = Card(screen, "Card", Vector2.Zero, new Vector2(560f, 400f));
        Label(card, "Title", "FREE DIAMONDS", 46f, Top, new Vector2(0f, 52f), new Vector2(520f, 60f));
        Picture(card, "Icon", Icons.Video, Top, new Vector2(0f, 140f), new Vector2(96f), UiPalette.Video);
        // It starts empty and joins the list that also holds the start menu's caption, so both can
        // show the same reward.
        labels.RewardedAd.Add(Label(card, "Reward", "", 32f, Top, new Vector2(0f, 218f), new Vector2(520f, 44f), color: UiPalette.TimeBar));
        WideButton(card, "Watch", "WATCH", Icons.Play, Top, new Vector2(0f, 312f), new Vector2(320f, 84f), UiPalette.Video, menu.WatchVideoAd);
        // Centred 12 inside the corner with a radius of 28, the button overhangs the card by 16.
        RoundButton(card, "Close", "", Icons.Close, TopRight, new Vector2(-12f, 12f), 56f, UiPalette.Quit, menu.HideAskWatchRewardedVideo, Key.Escape);
        return screen;
    }
}
