/*
 * Runs the desktop program in a separate dotnet process and passes its JSON report to the caller's
 * print action. RunWithReport finds the repository, has RunProgram build and play, then parses the
 * temporary report file, which it deletes whatever happened. Expected failures come back as text
 * and become one printed line, so the benchmarks that follow can still run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Orbivane.Bench;

/// <summary>Runs the shipped program's headless autoplay, built in Release as a player's script would, and reads its report.</summary>
internal static class HeadlessProgram
{
    /// <summary>
    /// Covers the build as well as the play, since dotnet run does both.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    /// <summary>Plays the run and hands its report to <paramref name="print"/>; says in one line, under <paramref name="label"/>, why when it cannot.</summary>
    public static void RunWithReport(string label, float gameSeconds, int seed, Action<JsonElement> print)
    {
        string? repository = FindRepository();
        if (repository == null)
        {
            Console.WriteLine($"{label}: skipped, the repository (Orbivane.slnx) was not found above the benchmark");
            return;
        }
        // The process id keeps two benchmarks running at once from sharing a report.
        string report = Path.Combine(Path.GetTempPath(), $"orbivane-bench-{Environment.ProcessId}.json");
        try
        {
            string? problem = RunProgram(repository, report, gameSeconds, seed);
            if (problem != null)
            {
                Console.WriteLine($"{label}: failed, {problem}");
                return;
            }
            // The document is disposed when this block ends, so print must read what it needs
            // before returning and not keep the element.
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            print(json.RootElement);
        }
        finally
        {
            File.Delete(report);
        }
    }

    /// <summary>Builds and runs the program in Release; null when it wrote its report, else what went wrong.</summary>
    private static string? RunProgram(string repository, string report, float gameSeconds, int seed)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = repository,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Arguments after the bare -- go to the program, not to dotnet. Invariant formatting keeps
        // a decimal point in the seconds on machines that write a comma.
        foreach (string arg in new[]
        {
            "run", "-c", "Release", "--project", Path.Combine("src", "Orbivane.Desktop"), "--",
            "--headless", "--autoplay", "--seconds", gameSeconds.ToString(CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--report", report,
        })
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start);
        if (process == null)
        {
            return "dotnet did not start";
        }
        // Both streams are drained while the program runs; otherwise a full pipe would block it
        // and the wait would only end at the limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            return $"still running after {Limit.TotalMinutes} minutes";
        }
        process.WaitForExit();
        return process.ExitCode == 0 && File.Exists(report)
            ? null
            : $"exit code {process.ExitCode}: {output.Result}{errors.Result}".Trim();
    }

    /// <summary>
    /// Climbs from the benchmark's own output folder, not the current directory, and gives null
    /// once past the drive's root.
    /// </summary>
    private static string? FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Orbivane.slnx")))
            {
                return folder.FullName;
            }
        }
        return null;
    }
}
