/*
 * Starts real Xvfb servers and probes them by connecting. One test runs two side by side and
 * checks that they take different displays and that disposing of one leaves the other answering.
 * The other runs the keeper script from VirtualXServer in a shell pipeline, kills the process that
 * holds its input, and expects the keeper and its server to end. Both are skipped where Xvfb is
 * not installed.
 */
using System.Diagnostics;
using Orbivane.Desktop.Tests.Support;
using Orbivane.Desktop.Window;

namespace Orbivane.Desktop.Tests.Window;

/// <summary>The window tests' own X server: free numbers, ready when started, gone when let go of.</summary>
public sealed class VirtualXServerTests
{
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(20);

    [SkippableFact]
    public void Two_servers_take_two_free_displays_that_answer_at_once_and_are_free_again_when_let_go()
    {
        string xvfb = Xvfb();

        // TryStart reports failure as null plus a problem text. Xvfb is known to be installed
        // here, so a failed start becomes an exception and not a skipped test.
        using var first = VirtualXServer.TryStart(xvfb, out string? problem) ?? throw new InvalidOperationException(problem);
        using var second = VirtualXServer.TryStart(xvfb, out problem) ?? throw new InvalidOperationException(problem);

        Assert.NotEqual(first.Name, second.Name);
        Assert.True(DisplayProbe.CanConnect(first.Name), $"{first.Name} answers");
        Assert.True(DisplayProbe.CanConnect(second.Name), $"{second.Name} answers");
        // Disposed of early so that its end can be observed. The using declaration disposes of it
        // again when the test ends, so Dispose has to bear a second call.
        first.Dispose();
        Assert.False(DisplayProbe.CanConnect(first.Name), $"{first.Name} is gone");
        Assert.True(DisplayProbe.CanConnect(second.Name), $"{second.Name} still answers");
    }

    [SkippableFact]
    public void A_server_whose_owner_is_killed_stops_by_itself()
    {
        string xvfb = Xvfb();
        string pidFile = Path.Combine(Path.GetTempPath(), $"orbivane-owner-{Guid.NewGuid():N}");
        // The sleep stands for a test process: the only holder of the keeper's input, killed outright.
        var start = new ProcessStartInfo("/bin/sh")
        {
            ArgumentList = { "-c", """{ sleep 600 & echo $! > "$3"; wait; } | /bin/sh -c "$1" "$2" """, "sh", VirtualXServer.Keeper, xvfb, pidFile },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // After "sh" the script's arguments are $1 the keeper, $2 the Xvfb path and $3 the pid
        // file. The left side of the pipe writes the sleep's process id to the file and waits;
        // once the sleep is killed, wait returns, that side ends and the keeper's input closes.
        using var run = Process.Start(start)!;
        // Drained in the background, so that a full error pipe cannot stall the shell.
        _ = run.StandardError.ReadToEndAsync();
        try
        {
            // The first output line is the display number without its colon. ReadLine waits for
            // it, and the server must accept a connection as soon as it has been printed.
            string display = ":" + run.StandardOutput.ReadLine()!.Trim();
            Assert.True(DisplayProbe.CanConnect(display), $"{display} answers");

            using (var owner = Process.GetProcessById(int.Parse(File.ReadAllText(pidFile).Trim())))
            {
                owner.Kill();
            }

            Assert.True(run.WaitForExit(StopLimit), "the keeper ends once its owner is gone");
            Assert.False(DisplayProbe.CanConnect(display), $"{display} is gone with its owner");
        }
        finally
        {
            // Reached with the pipeline still running when an assertion failed early; killing the
            // whole tree takes the sleep and the server along with the shell.
            if (!run.HasExited)
            {
                run.Kill(entireProcessTree: true);
            }
            File.Delete(pidFile);
        }
    }

    private static string Xvfb()
    {
        string? xvfb = DesktopSystemBridge.FindOnPath("Xvfb");
        Skip.If(xvfb == null, "Xvfb is not installed.");
        return xvfb!;
    }
}
