namespace Orbivane.Engine.Diagnostics;

/// <summary>
/// The engine's diagnostic log: lines at information or error level, written to a text sink
/// (standard error by default) and kept in memory so tests can read what was said.
/// </summary>
public sealed class DiagnosticLog
{
    /// <summary>How many recent lines stay readable; older ones are dropped so a long run stays small.</summary>
    public const int KeptLines = 2048;

    private readonly TextWriter? sink;
    // Room for every kept line from the start: a line logged during play then allocates nothing.
    private readonly Queue<LogLine> lines = new(KeptLines);

    /// <param name="sink">Where lines are written; null keeps them in memory only.</param>
    public DiagnosticLog(TextWriter? sink)
    {
        this.sink = sink;
    }

    /// <summary>A log that writes to standard error.</summary>
    public static DiagnosticLog ToStandardError() => new(Console.Error);

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<LogLine> Lines => lines;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>True when a line of the given level with exactly this text was logged.</summary>
    public bool Contains(LogLevel level, string message)
    {
        foreach (var line in lines)
        {
            if (line.Level == level && line.Message == message)
            {
                return true;
            }
        }
        return false;
    }

    public void Clear() => lines.Clear();

    private void Write(LogLevel level, string message)
    {
        if (lines.Count == KeptLines)
        {
            lines.Dequeue();
        }
        lines.Enqueue(new LogLine(level, message));
        if (sink != null)
        {
            // Level and text go to the sink apart, so no joined string is made for each line.
            sink.Write(level == LogLevel.Error ? "[error] " : "[info] ");
            sink.WriteLine(message);
        }
    }
}
