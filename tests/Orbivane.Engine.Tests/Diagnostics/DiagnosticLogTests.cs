/*
 * Checks that DiagnosticLog writes each line to its sink with a level prefix, keeps a bounded
 * number of recent lines for Contains and Lines, and logs without allocating.
 */
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Tests.Support;

namespace Orbivane.Engine.Tests.Diagnostics;

public class DiagnosticLogTests
{
    [Fact]
    public void Lines_reach_the_sink_with_their_level_and_stay_readable_up_to_a_bound()
    {
        var sink = new StringWriter();
        var log = new DiagnosticLog(sink);
        log.Info("TESTING PATH 3");
        log.Error("no clip");
        Assert.Equal("[info] TESTING PATH 3" + Environment.NewLine + "[error] no clip" + Environment.NewLine, sink.ToString());
        Assert.True(log.Contains(LogLevel.Info, "TESTING PATH 3"));
        Assert.False(log.Contains(LogLevel.Error, "TESTING PATH 3"));

        // A full load of filler pushes out both earlier lines, so the error can no longer be found
        // although the count stays at the bound.
        for (int i = 0; i < DiagnosticLog.KeptLines; i++)
        {
            log.Info("filler");
        }
        Assert.Equal(DiagnosticLog.KeptLines, log.Lines.Count);
        Assert.False(log.Contains(LogLevel.Error, "no clip"));
    }

    [Fact]
    public void Logging_a_line_during_play_allocates_nothing()
    {
        var log = new DiagnosticLog(TextWriter.Null);

        // The least of three runs is compared, so a single allocation while the code warms up need
        // not fail the test.
        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 200; i++)
            {
                log.Info("PlaySfx next level");
                log.Error("no clip");
            }
        }));
        Assert.True(log.Contains(LogLevel.Error, "no clip"));
    }
}
