/*
 * Checks who gets a data directory and how the program behaves when it cannot have one. A test
 * either takes a claim in its own process through DataDirectoryClaim.Take, or starts the program
 * on the path through ProgramRun and reads its exit code, error lines and report file. The order
 * of taking, starting and disposing is what matters, since a claim holds only until it is
 * disposed. Everything lives under a temporary folder made for the test, which Dispose deletes.
 */
using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Storage;

namespace Orbivane.Desktop.Tests.Headless;

/// <summary>A headless run on a data directory it cannot have: one held by another process, or one that cannot hold data.</summary>
public sealed class DataDirectoryClaimTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orbivane-claim-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_copy_on_a_directory_in_use_says_so_in_one_line_and_touches_nothing()
    {
        string data = Path.Combine(folder, "data");
        string report = Path.Combine(folder, "run.json");
        var first = DataDirectoryClaim.Take(data);
        Assert.Equal(DataDirectoryStatus.Ready, first.Status);
        string prefs = Path.Combine(data, DataDirectory.PreferencesFileName);
        // The directory must hold a saved file before the snapshot is taken, or the later
        // comparison would have no contents to compare.
        var firstCopysSave = new FilePreferences(prefs, new(null));
        firstCopysSave.SetInt("Diamond", 5000);
        firstCopysSave.Flush();
        var before = Snapshot(data);

        var second = ProgramRun.Start(folder, display: null, "--headless", "--autoplay", "--seconds", "30", "--data-dir", data, "--report", report);

        // Exit code 4 stands for a directory in use, while 5 below stands for one that cannot hold
        // data, so a script can tell them apart.
        Assert.True(second.ExitCode == 4, second.ToString());
        var line = Assert.Single(second.ErrorLines);
        Assert.Contains("in use by another copy", line, StringComparison.Ordinal);
        Assert.False(File.Exists(report));
        // Names and contents are both compared, so a file added, removed or rewritten by the
        // refused copy fails here.
        Assert.Equal(before, Snapshot(data));

        // Once the first copy lets go, the directory is free again.
        first.Dispose();
        var later = ProgramRun.Start(folder, display: null, "--headless", "--autoplay", "--seconds", "2", "--data-dir", data, "--report", report);
        Assert.True(later.ExitCode == 0, later.ToString());
        // A fresh FilePreferences reads the file again: the first copy's 5000 must have survived
        // the later run.
        Assert.Equal(5000, new FilePreferences(prefs, new(null)).GetInt("Diamond", 0));
    }

    /// <summary>
    /// "a file" is only a marker, because static data cannot know the folder of the test instance;
    /// the test turns it into a real path.
    /// </summary>
    public static TheoryData<string> UnusableDirectories() => ["a file", "/dev/null"];

    [Theory]
    [MemberData(nameof(UnusableDirectories))]
    public void A_headless_run_on_a_directory_that_cannot_hold_data_refuses_to_start(string kind)
    {
        string data = kind == "a file" ? Path.Combine(folder, "plain-file") : kind;
        if (kind == "a file")
        {
            File.WriteAllText(data, "not a directory");
        }
        string report = Path.Combine(folder, "run.json");

        var run = ProgramRun.Start(folder, display: null, "--headless", "--seconds", "30", "--data-dir", data, "--report", report);

        Assert.True(run.ExitCode == 5, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("progress cannot be saved", line, StringComparison.Ordinal);
        Assert.Contains(data, line, StringComparison.Ordinal);
        Assert.False(File.Exists(report));
    }

    [Fact]
    public void A_claim_in_the_same_process_is_refused_too_and_a_released_one_can_be_taken_again()
    {
        string data = Path.Combine(folder, "data");
        using (var first = DataDirectoryClaim.Take(data))
        {
            Assert.Equal(DataDirectoryStatus.Ready, first.Status);
            // This refused claim is disposed before the first one at the end of the block, so
            // disposing it must not spoil the directory for the next Take.
            using var second = DataDirectoryClaim.Take(data);
            Assert.Equal(DataDirectoryStatus.InUse, second.Status);
        }
        using var again = DataDirectoryClaim.Take(data);
        Assert.Equal(DataDirectoryStatus.Ready, again.Status);
        // Three claims leave one lock file and nothing else behind.
        Assert.Equal([DataDirectoryClaim.LockFileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }

    // The lock file itself is left out: it is empty, and .NET's own reads of it would meet the lock.
    private static Dictionary<string, string> Snapshot(string directory) =>
        Directory.GetFiles(directory)
            .Where(f => Path.GetFileName(f) != DataDirectoryClaim.LockFileName)
            .ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));
}
