namespace Orbivane.Game.Platform;

/// <summary>The three kinds of advert a network serves.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
