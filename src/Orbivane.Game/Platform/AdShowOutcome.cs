namespace Orbivane.Game.Platform;

/// <summary>How one showing ended, as the network reports it.</summary>
public enum AdShowOutcome
{
    /// <summary>Watched to the end (for an interstitial: closed once allowed).</summary>
    Completed,
    /// <summary>Closed before the end.</summary>
    Skipped,
    /// <summary>The advert could not be shown.</summary>
    Failed,
}
