namespace Orbivane.Engine.Storage;

/// <summary>
/// A key-value store of 32-bit integers that outlives the process. A write is visible to the
/// next read at once; <see cref="Flush"/> makes pending writes durable.
/// </summary>
public interface IPreferences
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key was never written. Never writes.</summary>
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to durable storage; does nothing when there are none.</summary>
    void Flush();
}
