/*
 * Starts the whole program as a separate process with no display and judges it by its exit code,
 * its output streams and the JSON report. Each test builds a command line, runs it through
 * ProgramRun, checks for exit code 0 first so that a failed run shows its own output, and only
 * then parses the report. The game is not deterministic in wall time or memory, so such figures
 * are held to loose bounds or, when two runs are compared, dropped by ReportWithoutMachineFigures.
 * Files go to a temporary folder that Dispose deletes.
 */
using System.Text.Json;
using Orbivane.Engine.Storage;
using Orbivane.Desktop.Tests.Support;

namespace Orbivane.Desktop.Tests.Headless;

/// <summary>The program's headless run, started as a script would start it, on a machine without a display.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orbivane-headless-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_headless_autoplay_run_writes_a_report_of_what_it_played()
    {
        // The "out" directory does not exist yet, so the run has to create it to write the report.
        string report = Path.Combine(folder, "out", "run.json");
        string data = Path.Combine(folder, "data");

        var run = ProgramRun.Start(folder, display: null, "--headless", "--autoplay", "--seconds", "20", "--seed", "3", "--report", report, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var r = json.RootElement;
        Assert.Equal(3, r.GetProperty("seed").GetInt32());
        Assert.True(r.GetProperty("autoplay").GetBoolean());
        // 20 s at 60 frames a second gives 1200 frames.
        Assert.Equal(1200, r.GetProperty("frames").GetInt32()); // fixed 1/60 s frames by default
        Assert.Equal(60, r.GetProperty("frameRate").GetInt32());
        double game = r.GetProperty("gameSeconds").GetDouble();
        double wall = r.GetProperty("wallSeconds").GetDouble();
        Assert.InRange(game, 19.99, 20.01);
        Assert.True(wall > 0);
        // The speed must agree with the two times to three decimals, so the report has to give
        // those times with enough digits.
        Assert.Equal(game / wall, r.GetProperty("gameSecondsPerWallSecond").GetDouble(), 3);

        int runs = r.GetProperty("runs").GetInt32();
        int gameOvers = r.GetProperty("gameOvers").GetInt32();
        Assert.True(runs >= 1);
        // Each game over is answered by either a continue or a restart, so the two must add up to
        // the game overs, with none left unanswered when the run stops.
        Assert.Equal(gameOvers, r.GetProperty("continues").GetInt32() + r.GetProperty("restarts").GetInt32());
        int restarts = r.GetProperty("restarts").GetInt32();
        Assert.InRange(runs, restarts, restarts + 1); // a restart at the very end may not have begun its run yet
        int longest = r.GetProperty("longestDistance").GetInt32();
        // The current distance can fall back to 0 after a restart, but it cannot be more than the
        // longest.
        Assert.InRange(r.GetProperty("distance").GetInt32(), 0, longest);
        Assert.True(longest > 50, $"the ball rolled {longest} m in 20 s");
        // The data directory is new, so no best from an earlier session can be larger than what
        // this run rolled.
        Assert.True(r.GetProperty("bestDistance").GetInt32() <= longest);
        // The level may drop again on a restart, so the highest level is bounded below by the
        // current one and above by 20.
        Assert.InRange(r.GetProperty("highestLevel").GetInt32(), r.GetProperty("level").GetInt32(), 20);
        Assert.True(r.GetProperty("diamondsCollected").GetInt32() > 0, "an autopilot picks up diamonds on the way");

        // Either kind of track piece will do: the test does not depend on which of the two the
        // track was built from.
        Assert.True(r.GetProperty("maxLiveSegments").GetInt32() > 0 || r.GetProperty("maxLivePathRoots").GetInt32() > 0);
        Assert.True(r.GetProperty("maxLiveObjects").GetInt32() > r.GetProperty("maxLiveSegments").GetInt32());
        // 1200 frames less the 600 of the first 10 s leaves 600, with one frame of slack on each
        // side for rounding.
        Assert.InRange(r.GetProperty("allocationFrames").GetInt32(), 599, 601); // the frames after the first 10 s
        Assert.True(r.GetProperty("bytesAllocatedPerFrame").GetDouble() >= 0);
        var minutes = r.GetProperty("frameMillisecondsByMinute");
        // The run lasts less than a minute, so its frame times fall into a single entry.
        Assert.Equal(1, minutes.GetArrayLength());
        Assert.True(minutes[0].GetDouble() > 0);
        Assert.True(r.GetProperty("autopilotRaysPerFrame").GetDouble() > 0);
        // No --ads option was given, so this also checks that a headless run shows no adverts by
        // default.
        Assert.Equal(("never", 0, 0), (r.GetProperty("ads").GetString(), r.GetProperty("rewardedAdvertsShown").GetInt32(), r.GetProperty("interstitialsShown").GetInt32()));

        Assert.True(File.Exists(Path.Combine(data, "preferences.txt")), "the run keeps its saved data where it was told");
        Assert.DoesNotContain('\r', run.Errors); // standard error is a pipe here: no progress line in it
        Assert.DoesNotContain("game s,", run.Errors);
    }

    [Fact]
    public void Two_headless_runs_of_the_same_daily_track_report_the_same_play_whatever_the_shared_seed()
    {
        string first = Path.Combine(folder, "first.json");
        string second = Path.Combine(folder, "second.json");
        // The two command lines differ only in the shared seed and the report path, so any other
        // difference in the reports comes from the seed leaking into the daily track.
        var runs = new[]
        {
            ProgramRun.Start(folder, display: null, "--headless", "--autoplay", "--seconds", "40", "--seed", "3", "--daily", "2025-01-01", "--report", first),
            ProgramRun.Start(folder, display: null, "--headless", "--autoplay", "--seconds", "40", "--seed", "8", "--daily", "2025-01-01", "--report", second),
        };
        foreach (var run in runs)
        {
            Assert.True(run.ExitCode == 0, run.ToString());
        }

        var a = ReportWithoutMachineFigures(first);
        var b = ReportWithoutMachineFigures(second);
        Assert.Equal("2025-01-01", a["daily"]);
        // Pins the seed that the date leads to: a change in how it is derived would give the same
        // day another track, and fails here even though both runs would still agree.
        Assert.Equal("164161908", a["dailySeed"]);
        // Guards the comparison below, which two runs that hardly played would pass too easily.
        Assert.True(int.Parse(a["segmentsAdded"]) > 20, $"only {a["segmentsAdded"]} segments laid");
        Assert.Equal("1", a["dailyStreak"]);
        Assert.Equal("0", a["bestDistance"]); // the normal best is the normal mode's alone
        // The shared seed is reported as given, 3 and 8, and is the one remaining figure that
        // should differ.
        a.Remove("seed");
        b.Remove("seed");
        Assert.Equal(a, b);
    }

    /// <summary>The report's plain figures, leaving out those of time, memory and the machine's speed.</summary>
    private static Dictionary<string, string> ReportWithoutMachineFigures(string path)
    {
        // Values are kept as text, which is why the caller compares with "1" and parses
        // segmentsAdded itself.
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var figures = new Dictionary<string, string>();
        foreach (var property in json.RootElement.EnumerateObject())
        {
            string name = property.Name;
            // && binds tighter than ||, so the exception for gameSeconds belongs to the "Seconds"
            // test alone; gameSecondsPerWallSecond is still dropped because it contains "wall".
            // The fragment "llocat" matches both allocationFrames and bytesAllocatedPerFrame. A
            // new report figure that depends on the machine must match one of these fragments, or
            // the daily comparison becomes unreliable.
            bool machine = name.Contains("wall", StringComparison.OrdinalIgnoreCase) || name.Contains("Seconds", StringComparison.Ordinal) && name != "gameSeconds"
                || name.Contains("Microseconds", StringComparison.Ordinal) || name.Contains("Milliseconds", StringComparison.Ordinal)
                || name.Contains("llocat", StringComparison.Ordinal) || name.Contains("collections", StringComparison.OrdinalIgnoreCase)
                || name.Contains("zeroByte", StringComparison.Ordinal) || name.Contains("Rays", StringComparison.Ordinal);
            // Arrays are left out whatever their name, so bestDistancePasses takes no part in the
            // comparison either.
            if (!machine && property.Value.ValueKind != JsonValueKind.Array)
            {
                figures[name] = property.Value.ToString();
            }
        }
        return figures;
    }

    [Fact]
    public void The_report_says_when_a_run_went_past_the_saved_best_and_how_far_it_was()
    {
        string report = Path.Combine(folder, "run.json");
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var saved = new FilePreferences(Path.Combine(data, "preferences.txt"), new(null));
        // The best has to be on disk before the program starts. 60 is low enough for this seed and
        // length of run to pass it.
        saved.SetInt("BestDistance", 60);
        saved.Flush();

        var run = ProgramRun.Start(folder, display: null, "--headless", "--autoplay", "--seconds", "20", "--seed", "3", "--report", report, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // Single also checks that going on beyond the old best is not reported again.
        var pass = Assert.Single(json.RootElement.GetProperty("bestDistancePasses").EnumerateArray());
        Assert.Equal(60, pass.GetProperty("best").GetInt32());
        // The pass is noted as soon as the whole-metre distance exceeds 60, so 61 is expected, or
        // 62 if a metre is skipped between checks.
        Assert.InRange(pass.GetProperty("distance").GetInt32(), 61, 62);
        Assert.InRange(pass.GetProperty("gameSeconds").GetDouble(), 1.0, 20.0);
    }

    [Fact]
    public void Without_a_report_file_the_report_goes_to_standard_output()
    {
        var run = ProgramRun.Start(folder, display: null, "--headless", "--seconds", "2", "--seed", "1");

        Assert.True(run.ExitCode == 0, run.ToString());
        // Parsing fails on any text around the JSON, so this also shows that nothing else is
        // written to standard output.
        using var json = JsonDocument.Parse(run.Output);
        Assert.Equal(120, json.RootElement.GetProperty("frames").GetInt32());
        Assert.False(json.RootElement.GetProperty("autoplay").GetBoolean());
        // With neither --report nor --data-dir given, the run must leave no files in the folder.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void With_every_advert_filling_a_headless_run_continues_by_video_closes_the_interstitials_and_counts_them()
    {
        string report = Path.Combine(folder, "ads.json");

        // There is no --autoplay here, yet continues and restarts are expected: a headless run
        // answers the game-over screens without the autopilot.
        var run = ProgramRun.Start(folder, display: null, "--headless", "--ads", "always", "--seconds", "150", "--seed", "4", "--report", report);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var r = json.RootElement;
        int videos = r.GetProperty("rewardedAdvertsShown").GetInt32();
        int videoContinues = r.GetProperty("videoContinues").GetInt32();
        int interstitials = r.GetProperty("interstitialsShown").GetInt32();
        Assert.Equal("always", r.GetProperty("ads").GetString());
        Assert.True(videoContinues >= 2, $"{videoContinues} continues by video");
        Assert.InRange(videos, videoContinues, videoContinues + 1); // the last may still be showing at the end
        Assert.True(interstitials >= 1, "the second game-over screen shows an interstitial");
        // Runs went on past every advert: nothing was left waiting behind a card.
        Assert.True(r.GetProperty("restarts").GetInt32() > interstitials);
        // Frames spent behind an advert are counted apart, and with adverts shown there must be
        // some.
        Assert.True(r.GetProperty("advertFrames").GetInt32() > 0);
    }
}
