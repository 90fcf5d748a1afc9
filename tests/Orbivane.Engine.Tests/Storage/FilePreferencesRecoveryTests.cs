/*
 * Tests what FilePreferences does when the stored file is damaged, missing or left half replaced
 * by a crash. The tests write raw bytes under the main, .bak and .tmp names, open a store, and
 * check the values it chose, the log lines or the files left behind. Opening moves a bad file
 * aside, and the main file comes back on the next Flush. Valid and WithTrailer build files with
 * correct checksums, and Replace damages a good one.
 */
using System.Globalization;
using System.Text;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Tests.Storage;

public sealed class FilePreferencesRecoveryTests : IDisposable
{
    /// <summary>
    /// Each entry yields the bytes of a bad file; some derive them from the good file and others
    /// ignore it. The last two carry a valid checksum and a matching count, so only the check of
    /// the entries themselves can reject them.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> Corruptions = new()
    {
        ["empty"] = _ => [],
        ["truncated mid-line"] = good => good[..(good.Length / 2)],
        ["truncated on a line boundary"] = _ => Encoding.UTF8.GetBytes("orbivane-preferences 1\nscore=2\n"),
        ["garbage bytes"] = _ => [0xFF, 0xFE, 0x00, 0x9C, 0x0A, 0xC3, 0x28, 0x0A],
        ["value changed, checksum kept"] = good => Replace(good, "score=2", "score=3"),
        ["entry count changed"] = good => Replace(good, "entries=2", "entries=3"),
        ["unknown version"] = good => Replace(good, "orbivane-preferences 1", "orbivane-preferences 9"),
        ["bad number, checksum valid"] = _ => WithTrailer("score=2x\nvolume=80\n", 2),
        ["duplicate key, checksum valid"] = _ => WithTrailer("score=2\nscore=5\n", 2),
    };

    private readonly TempDirectory temp = new();
    private readonly DiagnosticLog log = new(null);

    public void Dispose() => temp.Dispose();

    public static TheoryData<string, bool> BadFiles()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var name in Corruptions.Keys)
        {
            cases.Add(name, true);
            cases.Add(name, false);
        }
        return cases;
    }

    private string PrefsPath => temp.File("preferences.txt");

    private string BackupPath => PrefsPath + ".bak";

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_set_aside_and_the_backup_or_defaults_are_used(string corruption, bool backupPresent)
    {
        var bad = Corruptions[corruption](Valid(("score", 2), ("volume", 80)));
        File.WriteAllBytes(PrefsPath, bad);
        if (backupPresent)
        {
            File.WriteAllBytes(BackupPath, Valid(("score", 1)));
        }

        var prefs = new FilePreferences(PrefsPath, log);

        // 1 can come only from the backup and -1 only from the default; 2, 3 or 5 would mean the
        // damaged file was believed.
        Assert.Equal(backupPresent ? 1 : -1, prefs.GetInt("score", -1));
        // volume was in the good file but never in the backup, so finding it would mean damaged
        // content was merged in.
        Assert.False(prefs.HasKey("volume"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.EndsWith(backupPresent ? "restored from backup" : "starting from defaults", line.Message);
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(BadCopies("preferences.txt.bad-*"))));
    }

    [Fact]
    public void After_restoring_from_backup_the_next_flush_rewrites_the_file()
    {
        File.WriteAllBytes(PrefsPath, []);
        File.WriteAllBytes(BackupPath, Valid(("score", 1)));

        // Nothing was set, yet this flush must write: values restored from the backup count as
        // unsaved while the main file is missing.
        new FilePreferences(PrefsPath, log).Flush();

        AssertCleanRead(PrefsPath, "score", 1);
    }

    [Fact]
    public void When_file_and_backup_are_both_bad_both_are_kept_and_defaults_used()
    {
        File.WriteAllBytes(PrefsPath, [1, 2, 3]);
        File.WriteAllBytes(BackupPath, [4, 5, 6]);

        var prefs = new FilePreferences(PrefsPath, log);

        Assert.False(prefs.HasKey("score"));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Assert.Single(BadCopies("preferences.txt.bad-*"))));
        Assert.Equal([4, 5, 6], File.ReadAllBytes(Assert.Single(BadCopies("preferences.txt.bak.bad-*"))));
    }

    [Fact]
    public void Bad_files_set_aside_in_the_same_second_do_not_replace_each_other()
    {
        // Both one-byte files are normally set aside within one second, so a name built from the
        // time alone would collide and lose the first.
        File.WriteAllBytes(PrefsPath, [1]);
        _ = new FilePreferences(PrefsPath, log);
        File.WriteAllBytes(PrefsPath, [2]);
        _ = new FilePreferences(PrefsPath, log);

        // Sorted because the order in which the directory lists the copies is not fixed.
        var kept = BadCopies("preferences.txt.bad-*").Select(File.ReadAllBytes).Select(b => b.Single()).Order();
        Assert.Equal([(byte)1, (byte)2], kept);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_before_the_rename_is_ignored()
    {
        File.WriteAllBytes(PrefsPath, Valid(("score", 1)));
        File.WriteAllBytes(PrefsPath + ".tmp", Valid(("score", 2)));

        var prefs = new FilePreferences(PrefsPath, log);

        // A valid main file wins even though the temporary file is complete and newer: that save
        // never reached its rename.
        Assert.Equal(1, prefs.GetInt("score", 0));
        Assert.Empty(log.Lines);
        prefs.SetInt("score", 3);
        prefs.Flush();
        Assert.Equal(3, new FilePreferences(PrefsPath, log).GetInt("score", 0));
    }

    // Older versions renamed the file to the backup and then the temporary file into place; a crash
    // between the two left no file, a complete newer temporary file and the backup one save older.
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_crash_between_the_renames_of_older_versions_restores_the_newest_complete_save(bool temporaryComplete, int expected)
    {
        File.WriteAllBytes(BackupPath, Valid(("score", 1)));
        var newer = Valid(("score", 2));
        // Dropping the last three bytes cuts into the trailer, so the file no longer parses and
        // the backup's 1 is used.
        File.WriteAllBytes(PrefsPath + ".tmp", temporaryComplete ? newer : newer[..^3]);

        var reloaded = new FilePreferences(PrefsPath, log);

        Assert.Equal(expected, reloaded.GetInt("score", 0));
        // Info, not Error: a complete save was found, and neither a main file nor the backup was
        // damaged.
        Assert.Equal(LogLevel.Info, Assert.Single(log.Lines).Level);
        reloaded.Flush();
        AssertCleanRead(PrefsPath, "score", expected);
        // No main file existed at the flush, so nothing replaced the backup: it holds 1 in both
        // cases.
        Assert.Equal(1, new FilePreferences(BackupPath, new DiagnosticLog(null)).GetInt("score", 0));
        Assert.Equal(["preferences.txt", "preferences.txt.bak"], temp.Names());
    }

    [Fact]
    public void A_missing_file_with_a_bad_backup_starts_from_defaults_and_keeps_the_backup()
    {
        File.WriteAllBytes(BackupPath, [7, 7]);

        var prefs = new FilePreferences(PrefsPath, log);

        Assert.False(prefs.HasKey("score"));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        Assert.Equal([7, 7], File.ReadAllBytes(Assert.Single(BadCopies("preferences.txt.bak.bad-*"))));
    }

    // A read that needs no recovery logs nothing, so the main file itself holds the value.
    private static void AssertCleanRead(string path, string key, int expected)
    {
        var quiet = new DiagnosticLog(null);
        Assert.Equal(expected, new FilePreferences(path, quiet).GetInt(key, 0));
        Assert.Empty(quiet.Lines);
    }

    private string[] BadCopies(string pattern) => Directory.GetFiles(temp.Path, pattern);

    private static byte[] Valid(params (string Key, int Value)[] entries) =>
        PreferencesFileFormat.Serialize(entries.ToDictionary(e => e.Key, e => e.Value));

    private static byte[] Replace(byte[] file, string from, string to)
    {
        var text = Encoding.UTF8.GetString(file);
        // Without this, a text that no longer occurs would leave the file good and the case would
        // test nothing.
        Assert.Contains(from, text, StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(text.Replace(from, to, StringComparison.Ordinal));
    }

    // A structurally sound file with a correct checksum, so only the entry lines can be at fault.
    private static byte[] WithTrailer(string entryLines, int count)
    {
        var body = Encoding.UTF8.GetBytes("orbivane-preferences 1\n" + entryLines);
        // The hash covers the header and entry lines but not the trailer itself. x8 pads to eight
        // lower-case hex digits, so 0xab is written as 000000ab.
        var trailer = string.Create(CultureInfo.InvariantCulture, $"end entries={count} fnv1a={Fnv1a.Hash(body):x8}\n");
        return [.. body, .. Encoding.UTF8.GetBytes(trailer)];
    }
}
