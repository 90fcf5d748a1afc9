namespace Orbivane.Game.Platform;

/// <summary>How the simulated networks answer loads.</summary>
public enum AdFillMode
{
    /// <summary>No load ever fills, as with no connection.</summary>
    Never,
    /// <summary>Every load fills at once and no show fails: for demonstrations and tests.</summary>
    Always,
    /// <summary>Loads take a while and fill at a rate, and a show now and then fails.</summary>
    Simulated,
}
