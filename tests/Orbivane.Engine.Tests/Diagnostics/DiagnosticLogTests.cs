using Orbivane.Engine.Diagnostics;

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

        for (int i = 0; i < DiagnosticLog.KeptLines; i++)
        {
            log.Info("filler");
        }
        Assert.Equal(DiagnosticLog.KeptLines, log.Lines.Count);
        Assert.False(log.Contains(LogLevel.Error, "no clip"));
    }
}
