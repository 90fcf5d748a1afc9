using Orbivane.Engine.Rendering;

namespace Orbivane.Engine.UI;

/// <summary>How an overlay label is drawn; sizes are screen pixels.</summary>
public readonly record struct OverlayStyle(TextAnchor Alignment, int FontSize, Color TextColor);
