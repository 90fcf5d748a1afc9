using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Content;
using Orbivane.Game.UI;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>The note that the share message was copied, at the top of the screen over every other screen.</summary>
public static class ShareNoteScreen
{
    public static ShareNote Build(SceneObject canvas)
    {
        var card = Box(canvas, "Share Note", Top, new Vector2(0f, 70f), new Vector2(560f, 104f));
        card.AddComponent<Image>(i =>
        {
            i.Color = UiPalette.Card;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 24f;
            i.OutlineColor = UiPalette.Share;
            i.OutlineWidth = 3f;
            // A note, not a dialog: clicks go through to the buttons under it.
            i.RaycastTarget = false;
        });
        Picture(card, "Icon", Icons.Share, Left, new Vector2(56f, 0f), new Vector2(52f), UiPalette.Share).RaycastTarget = false;
        Label(card, "Title", ShareMessage.Title, 24f, Top, new Vector2(40f, 32f), new Vector2(440f, 32f), color: UiPalette.MutedText);
        Label(card, "Text", ShareNote.Text, 34f, Top, new Vector2(40f, 70f), new Vector2(440f, 44f));
        var note = card.AddComponent<ShareNote>();
        card.SetActive(false);
        return note;
    }
}
