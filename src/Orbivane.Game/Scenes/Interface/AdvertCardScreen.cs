/*
 * Builds the object trees for full-screen advert cards and for the banner strip, and returns the
 * component that runs each. Build adds the AdvertCard early, because the buttons call its Skip or
 * Close, and then hands it the widgets it works with: the countdown text, the end button, the
 * progress bar and the parts to animate. BuildSubject fills the panel with what is advertised and
 * passes the animated parts back. Positions are offsets from an anchor to a widget's centre, with
 * y growing downwards.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Ads;
using Orbivane.Game.Content;
using Orbivane.Game.Core;
using Orbivane.Game.Platform;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>
/// The advert cards: the game advertising itself (a skin from the shop, a power-up, the best
/// distance to beat), drawn from widgets on a canvas above every screen, kept across loads.
/// </summary>
public static class AdvertCardScreen
{
    private static readonly Color Backdrop = Color.FromHex(0x070B1C);
    private static readonly Color Control = Color.FromHex(0x34447F);
    private static readonly Color Panel = Color.FromHex(0x22306A);
    private static readonly Color Glow = Color.FromHex(0x9A5BFF).WithAlpha(0.35f);
    private static readonly Color TestMark = Color.FromHex(0xFFC23C);

    public static AdvertCard Build(World world, AdKind kind, bool testMode, int subject)
    {
        var root = world.CreateObject(kind == AdKind.Rewarded ? "Rewarded Advert" : "Interstitial Advert");
        world.DontDestroyOnLoad(root);
        // Cards share this sorting order, and the banner sits one below it, so a card covers a
        // banner.
        root.AddComponent<Canvas>().SortingOrder = AdvertCard.SortingOrder;
        var screen = Fill(root, "Backdrop");
        // Covering the whole screen, it takes every click and key from what lies under it.
        screen.AddComponent<Image>(i => i.Color = Backdrop);
        var card = root.AddComponent<AdvertCard>(c => c.kind = kind);

        var panel = Card(screen, "Panel", new Vector2(0f, -30f), new Vector2(980f, 500f));
        // Relies on Card having put an Image on the panel; without one this would throw.
        panel.GetComponent<Image>()!.Color = Panel;
        Label(panel, "Sponsor", "ADVERT  ·  ORBIVANE", 20f, TopLeft, new Vector2(190f, 34f), new Vector2(320f, 30f),
            TextAnchor.MiddleLeft, UiPalette.MutedText);
        var floaters = new List<RectTransform>();
        BuildSubject(panel, subject, out var pulse, floaters);
        card.pulse = pulse;
        card.floaters = floaters.ToArray();

        // A rewarded video gets a progress bar and a button that skips it, an interstitial only a
        // button that closes it. For an interstitial card.progress is left unset here.
        if (kind == AdKind.Rewarded)
        {
            // The track is 980 wide like the panel, so it runs from -490 to 490 about the middle.
            // The countdown starts at -330 - 160 = -490 and the skip button ends at 400 + 90 =
            // 490, in line with its ends.
            var track = Box(screen, "Progress Track", Bottom, new Vector2(0f, -92f), new Vector2(980f, 14f));
            track.AddComponent<Image>(i => { i.Color = UiPalette.Track; i.Shape = ImageShape.RoundedRectangle; i.CornerRadius = 7f; i.RaycastTarget = false; });
            var bar = track.CreateChild("Progress");
            card.progress = bar.AddComponent<RectTransform>();
            // Anchors at both corners with no extra size make the bar exactly as large as its
            // track, and the left pivot keeps its left end in place when it is scaled.
            card.progress.AnchorMin = Vector2.Zero;
            card.progress.AnchorMax = Vector2.One;
            card.progress.Pivot = Left;
            card.progress.SizeDelta = Vector2.Zero;
            bar.AddComponent<Image>(i => { i.Color = UiPalette.TimeBar; i.Shape = ImageShape.RoundedRectangle; i.CornerRadius = 7f; i.RaycastTarget = false; });
            card.countdownTxt = Label(screen, "Countdown", "", 26f, Bottom, new Vector2(-330f, -50f), new Vector2(320f, 40f), TextAnchor.MiddleLeft);
            card.endButton = Button(screen, "Skip", Bottom, new Vector2(400f, -48f), new Vector2(180f, 56f), Control,
                ImageShape.RoundedRectangle, card.Skip, Key.Escape);
            Label(card.endButton.SceneObject, "Caption", "SKIP", 26f, Centre, new Vector2(-14f, 0f), new Vector2(120f, 56f));
            Picture(card.endButton.SceneObject, "Arrow", Icons.ArrowRight, Centre, new Vector2(48f, 0f), new Vector2(26f));
            Hint(Label(screen, "Keys", "{Back}: skip (no reward)", 18f, Bottom, new Vector2(140f, -48f), new Vector2(300f, 30f), color: UiPalette.MutedText), "{Back}: skip (no reward)");
        }
        else
        {
            card.endButton = Button(screen, "Close", TopRight, new Vector2(-70f, 60f), new Vector2(64f), Control,
                ImageShape.Circle, card.Close, Key.Escape);
            Picture(card.endButton.SceneObject, "Icon", Icons.Close, Centre, Vector2.Zero, new Vector2(30f));
            // The text ends 110 from the right edge and the button begins at 102, so a long
            // countdown does not run under it.
            card.countdownTxt = Label(screen, "Countdown", "", 22f, TopRight, new Vector2(-210f, 60f), new Vector2(200f, 40f), TextAnchor.MiddleRight, UiPalette.MutedText);
        }
        if (testMode)
        {
            var mark = Box(screen, "Test Mark", TopLeft, new Vector2(80f, 44f), new Vector2(110f, 40f));
            // Decorations such as this one turn RaycastTarget off, so that a click goes to what
            // lies behind them.
            mark.AddComponent<Image>(i => { i.Color = TestMark; i.Shape = ImageShape.RoundedRectangle; i.CornerRadius = 8f; i.RaycastTarget = false; });
            Label(mark, "Text", "TEST", 24f, Centre, Vector2.Zero, new Vector2(110f, 40f), color: UiPalette.DarkText);
        }
        return card;
    }

    /// <summary>Full width at the top, the bottom or the centre; half width in a corner.</summary>
    public static BannerStrip BuildBanner(World world, bool testMode, int anchor)
    {
        // Each offset is half the strip's size, which sets it flush with its edge: 36 for the
        // height of 72, and 320 for the half width of 640. Bottom-left is (0, 1) because y grows
        // downwards. Anchor 1 and any unknown number fall to the last arm, the bottom.
        var (side, offset, width) = anchor switch
        {
            0 => (Top, new Vector2(0f, 36f), 1280f),
            2 => (TopLeft, new Vector2(320f, 36f), 640f),
            3 => (TopRight, new Vector2(-320f, 36f), 640f),
            4 => (new Vector2(0f, 1f), new Vector2(320f, -36f), 640f),
            5 => (BottomRight, new Vector2(-320f, -36f), 640f),
            6 => (Centre, Vector2.Zero, 1280f),
            _ => (Bottom, new Vector2(0f, -36f), 1280f),
        };
        var root = world.CreateObject("Banner");
        world.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortingOrder = AdvertCard.SortingOrder - 1;
        var strip = Box(root, "Strip", side, offset, new Vector2(width, 72f));
        strip.AddComponent<Image>(i => { i.Color = Panel; i.RaycastTarget = false; });
        Picture(strip, "Icon", Icons.Diamond, Left, new Vector2(60f, 0f), new Vector2(44f));
        // Being 140 narrower than the strip and shifted 30 to the right, the text starts 100 from
        // the left edge at either width, clear of the icon that ends at 82, and stops 40 short of
        // the right edge.
        Label(strip, "Text", testMode ? "TEST  ·  How far can you roll?" : "Orbivane: how far can you roll?", 26f, Centre,
            new Vector2(30f, 0f), new Vector2(width - 140f, 60f));
        return root.AddComponent<BannerStrip>();
    }

    /// <summary>
    /// The remainder of subject by 3 picks a skin, the magnet or the best distance, and the
    /// quotient picks the skin. Subject 6 gives remainder 0 and quotient 2, so the skin at index 2;
    /// subject 7 gives the magnet. The subject must not be negative: -3 would ask for a skin at
    /// index -1.
    /// </summary>
    private static void BuildSubject(SceneObject panel, int subject, out RectTransform pulse, List<RectTransform> floaters)
    {
        int skin = subject / 3 % BallSkins.Names.Length;
        var art = Box(panel, "Art", Left, new Vector2(250f, 10f), new Vector2(300f));
        art.AddComponent<Image>(i => { i.Color = Glow; i.Shape = ImageShape.Circle; i.RaycastTarget = false; });
        // The picture is a child of this glow, so whatever moves or scales the glow carries the
        // picture with it.
        pulse = art.GetComponent<RectTransform>()!;
        string title, line;
        switch (subject % 3)
        {
            case 0:
                var ball = Box(art, "Ball", Centre, Vector2.Zero, new Vector2(220f));
                ball.AddComponent<Image>(i =>
                {
                    // Names and Materials are read with the same index, so they have to keep the
                    // same order, with a material for each name.
                    i.Texture = BallSkins.Materials[skin].MainTexture;
                    i.Shape = ImageShape.Circle;
                    i.RaycastTarget = false;
                });
                title = BallSkins.Names[skin].ToUpperInvariant();
                line = "New in the shop: roll the track in style.";
                break;
            case 1:
                Picture(art, "Power-up", Icons.Magnet, Centre, Vector2.Zero, new Vector2(180f));
                title = "MAGNET";
                line = "Every diamond flies to you for 15 seconds.";
                break;
            default:
                Picture(art, "Goal", Icons.Star, Centre, Vector2.Zero, new Vector2(180f), UiPalette.Rate);
                // Read once while the card is built; a later change of the best distance does not
                // reach a card already up.
                title = "BEST: " + GlobalValue.BestDistance + "M";
                line = "Your best run is waiting to be beaten.";
                break;
        }
        for (int i = 0; i < 3; i++)
        {
            // The sparkles stand at 110, 250 and 390 across, around the art centred at 250: the
            // middle one above it, the outer two below.
            var sparkle = Picture(panel, "Sparkle " + i, Icons.Diamond, Left, new Vector2(110f + i * 140f, i == 1 ? -170f : 170f), new Vector2(44f));
            floaters.Add(sparkle.SceneObject.GetComponent<RectTransform>()!);
        }
        Label(panel, "Title", title, 64f, Left, new Vector2(700f, -60f), new Vector2(520f, 80f));
        Label(panel, "Line", line, 26f, Left, new Vector2(700f, 20f), new Vector2(520f, 60f), color: UiPalette.MutedText);
        // Only looks like a button: it has no handler. The corner radius of 36 is half its height,
        // which rounds the ends fully.
        var cta = Box(panel, "Play Now", Left, new Vector2(700f, 120f), new Vector2(300f, 72f));
        cta.AddComponent<Image>(i => { i.Color = UiPalette.Primary; i.Shape = ImageShape.RoundedRectangle; i.CornerRadius = 36f; i.RaycastTarget = false; });
        Label(cta, "Caption", "PLAY NOW", 32f, Centre, Vector2.Zero, new Vector2(300f, 72f));
    }
}
