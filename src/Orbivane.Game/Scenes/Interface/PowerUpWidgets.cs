using Orbivane.Engine.UI;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>The parts of one power-up button that its controller drives.</summary>
public sealed record PowerUpWidgets(Button Button, TextLabel Stock, RectTransform RunningBar, Image Cooldown, TextLabel Countdown);
