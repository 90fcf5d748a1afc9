/*
 * Checks the stores for a game's own files, on disk and in memory, and the rule for their names.
 * Open builds either store, and tests of shared behaviour run on both; those about temporary
 * files, links and directories use the disk store alone. Every test instance has its own directory
 * and log, so file lists and error counts start from nothing. Failures of the disk come back as
 * null or false with an error in the log, while a bad name throws.
 */
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Tests.Storage;

/// <summary>The game's own files next to the preferences: whole replacement, plain names only, odd files survived.</summary>
public sealed class SavedFilesTests : IDisposable
{
    private readonly TempDirectory temp = new();
    private readonly DiagnosticLog log = new(null);

    public void Dispose() => temp.Dispose();

    public static TheoryData<string> Stores() => ["directory", "memory"];

    private ISavedFiles Open(string store) => store == "directory" ? new DirectorySavedFiles(temp.Path, log) : new MemorySavedFiles();

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_written_file_reads_back_whole_is_replaced_by_the_next_write_and_goes_when_deleted(string store)
    {
        var files = Open(store);

        Assert.Null(files.Read("run-1.bin"));
        Assert.True(files.Write("run-1.bin", [1, 2, 3, 4]));
        // The second content is shorter than the first, so a write that did not cut the old file
        // off would leave 3 and 4 at its end.
        Assert.True(files.Write("run-1.bin", [9, 8]));
        Assert.Equal([9, 8], files.Read("run-1.bin"));
        files.Delete("run-1.bin");
        Assert.Null(files.Read("run-1.bin"));
        // Reading a missing file is an ordinary case and must not leave a log line.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_write_leaves_only_the_file_itself_behind_and_clears_a_temporary_file_a_crash_left()
    {
        // This is the name the store itself uses for its temporary file. The leftover is longer
        // than the new content, so reused bytes would show in the result.
        File.WriteAllBytes(temp.File("run.bin.tmp"), [7, 7, 7]);
        var files = new DirectorySavedFiles(temp.Path, log);

        Assert.True(files.Write("run.bin", [1, 2]));

        Assert.Equal(["run.bin"], temp.Names());
        Assert.Equal([1, 2], File.ReadAllBytes(temp.File("run.bin")));
    }

    [Fact]
    public void A_link_in_the_temporary_files_place_is_never_written_through_and_the_old_file_stays()
    {
        var elsewhere = temp.File("elsewhere");
        File.WriteAllBytes(elsewhere, [5]);
        var files = new DirectorySavedFiles(temp.Path, log);
        Assert.True(files.Write("run.bin", [1]));
        // The link now stands where the next write puts its temporary file; opening it for writing
        // would change the file it points to.
        File.CreateSymbolicLink(temp.File("run.bin.tmp"), elsewhere);

        // The refusal must come before the old file is touched, so the 1 from the first write can
        // still be read.
        Assert.False(files.Write("run.bin", [2, 2]));

        Assert.Equal([5], File.ReadAllBytes(elsewhere));
        Assert.Equal([1], files.Read("run.bin"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Something_that_is_not_a_plain_file_reads_as_nothing_with_one_line_and_cannot_be_written_over()
    {
        Directory.CreateDirectory(temp.File("run.bin"));
        var files = new DirectorySavedFiles(temp.Path, log);

        Assert.Null(files.Read("run.bin"));
        Assert.False(files.Write("run.bin", [1]));
        // One error comes from the read and one from the write.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.True(Directory.Exists(temp.File("run.bin")));
    }

    [Fact]
    public void A_data_directory_not_made_yet_is_made_by_the_first_write()
    {
        // Two levels are missing, so the write has to create the parent as well. The read before
        // it must give null and not fail on the absent directory.
        var files = new DirectorySavedFiles(Path.Combine(temp.Path, "new", "data"), log);

        Assert.Null(files.Read("run.bin"));
        Assert.True(files.Write("run.bin", [3]));
        Assert.Equal([3], files.Read("run.bin"));
    }

    [Fact]
    public void A_host_keeps_saved_files_next_to_the_preferences_and_in_memory_without_a_data_directory()
    {
        // The block ends the host before the directory is listed, since disposing it is what saves
        // the preference set here.
        using (var host = new GameHost(new HostOptions { DataDirectory = temp.Path, LogSink = null }))
        {
            Assert.True(host.World.SavedFiles.Write("run.bin", [4, 2]));
            host.World.Preferences.SetInt("Stats.Runs", 1);
        }
        // Backup files are left out of the comparison, but any other leftover in the directory
        // fails it.
        Assert.Equal(["preferences.txt", "run.bin"], temp.Names().Where(n => !n.EndsWith(".bak", StringComparison.Ordinal)));
        Assert.Equal([4, 2], File.ReadAllBytes(temp.File("run.bin")));

        using var inMemory = new GameHost(new HostOptions { LogSink = null });
        Assert.IsType<MemorySavedFiles>(inMemory.World.SavedFiles);
    }

    /// <summary>
    /// Besides paths, hidden names and characters outside the plain set, the names the engine uses
    /// for itself are refused. "Orbivane.LOCK" shows that this check ignores case.
    /// </summary>
    [Theory]
    [InlineData("ghost-2025-03-14.bin", true)]
    [InlineData("A_b.c-9", true)]
    [InlineData("", false)]
    [InlineData("../run.bin", false)]
    [InlineData("sub/run.bin", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("..", false)]
    [InlineData(".hidden", false)]
    [InlineData("preferences.txt", false)]
    [InlineData("preferences.txt.bak", false)]
    [InlineData("orbivane.lock", false)]
    [InlineData("Orbivane.LOCK", false)]
    [InlineData("run\0.bin", false)]
    [InlineData("run .bin", false)]
    [InlineData("r\u00fcn.bin", false)]
    public void Only_plain_names_in_the_directory_itself_are_taken(string name, bool valid)
    {
        Assert.Equal(valid, SavedFileName.IsValid(name));
        // The memory store must apply the same rule though it has no paths, or a name could work
        // in memory and fail on disk.
        foreach (var files in new[] { Open("directory"), Open("memory") })
        {
            if (valid)
            {
                Assert.True(files.Write(name, [1]));
            }
            else
            {
                Assert.Throws<ArgumentException>(() => files.Write(name, [1]));
                Assert.Throws<ArgumentException>(() => files.Read(name));
            }
        }
    }

    [Fact]
    public void A_name_of_the_longest_length_is_taken_and_one_longer_is_not()
    {
        Assert.True(SavedFileName.IsValid(new string('a', SavedFileName.MaxLength)));
        Assert.False(SavedFileName.IsValid(new string('a', SavedFileName.MaxLength + 1)));
    }
}
