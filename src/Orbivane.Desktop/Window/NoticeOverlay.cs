using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;

namespace Orbivane.Desktop.Window;

/// <summary>
/// A message of the program's own drawn over everything, on a dark red plate: across the middle of
/// the screen when it is all there is to see, or on one line along the top edge, above the game's
/// own widgets, where the game goes on under it.
/// It survives scene loads.
/// </summary>
internal sealed class NoticeOverlay : Behaviour
{
    private static readonly Color TextColor = new(1f, 0.96f, 0.9f);
    private static readonly Color PlateColor = new(0.42f, 0.05f, 0.05f, 0.88f);

    /// <summary>The message; '\n' starts a new line.</summary>
    public string text = "";

    /// <summary>Large, in the middle of the screen; otherwise small, along the top edge.</summary>
    public bool centred;

    public static NoticeOverlay Show(World world, string message, bool centred)
    {
        var holder = world.CreateObject("Notice");
        var notice = holder.AddComponent<NoticeOverlay>();
        notice.text = message;
        notice.centred = centred;
        world.DontDestroyOnLoad(holder);
        return notice;
    }

    protected override void OnDrawOverlay()
    {
        int w = Application.ScreenWidth;
        int h = Application.ScreenHeight;
        // Sizes follow the height as the game's own text does: 30 px and 16 px at 720 lines. The line
        // along the top fits above the buttons and plates, which start a thirtieth of the height down.
        int size = Math.Max(centred ? 16 : 11, h / (centred ? 24 : 45));
        var style = new OverlayStyle(centred ? TextAnchor.MiddleCenter : TextAnchor.UpperCenter, size, TextColor, PlateColor);
        var rect = centred ? new ScreenRect(0f, 0f, w, h) : new ScreenRect(0f, MathF.Round(size * 0.15f), w, size);
        World.UI.Overlay.Label(rect, text, style);
    }
}
