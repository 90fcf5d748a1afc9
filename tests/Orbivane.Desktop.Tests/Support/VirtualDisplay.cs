using System.Diagnostics;
using System.Runtime.InteropServices;
using Orbivane.Desktop.Window;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>
/// An X display for the window tests: the one in DISPLAY when it answers, else a virtual X
/// server started for the tests and stopped after them. <see cref="Name"/> is null, with
/// <see cref="Problem"/> saying why, when neither can be had.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    public VirtualDisplay()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current) && TryConnect(current))
        {
            Name = current;
            return;
        }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            Problem = "no X display answers and Xvfb is not installed";
            return;
        }
        for (int number = 90; number < 140 && Name == null; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }
            var started = Process.Start(new ProcessStartInfo(xvfb)
            {
                ArgumentList = { $":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (started == null)
            {
                continue;
            }
            started.OutputDataReceived += static (_, _) => { };
            started.ErrorDataReceived += static (_, _) => { };
            started.BeginOutputReadLine();
            started.BeginErrorReadLine();
            if (WaitForServer($":{number}", started))
            {
                server = started;
                Name = $":{number}";
            }
            else
            {
                Stop(started);
            }
        }
        Problem = Name == null ? "a virtual X server could not be started" : null;
    }

    public string? Name { get; }

    public string? Problem { get; }

    public void Dispose()
    {
        if (server != null)
        {
            Stop(server);
        }
    }

    private static bool WaitForServer(string display, Process started)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            if (started.HasExited)
            {
                return false;
            }
            if (TryConnect(display))
            {
                // Another test run may own that number: ours then exits at once, having lost the race for it.
                Thread.Sleep(200);
                return !started.HasExited;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    private static bool TryConnect(string display)
    {
        try
        {
            return DisplayProbe.CanConnect(display);
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                // Asked politely, the server removes its lock file and socket; killed, it leaves them behind.
                _ = SendSignal(process.Id, Terminate);
                if (!process.WaitForExit(5000))
                {
                    process.Kill();
                    process.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
            // It ended on its own.
        }
        process.Dispose();
    }

    private const int Terminate = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int processId, int signal);

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
