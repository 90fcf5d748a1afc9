/*
 * Runs the built program in a child process and keeps its exit code and both output streams for
 * tests to check. The shorter Start passes an empty set of variables to the longer one, which
 * prepares the environment, launches, waits and builds the result. A nonzero exit code is returned
 * as a result, while a run past the time limit is killed and throws.
 */
using System.Diagnostics;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>Starts the built program as a player would, and reports how it ended.</summary>
internal sealed class ProgramRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private ProgramRun(int exitCode, string output, string errors)
    {
        ExitCode = exitCode;
        Output = output;
        Errors = errors;
    }

    public int ExitCode { get; }

    public string Output { get; }

    public string Errors { get; }

    /// <summary>
    /// Blank lines are dropped and the rest trimmed, so "a\n\n b\r\n" gives "a" and "b".
    /// </summary>
    public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <param name="display">The X display to run on, or null to run with no DISPLAY at all.</param>
    public static ProgramRun Start(string workingDirectory, string? display, params string[] args) =>
        Start(workingDirectory, display, new Dictionary<string, string>(), args);

    /// <param name="environment">Variables set for the program on top of this process's own.</param>
    public static ProgramRun Start(string workingDirectory, string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "orbivane.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // Inherited values go before the caller's are added, so a test can still set either one
        // itself.
        start.Environment.Remove("ORBIVANE_DATA_DIR");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        // Applied last, so the display argument wins over a DISPLAY entry in the caller's
        // variables.
        if (display == null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
        // Both streams are read while the program runs; otherwise a full pipe would block it until
        // the limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program was still running after {Limit.TotalSeconds} s. Errors so far: {Drain(errors)}");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }

    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Errors}";

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>
    /// Does not wait for the stream to end, so the timeout is reported even if reading is
    /// unfinished.
    /// </summary>
    private static string Drain(Task<string> pending) => pending.IsCompleted ? pending.Result : "(none yet)";
}
