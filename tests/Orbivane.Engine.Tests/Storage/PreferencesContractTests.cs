/*
 * Holds the in-memory and the file-backed preferences to one contract, so that code written
 * against either behaves alike. Each theory takes a kind name from Kinds and Create turns it into
 * a store. The file kind lives in a temporary directory that belongs to this test instance and
 * goes with Dispose.
 */
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Tests.Storage;

public sealed class PreferencesContractTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public static TheoryData<string> Kinds => ["memory", "file"];

    public void Dispose() => temp.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Writes_are_visible_at_once_and_deletes_restore_defaults(string kind)
    {
        var prefs = Create(kind);

        Assert.False(prefs.HasKey("a"));
        Assert.Equal(7, prefs.GetInt("a", 7));

        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        // A second write to a key replaces the first: the read below must give 3, neither 1 nor
        // the default 7.
        prefs.SetInt("a", 3);
        Assert.True(prefs.HasKey("a"));
        Assert.Equal(3, prefs.GetInt("a", 7));

        prefs.DeleteKey("a");
        // Deleting a key that was never set must pass without an exception.
        prefs.DeleteKey("never-set");
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(7, prefs.GetInt("a", 7));
        Assert.Equal(2, prefs.GetInt("b", 7));

        prefs.DeleteAll();
        Assert.False(prefs.HasKey("b"));
        Assert.Equal(-1, prefs.GetInt("b", -1));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Keys_are_case_sensitive(string kind)
    {
        var prefs = Create(kind);
        prefs.SetInt("Volume", 1);

        Assert.False(prefs.HasKey("volume"));
        Assert.Equal(0, prefs.GetInt("volume", 0));
    }

    private IPreferences Create(string kind) => kind == "memory"
        ? new MemoryPreferences()
        : new FilePreferences(temp.File("preferences.txt"), new DiagnosticLog(null));
}
