/*
 * Feeds HeadlessProgress a thousand frames and a finish, then checks that a terminal ends with a
 * complete line and any other output gets nothing.
 */
using Orbivane.Desktop.Headless;

namespace Orbivane.Desktop.Tests.Headless;

public sealed class HeadlessProgressTests
{
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "\rOrbivane: 600 of 600 game s, ")]
    public void The_progress_line_goes_to_a_terminal_only(bool isTerminal, string expectedStart)
    {
        var writer = new StringWriter();
        var progress = new HeadlessProgress(writer, isTerminal, totalSeconds: 600);

        for (int frame = 0; frame < 1000; frame++)
        {
            progress.Show(frame / 60.0, level: 1, runs: 1);
        }
        progress.Finish(600, level: 3, runs: 2);

        string written = writer.ToString();
        if (!isTerminal)
        {
            Assert.Equal("", written);
            return;
        }
        // The frames reach only about 16.7 s (999 / 60), so 600 of 600 after the last carriage
        // return must come from Finish.
        string last = written[written.LastIndexOf('\r')..];
        Assert.StartsWith(expectedStart, last);
        Assert.EndsWith("x, level 3, runs 2\n", last);
    }
}
