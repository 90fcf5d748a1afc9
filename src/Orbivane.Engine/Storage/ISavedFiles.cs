namespace Orbivane.Engine.Storage;

/// <summary>
/// Small files of the game's own next to the preferences, each named by a plain file name (see
/// <see cref="SavedFileName"/>). A read never throws: a missing or unreadable file is null. A
/// write replaces the file whole or not at all.
/// </summary>
public interface ISavedFiles
{
    /// <summary>The whole content of <paramref name="name"/>, or null when it is missing or cannot be read.</summary>
    byte[]? Read(string name);

    /// <summary>Replaces <paramref name="name"/> with <paramref name="contents"/>; false (and the old file untouched) when that failed.</summary>
    bool Write(string name, ReadOnlySpan<byte> contents);

    void Delete(string name);
}
