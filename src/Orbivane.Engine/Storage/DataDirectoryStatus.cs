namespace Orbivane.Engine.Storage;

/// <summary>What a process found when it claimed its data directory at start-up.</summary>
public enum DataDirectoryStatus
{
    /// <summary>The directory is this process's, and writable.</summary>
    Ready,

    /// <summary>Another running copy of the game holds it; nothing in it was touched.</summary>
    InUse,

    /// <summary>It cannot hold saved data: not a directory, not writable, or full.</summary>
    Unusable,
}
