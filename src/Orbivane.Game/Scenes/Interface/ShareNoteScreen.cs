using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Content;
using Orbivane.Game.UI;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>
/// The note that the share message was copied, over every other screen: at the top, between the
/// best-distance pill and the diamond counter and above the title, so it hides nothing a player needs.
/// </summary>
public static class ShareNoteScreen
{
    public static ShareNote Build(SceneObject canvas)
    {
        var card = Box(canvas, "Share Note", Top, new Vector2(0f, 60f), new Vector2(520f, 88f));
        card.AddComponent<Image>(i =>
        {
            i.Color = UiPalette.Card;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 22f;
            i.OutlineColor = UiPalette.Share;
            i.OutlineWidth = 3f;
            // A note, not a dialog: clicks go through to the buttons under it.
            i.RaycastTarget = false;
        });
        Picture(card, "Icon", Icons.Share, Left, new Vector2(50f, 0f), new Vector2(44f), UiPalette.Share).RaycastTarget = false;
        Label(card, "Title", ShareMessage.Title, 20f, Top, new Vector2(36f, 26f), new Vector2(400f, 28f), color: UiPalette.MutedText);
        Label(card, "Text", ShareNote.Text, 30f, Top, new Vector2(36f, 58f), new Vector2(400f, 38f));
        var note = card.AddComponent<ShareNote>();
        card.SetActive(false);
        return note;
    }
}
