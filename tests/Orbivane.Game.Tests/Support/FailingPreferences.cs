using Orbivane.Engine.Storage;

namespace Orbivane.Game.Tests.Support;

/// <summary>A store in memory whose next write of one key fails once, as a store can when the process dies mid-change.</summary>
internal sealed class FailingPreferences : IPreferences
{
    private readonly MemoryPreferences inner = new();
    private string? failingKey;

    /// <summary>The next write of <paramref name="key"/> throws instead of storing.</summary>
    public void FailNextWriteOf(string key) => failingKey = key;

    public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (key == failingKey)
        {
            failingKey = null;
            throw new IOException("The write of " + key + " failed.");
        }
        inner.SetInt(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public void Flush()
    {
    }
}
