using System.Diagnostics;
using Raylib_cs;

namespace Orbivane.Desktop.Window;

/// <summary>
/// Measures each frame's wall time and, when the game asks for a frame rate, waits out the rest
/// of the frame. Stands in for the timing Raylib does in its own frame end, which we skip.
/// </summary>
internal sealed class FramePacer
{
    private long frameStart = Stopwatch.GetTimestamp();

    /// <summary>Seconds from the start of the previous frame to the start of this one.</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>Frames per second to aim for; 0 or less runs as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Called once per frame after the picture is shown.</summary>
    public void EndFrame()
    {
        if (TargetFrameRate > 0)
        {
            double target = 1.0 / TargetFrameRate;
            double spent = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (spent < target)
            {
                Raylib.WaitTime(target - spent);
            }
        }
        long now = Stopwatch.GetTimestamp();
        LastFrameSeconds = (float)Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
        frameStart = now;
    }
}
