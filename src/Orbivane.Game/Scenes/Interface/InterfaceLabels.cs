using Orbivane.Engine.UI;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>The labels several screens share with the menu manager, gathered while the screens are built.</summary>
public sealed class InterfaceLabels
{
    public List<TextLabel> BestDistance { get; } = new();

    public List<TextLabel> Diamonds { get; } = new();

    public List<TextLabel> RewardedAd { get; } = new();
}
