using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>
/// A sound server the tests can hear through: a null sink of our own on the server the
/// environment points at (PULSE_SERVER, else the usual socket), and a recording of its monitor.
/// <see cref="Problem"/> says why there is none when there is no server or no tools for it.
/// </summary>
internal sealed partial class SoundServer : IDisposable
{
    public const int Rate = 44100;

    private readonly string? module;
    private Process? recorder;
    private Thread? reader;
    private readonly List<short> samples = new();

    private SoundServer(string sink, string? module, string? problem)
    {
        Sink = sink;
        this.module = module;
        Problem = problem;
    }

    public string Sink { get; }

    public string? Problem { get; }

    public static SoundServer Open()
    {
        string sink = $"orbivane_check_{Environment.ProcessId}";
        var (infoCode, _, infoError) = Run("pactl", "info");
        if (infoCode != 0)
        {
            return new SoundServer(sink, null, $"no sound server answers (pactl info: {infoError.Trim()})");
        }
        var (code, output, error) = Run("pactl", $"load-module module-null-sink sink_name={sink}");
        if (code != 0)
        {
            return new SoundServer(sink, null, $"the server would not make a null sink: {error.Trim()}");
        }
        return new SoundServer(sink, output.Trim(), null);
    }

    /// <summary>Sends this process's sound to the null sink: the audio library reads these when it opens the device.</summary>
    public void RouteThisProcess()
    {
        _ = SetEnvironment("PULSE_SINK", Sink, 1);
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { } server)
        {
            _ = SetEnvironment("PULSE_SERVER", server, 1);
        }
    }

    public void StartRecording()
    {
        var start = new ProcessStartInfo("parec", $"--device={Sink}.monitor --raw --format=s16le --rate={Rate} --channels=1 --latency-msec=20")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        recorder = Process.Start(start)!;
        var stream = recorder.StandardOutput.BaseStream;
        reader = new Thread(() =>
        {
            var buffer = new byte[4096];
            int carry = -1;
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (samples)
                {
                    int i = 0;
                    if (carry >= 0)
                    {
                        samples.Add((short)(carry | (buffer[0] << 8)));
                        carry = -1;
                        i = 1;
                    }
                    for (; i + 1 < read; i += 2)
                    {
                        samples.Add((short)(buffer[i] | (buffer[i + 1] << 8)));
                    }
                    if (i < read)
                    {
                        carry = buffer[i];
                    }
                }
            }
        }) { IsBackground = true };
        reader.Start();
    }

    /// <summary>How many samples have been recorded so far: a mark to measure from.</summary>
    public int Mark()
    {
        lock (samples)
        {
            return samples.Count;
        }
    }

    /// <summary>The level between two marks in dB below full scale; −120 for silence.</summary>
    public double LevelBetween(int from, int to)
    {
        lock (samples)
        {
            double sum = 0;
            int count = Math.Max(1, to - from);
            for (int i = from; i < to && i < samples.Count; i++)
            {
                sum += (double)samples[i] * samples[i];
            }
            double rms = Math.Sqrt(sum / count) / 32768.0;
            return rms <= 1e-6 ? -120.0 : 20.0 * Math.Log10(rms);
        }
    }

    public void Dispose()
    {
        if (recorder is { HasExited: false })
        {
            recorder.Kill();
        }
        recorder?.WaitForExit(2000);
        recorder?.Dispose();
        if (module != null)
        {
            Run("pactl", $"unload-module {module}");
        }
    }

    private static (int Code, string Output, string Error) Run(string tool, string arguments)
    {
        try
        {
            var start = new ProcessStartInfo(tool, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var process = Process.Start(start)!;
            string output = process.StandardOutput.ReadToEnd();
            string error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output, error);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, "", $"{tool} is not installed ({e.Message})");
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
