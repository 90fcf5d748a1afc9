using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>Writes one overlay label every drawn frame, as the game's frame-rate readout does.</summary>
internal sealed class OverlayWriter : Behaviour
{
    public ScreenRect Rect { get; set; }

    public string Text { get; set; } = "";

    public OverlayStyle Style { get; set; }

    protected override void OnDrawOverlay() => World.UI.Overlay.Label(Rect, Text, Style);
}
