/*
 * Tests the normal life of a FilePreferences store: changes stay in memory until Flush, which
 * writes the file and keeps the previous content as the backup. Tests of persistence open a second
 * store on the same path, because only a fresh instance proves what reached the disk. Others look
 * at the names in the directory to tell whether a write took place at all.
 */
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly TempDirectory temp = new();
    private readonly DiagnosticLog log = new(null);

    public void Dispose() => temp.Dispose();

    private string PrefsPath => temp.File("preferences.txt");

    [Fact]
    public void Values_survive_a_flush_and_reload()
    {
        var prefs = new FilePreferences(PrefsPath, log);
        prefs.SetInt("zero", 0);
        prefs.SetInt("negative", -42);
        prefs.SetInt("min", int.MinValue);
        prefs.SetInt("max", int.MaxValue);
        prefs.SetInt("deleted", 5);
        prefs.Flush();
        // The key is already on disk from the first flush, so the second one has to remove it
        // there.
        prefs.DeleteKey("deleted");
        prefs.Flush();

        var reloaded = new FilePreferences(PrefsPath, log);

        // The default of 99 would show up if a stored zero were taken for a missing key.
        Assert.Equal(0, reloaded.GetInt("zero", 99));
        Assert.True(reloaded.HasKey("zero"));
        Assert.Equal(-42, reloaded.GetInt("negative", 0));
        Assert.Equal(int.MinValue, reloaded.GetInt("min", 0));
        Assert.Equal(int.MaxValue, reloaded.GetInt("max", 0));
        Assert.False(reloaded.HasKey("deleted"));
        Assert.Equal(-1, reloaded.GetInt("deleted", -1));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Delete_all_is_persisted()
    {
        var prefs = new FilePreferences(PrefsPath, log);
        prefs.SetInt("a", 1);
        prefs.Flush();
        prefs.DeleteAll();
        prefs.Flush();

        Assert.False(new FilePreferences(PrefsPath, log).HasKey("a"));
    }

    [Fact]
    public void Reads_alone_create_nothing()
    {
        // The parent directory does not exist, so any write would have to create it and be
        // noticed.
        var path = Path.Combine(temp.Path, "missing", "preferences.txt");
        var prefs = new FilePreferences(path, log);

        Assert.Equal(12, prefs.GetInt("absent", 12));
        Assert.False(prefs.HasKey("absent"));
        prefs.Flush();

        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Changes_that_leave_the_store_as_it_was_do_not_rewrite_the_file()
    {
        var prefs = new FilePreferences(PrefsPath, log);
        prefs.SetInt("a", 1);
        prefs.Flush();

        // Any second write would move the current file to the backup, so its absence proves none happened.
        prefs.SetInt("a", 1);
        prefs.DeleteKey("never-set");
        prefs.Flush();
        var reloaded = new FilePreferences(PrefsPath, log);
        reloaded.GetInt("a", 0);
        // Neither a SetInt of the same value, a delete of an unknown key nor a read marks a store
        // as changed, so this flush and the one before it write nothing.
        reloaded.Flush();

        Assert.Equal(["preferences.txt"], temp.Names());
    }

    [Fact]
    public void Flush_creates_missing_directories()
    {
        var path = Path.Combine(temp.Path, "a", "b", "preferences.txt");
        var prefs = new FilePreferences(path, log);
        prefs.SetInt("a", 1);
        prefs.Flush();

        Assert.Equal(1, new FilePreferences(path, log).GetInt("a", 0));
    }

    [Fact]
    public void Each_flush_keeps_the_previous_content_as_backup_and_leaves_no_temporary_file()
    {
        var prefs = new FilePreferences(PrefsPath, log);
        prefs.SetInt("a", 1);
        prefs.Flush();
        prefs.SetInt("a", 2);
        prefs.Flush();

        Assert.Equal(["preferences.txt", "preferences.txt.bak"], temp.Names());
        Assert.Equal(2, new FilePreferences(PrefsPath, log).GetInt("a", 0));
        // Opens the backup as if it were a main file; both share one format.
        Assert.Equal(1, new FilePreferences(PrefsPath + ".bak", log).GetInt("a", 0));
    }

    [Fact]
    public void A_failed_flush_logs_once_keeps_the_data_and_succeeds_on_a_later_flush()
    {
        // A regular file where the directory should be makes every write fail.
        var blocker = temp.File("blocker");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "preferences.txt");
        var prefs = new FilePreferences(path, log);
        prefs.SetInt("a", 1);

        prefs.Flush();
        // The same failure is met again but not logged again.
        prefs.Flush();

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal(1, prefs.GetInt("a", 0));

        File.Delete(blocker);
        // No value has been set since the failures, so the change must still be pending for this
        // flush to write it.
        prefs.Flush();

        Assert.Equal(1, new FilePreferences(path, new DiagnosticLog(null)).GetInt("a", 0));
    }
}
