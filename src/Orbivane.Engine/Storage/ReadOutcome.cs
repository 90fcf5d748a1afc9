namespace Orbivane.Engine.Storage;

/// <summary>How reading one of the store's files went.</summary>
internal enum ReadOutcome
{
    Missing,

    Parsed,

    /// <summary>Something is there but it could not be read, or did not parse.</summary>
    Bad,
}
