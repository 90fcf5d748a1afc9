/*
 * Tests how FilePreferences opens and saves when its file, or its temporary file, is not a normal
 * save. Makers creates each odd entry by name; the two theories put it at the main path with and
 * without a backup, open the store under a time guard, and check the values, the single log line
 * and what was kept. The remaining tests cover links and leftovers at the temporary names and the
 * exact size limit.
 */
using System.Diagnostics;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Tests.Storage;

/// <summary>Names in the data directory that are not plain files: links, FIFOs, directories, huge files.</summary>
public sealed class FilePreferencesOddFileTests : IDisposable
{
    // Generous: only a store that waits on a FIFO takes anywhere near this long.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The theories pass only the key, a plain string that xUnit can show as the case name, and
    /// look the action up here.
    /// </summary>
    private static readonly Dictionary<string, Action<string, TempDirectory>> Makers = new()
    {
        ["a link to nothing"] = (path, temp) => File.CreateSymbolicLink(path, temp.File("nowhere")),
        ["a loop of links"] = (path, temp) =>
        {
            // The two links point at each other, so following either one never reaches a file.
            File.CreateSymbolicLink(path, temp.File("loop"));
            File.CreateSymbolicLink(temp.File("loop"), path);
        },
        ["a directory"] = (path, _) => Directory.CreateDirectory(path),
        ["a FIFO"] = (path, _) => MakeFifo(path),
        ["a file of a gigabyte"] = (path, _) =>
        {
            using var huge = new FileStream(path, FileMode.CreateNew);
            huge.SetLength(1L << 30); // sparse: costs no disk
        },
    };

    /// <summary>
    /// xUnit makes a new instance for each case, so the log holds only what that case wrote.
    /// </summary>
    private readonly TempDirectory temp = new();
    private readonly DiagnosticLog log = new(null);

    public void Dispose() => temp.Dispose();

    public static TheoryData<string> OddFiles() => [.. Makers.Keys];

    private string PrefsPath => temp.File("preferences.txt");

    private string BackupPath => PrefsPath + ".bak";

    [Theory]
    [MemberData(nameof(OddFiles))]
    public void A_main_file_that_cannot_be_read_is_set_aside_and_the_backup_survives_later_saves(string odd)
    {
        File.WriteAllBytes(BackupPath, Valid(("Diamond", 5000), ("UnlockBall3", 1)));
        Makers[odd](PrefsPath, temp);

        var prefs = OpenGuarded();

        Assert.Equal(5000, prefs.GetInt("Diamond", 100));
        Assert.Equal(1, prefs.GetInt("UnlockBall3", 0));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.EndsWith("restored from backup", line.Message);
        // Lists entries of all kinds, because the thing set aside may be a directory, a link or a
        // FIFO.
        Assert.Single(Directory.GetFileSystemEntries(temp.Path, "preferences.txt.bad-*"));

        // Two saves: the first rewrites the file from the backup's content, the second makes that the backup.
        prefs.SetInt("Diamond", 5010);
        prefs.Flush();
        // The odd entry has already been moved away, so the first save finds no main file to turn
        // into the backup and 5000 stays there.
        Assert.Equal(5000, ReadQuietly(BackupPath).GetInt("Diamond", 0));
        prefs.SetInt("Diamond", 5020);
        prefs.Flush();

        Assert.Equal(5020, ReadQuietly(PrefsPath).GetInt("Diamond", 0));
        Assert.Equal(5010, ReadQuietly(BackupPath).GetInt("Diamond", 0));
        Assert.Single(log.Lines);
    }

    [Theory]
    [MemberData(nameof(OddFiles))]
    public void Without_a_backup_an_odd_main_file_gives_defaults_and_is_kept(string odd)
    {
        Makers[odd](PrefsPath, temp);

        var prefs = OpenGuarded();

        Assert.False(prefs.HasKey("Diamond"));
        Assert.EndsWith("no backup; starting from defaults", Assert.Single(log.Lines).Message);
        prefs.SetInt("Diamond", 7);
        prefs.Flush();
        Assert.Equal(7, ReadQuietly(PrefsPath).GetInt("Diamond", 0));
        Assert.False(File.Exists(BackupPath), "a file that never parsed must not become the backup");
    }

    [Fact]
    public void A_link_at_the_temporary_name_is_never_written_through()
    {
        var target = temp.File("someone-elses-file");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(PrefsPath + ".tmp", target);
        var prefs = new FilePreferences(PrefsPath, log);

        prefs.SetInt("Diamond", 9);
        prefs.Flush();

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(9, ReadQuietly(PrefsPath).GetInt("Diamond", 0));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        var aside = Assert.Single(Directory.GetFileSystemEntries(temp.Path, "preferences.txt.tmp.bad-*"));
        // The link itself was renamed and still points at its target, so nothing was copied or
        // written through it.
        Assert.Equal(target, new FileInfo(aside).LinkTarget);
    }

    [Fact]
    public void A_stale_plain_temporary_file_is_replaced_quietly()
    {
        File.WriteAllText(PrefsPath + ".tmp", "half a save");
        // A backup is written only when there is an earlier save to keep, so it takes the second
        // flush to reach this name.
        File.WriteAllText(BackupPath + ".tmp", "half a backup");
        var prefs = new FilePreferences(PrefsPath, log);
        prefs.SetInt("Diamond", 1);
        prefs.Flush();
        prefs.SetInt("Diamond", 2);
        prefs.Flush();

        Assert.Equal(["preferences.txt", "preferences.txt.bak"], temp.Names());
        Assert.Equal(1, ReadQuietly(BackupPath).GetInt("Diamond", 0));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_just_over_the_size_limit_is_refused_and_one_at_it_is_read()
    {
        var atLimit = Padded(StoredFile.MaxBytes);
        File.WriteAllBytes(PrefsPath, atLimit);
        Assert.Equal(3, new FilePreferences(PrefsPath, log).GetInt("Diamond", 0));
        Assert.Empty(log.Lines);

        File.WriteAllBytes(PrefsPath, Padded(StoredFile.MaxBytes + 1));
        Assert.False(new FilePreferences(PrefsPath, log).HasKey("Diamond"));
        Assert.Contains("over the limit", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
    }

    // A valid file of exactly the given size: one long key fills it out.
    private static byte[] Padded(int size)
    {
        var bare = Valid(("Diamond", 3), ("p", 0)).Length;
        // bare already counts one 'p', hence the 1: with bare at 60 and a size of 100 the key is
        // 41 characters, 40 more than before, and each is one byte in UTF-8.
        var filler = new string('p', 1 + size - bare);
        var bytes = Valid(("Diamond", 3), (filler, 0));
        Assert.Equal(size, bytes.Length);
        return bytes;
    }

    private FilePreferences OpenGuarded()
    {
        // Opening runs on another thread so that a store blocked on a FIFO fails the test and does
        // not hang the run.
        var opening = Task.Run(() => new FilePreferences(PrefsPath, log));
        Assert.True(opening.Wait(HangGuard), "opening the store hung");
        return opening.Result;
    }

    /// <summary>
    /// Uses its own log so that checking a file does not add lines to the log under test.
    /// </summary>
    private static FilePreferences ReadQuietly(string path) => new(path, new DiagnosticLog(null));

    private static byte[] Valid(params (string Key, int Value)[] entries) =>
        PreferencesFileFormat.Serialize(entries.ToDictionary(e => e.Key, e => e.Value));

    private static void MakeFifo(string path)
    {
        // The file API of .NET cannot create a FIFO, so this needs the mkfifo program on the path.
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
