namespace Orbivane.Game.Ads;

/// <summary>How one video showing ended.</summary>
public enum WatchAdResult
{
    Finished = 0,
    Failed = 1,
    Skipped = 2,
}
