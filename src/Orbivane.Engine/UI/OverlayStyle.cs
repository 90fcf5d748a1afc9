using Orbivane.Engine.Rendering;

namespace Orbivane.Engine.UI;

/// <summary>
/// How an overlay label is drawn; sizes are screen pixels. A plate colour with some opacity puts a
/// rounded plate behind the text, hugging it, so the text reads over any part of the picture.
/// </summary>
public readonly record struct OverlayStyle(TextAnchor Alignment, int FontSize, Color TextColor, Color PlateColor = default);
