using System.Diagnostics;
using System.Globalization;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Storage;
using Xunit.Abstractions;

namespace Orbivane.Engine.Tests.Storage;

/// <summary>
/// A child process saves in a loop and is killed with SIGKILL at seeded random moments; every
/// restart must find the last save the child finished, or the one it was finishing, never older.
/// ORBIVANE_KILL_ROUNDS sets how many rounds, for a longer run outside the suite.
/// </summary>
public sealed class KilledSaverTests : IDisposable
{
    private const int DefaultRounds = 24;
    private const int MostSavesBeforeKill = 40;

    // About the time one save takes here, so the kills fall all through a save, not only at its start.
    private const int MostMicrosecondsAfter = 3000;

    // What may be in the directory after a kill: the file, its backup, the lock, and the one
    // temporary file of each kind that a save cut short leaves for the next save to clear.
    private static readonly string[] Allowed =
    [
        "preferences.txt", "preferences.txt.bak", "preferences.txt.tmp", "preferences.txt.bak.tmp", DataDirectoryClaim.LockFileName,
    ];

    private readonly TempDirectory temp = new();
    private readonly ITestOutputHelper output;

    public KilledSaverTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_store_killed_at_random_moments_restarts_with_its_last_complete_save()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("ORBIVANE_KILL_ROUNDS"), CultureInfo.InvariantCulture, out var asked) ? asked : DefaultRounds;
        var random = new Random(20261224);
        int previous = 0;
        int lastFinished = 0;
        int inFlightFinished = 0;
        int temporariesLeft = 0;
        for (int round = 1; round <= rounds; round++)
        {
            int reported = RunAndKill(random.Next(1, MostSavesBeforeKill + 1), TimeSpan.FromMicroseconds(random.Next(0, MostMicrosecondsAfter)));
            var log = new DiagnosticLog(null);
            int found = new FilePreferences(DataDirectory.PreferencesPath(temp.Path), log).GetInt("Save", 0);

            Assert.True(found >= previous, $"round {round}: the store went back from save {previous} to {found}");
            Assert.True(found == reported || found == reported + 1, $"round {round}: save {reported} was the last finished, but the store restarted with {found}");
            Assert.Empty(log.Lines);
            var names = temp.Names();
            Assert.All(names, name => Assert.Contains(name, Allowed));
            using (var claim = DataDirectoryClaim.Take(temp.Path))
            {
                Assert.Equal(DataDirectoryStatus.Ready, claim.Status); // the killed child's lock went with it
            }
            previous = found;
            lastFinished += found == reported ? 1 : 0;
            inFlightFinished += found == reported + 1 ? 1 : 0;
            temporariesLeft += names.Count(n => n.EndsWith(".tmp", StringComparison.Ordinal));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rounds} kills: {lastFinished} restarted with the last finished save, {inFlightFinished} with the save in flight; {temporariesLeft} temporary files left by a kill (each cleared by the next save); last save {previous}"));
    }

    // Starts the child, waits until it has reported the given number of saves of this round and a
    // little longer, kills it wherever its next save has got to, and returns the number of the
    // last save it reported. Whatever the moment, the store must come back whole.
    private int RunAndKill(int savesBeforeKill, TimeSpan after)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orbivane.SaveLoop.dll"));
        start.ArgumentList.Add(temp.Path);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The child did not start.");
        var errors = child.StandardError.ReadToEndAsync();
        int reported = 0;
        for (int seen = 0; seen < savesBeforeKill; seen++)
        {
            var line = child.StandardOutput.ReadLine();
            if (line == null)
            {
                child.WaitForExit();
                throw new InvalidOperationException($"The child stopped by itself (exit {child.ExitCode}): {errors.Result}");
            }
            reported = int.Parse(line, CultureInfo.InvariantCulture);
        }
        Thread.Sleep(after);
        child.Kill(); // SIGKILL
        child.WaitForExit();
        // Whatever the child wrote before it died is still in the pipe: read to the last whole line.
        // The piece after the last newline is a line cut short; every piece before it is whole.
        var pieces = child.StandardOutput.ReadToEnd().Split('\n');
        foreach (var whole in pieces[..^1])
        {
            reported = int.Parse(whole, CultureInfo.InvariantCulture);
        }
        Assert.Equal("", errors.Result);
        return reported;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
