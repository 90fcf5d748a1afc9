namespace Orbivane.Engine.Storage;

/// <summary>Preferences that live only as long as the process; for tests and for runs without a data directory.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void Flush()
    {
    }
}
