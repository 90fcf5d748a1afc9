using System.Diagnostics;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>
/// A virtual X server (Xvfb) for the window tests. It picks a free display number itself, is
/// ready to accept connections when <see cref="TryStart"/> returns, never resets between clients,
/// and stops when this process lets go of it, however it ends.
/// </summary>
internal sealed class VirtualXServer : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(10);

    // A shell keeps the server. It waits for its input to end, which happens when we close it or when
    // this process dies in any way (the system closes the pipe), and then stops the server.
    // -displayfd makes the server pick a free number under its own lock and write it once it is
    // listening; -noreset keeps it from resetting when its last client leaves, since a window
    // library connecting during a reset fails, and Raylib then crashes instead of failing.
    internal const string Keeper = """
        "$0" -displayfd 1 -noreset -nolisten tcp -screen 0 1920x1080x24 </dev/null &
        server=$!
        cat >/dev/null
        kill "$server" 2>/dev/null
        wait "$server"
        """;

    private readonly Process keeper;

    private VirtualXServer(Process keeper, string name)
    {
        this.keeper = keeper;
        Name = name;
    }

    /// <summary>The display, such as ":3".</summary>
    public string Name { get; }

    /// <summary>Starts a server from <paramref name="xvfb"/>, or returns null with why not.</summary>
    public static VirtualXServer? TryStart(string xvfb, out string? problem)
    {
        var start = new ProcessStartInfo("/bin/sh")
        {
            ArgumentList = { "-c", Keeper, xvfb },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var keeper = Process.Start(start);
        if (keeper == null)
        {
            problem = "the shell to run Xvfb could not be started";
            return null;
        }
        var errors = keeper.StandardError.ReadToEndAsync();
        var firstLine = keeper.StandardOutput.ReadLineAsync();
        string? number = firstLine.Wait(StartLimit) ? firstLine.Result?.Trim() : null;
        if (string.IsNullOrEmpty(number) || !int.TryParse(number, out _))
        {
            Stop(keeper);
            string said = errors.IsCompleted ? errors.Result.Trim() : "";
            problem = $"Xvfb did not report a display within {StartLimit.TotalSeconds} s{(said.Length > 0 ? ": " + said : "")}";
            return null;
        }
        problem = null;
        return new VirtualXServer(keeper, ":" + number);
    }

    /// <summary>Lets go of the server, as this process's end would, and waits for it to stop.</summary>
    public void Dispose() => Stop(keeper);

    private static void Stop(Process keeper)
    {
        try
        {
            keeper.StandardInput.Close();
            if (!keeper.WaitForExit(StopLimit))
            {
                keeper.Kill(entireProcessTree: true);
                keeper.WaitForExit(StopLimit);
            }
        }
        catch (InvalidOperationException)
        {
            // It has already ended.
        }
        keeper.Dispose();
    }
}
