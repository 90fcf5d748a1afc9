using System.Diagnostics;
using System.Globalization;

namespace Orbivane.Desktop.Headless;

/// <summary>
/// One line on a terminal that a long headless run rewrites in place a few times a second: game
/// time of the total, speed, level and runs. It writes nothing at all unless told it writes to a
/// terminal, so a report or a log that standard error goes to stays clean. Formats into a buffer
/// of its own, so showing it allocates nothing.
/// </summary>
internal sealed class HeadlessProgress
{
    private static readonly double TicksBetweenLines = Stopwatch.Frequency / 4.0;

    private readonly TextWriter? writer;
    private readonly double totalSeconds;
    private readonly long startTicks;
    private readonly char[] line = new char[160];
    private long lastTicks;
    private int visible;

    /// <param name="writer">Where the line goes, or null for nowhere.</param>
    /// <param name="isTerminal">Whether <paramref name="writer"/> is a terminal; a file or a pipe gets nothing.</param>
    public HeadlessProgress(TextWriter? writer, bool isTerminal, double totalSeconds)
    {
        this.writer = isTerminal ? writer : null;
        this.totalSeconds = totalSeconds;
        startTicks = Stopwatch.GetTimestamp();
        lastTicks = startTicks;
    }

    /// <summary>False when it writes nowhere (not to a terminal).</summary>
    public bool IsShown => writer != null;

    /// <summary>The program's own: standard error, when that is a terminal.</summary>
    public static HeadlessProgress ForStandardError(double totalSeconds) => new(Console.Error, !Console.IsErrorRedirected, totalSeconds);

    /// <summary>Called every frame; rewrites the line when a quarter of a second has passed since the last.</summary>
    public void Show(double gameSeconds, int level, int runs)
    {
        if (writer == null)
        {
            return;
        }
        long now = Stopwatch.GetTimestamp();
        if (now - lastTicks < TicksBetweenLines)
        {
            return;
        }
        lastTicks = now;
        Write(gameSeconds, level, runs, now);
    }

    /// <summary>Writes the line a last time, as the run ended, and moves on to the next line.</summary>
    public void Finish(double gameSeconds, int level, int runs)
    {
        if (writer == null)
        {
            return;
        }
        Write(gameSeconds, level, runs, Stopwatch.GetTimestamp());
        writer.Write('\n');
        writer.Flush();
        visible = 0;
    }

    /// <summary>Blanks the line, if it is on screen, so that other output starts on a clean line; the next update draws it again.</summary>
    public void Clear()
    {
        if (writer == null || visible == 0)
        {
            return;
        }
        int n = 0;
        line[n++] = '\r';
        while (n <= visible && n < line.Length - 1)
        {
            line[n++] = ' ';
        }
        line[n++] = '\r';
        writer.Write(line, 0, n);
        visible = 0;
    }

    private void Write(double gameSeconds, int level, int runs, long now)
    {
        double wall = (now - startTicks) / (double)Stopwatch.Frequency;
        double speed = wall > 0 ? gameSeconds / wall : 0;
        var span = line.AsSpan();
        int n = 0;
        Append(span, ref n, "\rOrbivane: ");
        AppendNumber(span, ref n, gameSeconds, "0");
        Append(span, ref n, " of ");
        AppendNumber(span, ref n, totalSeconds, "0.#");
        Append(span, ref n, " game s, ");
        AppendNumber(span, ref n, speed, "0");
        Append(span, ref n, "x, level ");
        AppendNumber(span, ref n, level, "0");
        Append(span, ref n, ", runs ");
        AppendNumber(span, ref n, runs, "0");
        int length = n - 1;
        // A shorter line than the last would leave the end of the last on screen.
        while (n - 1 < visible && n < line.Length)
        {
            line[n++] = ' ';
        }
        visible = length;
        writer!.Write(line, 0, n);
        writer.Flush();
    }

    private static void Append(Span<char> span, ref int n, string text)
    {
        int count = Math.Min(text.Length, span.Length - n);
        text.AsSpan(0, count).CopyTo(span[n..]);
        n += count;
    }

    private static void AppendNumber(Span<char> span, ref int n, double value, string format)
    {
        if (value.TryFormat(span[n..], out int written, format, CultureInfo.InvariantCulture))
        {
            n += written;
        }
    }
}
