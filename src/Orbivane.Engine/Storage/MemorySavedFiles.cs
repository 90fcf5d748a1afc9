namespace Orbivane.Engine.Storage;

/// <summary>Saved files that live only as long as the process; for tests and for runs without a data directory.</summary>
public sealed class MemorySavedFiles : ISavedFiles
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public byte[]? Read(string name)
    {
        SavedFileName.Check(name);
        return files.TryGetValue(name, out var contents) ? (byte[])contents.Clone() : null;
    }

    public bool Write(string name, ReadOnlySpan<byte> contents)
    {
        SavedFileName.Check(name);
        if (contents.Length > StoredFile.MaxBytes)
        {
            return false;
        }
        files[name] = contents.ToArray();
        return true;
    }

    public void Delete(string name)
    {
        SavedFileName.Check(name);
        files.Remove(name);
    }
}
