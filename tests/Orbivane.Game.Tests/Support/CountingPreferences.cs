using Orbivane.Engine.Storage;

namespace Orbivane.Game.Tests.Support;

/// <summary>A store in memory that counts the flushes that had changes to write, as a file store would write them.</summary>
internal sealed class CountingPreferences : IPreferences
{
    private readonly MemoryPreferences inner = new();
    private bool pending;

    public int Writes { get; private set; }

    public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        inner.SetInt(key, value);
        pending = true;
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key)
    {
        inner.DeleteKey(key);
        pending = true;
    }

    public void DeleteAll()
    {
        inner.DeleteAll();
        pending = true;
    }

    public void Flush()
    {
        if (pending)
        {
            Writes++;
            pending = false;
        }
    }
}
