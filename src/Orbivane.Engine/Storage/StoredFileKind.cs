namespace Orbivane.Engine.Storage;

/// <summary>What a name in the data directory turned out to be.</summary>
internal enum StoredFileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    Regular,

    Directory,

    /// <summary>A symbolic link, seen only when links are not followed.</summary>
    Link,

    /// <summary>A FIFO, a device, a socket.</summary>
    Other,

    /// <summary>The question itself failed (permission, a loop of links).</summary>
    Unknown,
}
