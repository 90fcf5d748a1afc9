/*
 * Checks how ApplicationServices treats requests to the outside world: which addresses it passes
 * on to the browser, and how clipboard and browser failures turn into a false result and one
 * logged error. Make builds the application, attaches a log by creating a World around it, and
 * returns both with the recording bridge. The tests then compare the return values with what the
 * bridge received and what the log holds.
 */
using Orbivane.Engine.App;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Tests.App;

public class ApplicationServicesTests
{
    [Theory]
    [InlineData("https://orbivane.example/details?id=example.orbivane", true)]
    [InlineData("HTTPS://orbivane.example/", true)]
    [InlineData("http://orbivane.example/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/details?id=example.orbivane", false)]
    [InlineData("orbivane.example/details", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_an_absolute_https_address_reaches_the_browser_and_a_refusal_logs_one_line(string address, bool opened)
    {
        var (application, bridge, log) = Make();

        Assert.Equal(opened, application.OpenURL(address));

        // The counts are checked together with the return value, so a refused address must neither
        // reach the bridge nor go unlogged, and an accepted one must add no error.
        Assert.Equal(opened ? 1 : 0, bridge.OpenedAddresses.Count);
        Assert.Equal(opened ? 0 : 1, log.Lines.Count(l => l.Level == LogLevel.Error));
        if (opened)
        {
            // Uri gives its scheme in lower case, so the row written in capitals also equals the
            // https constant.
            Assert.Equal(Uri.UriSchemeHttps, bridge.OpenedAddresses[0].Scheme);
        }
    }

    /// <summary>
    /// The rows are: no problem, a problem reported as text by the bridge, and an exception thrown
    /// by it. The last two must look the same to the caller.
    /// </summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData("the window system refused", false, false)]
    [InlineData(null, true, false)]
    public void Clipboard_and_browser_failures_and_faults_return_false_and_log_one_line_each(string? problem, bool throws, bool works)
    {
        var (application, bridge, log) = Make(throws ? new ThrowingBridge() : null);
        // Null in the throwing case, where the bridge is not a recording one and has no problems
        // to set.
        if (bridge != null)
        {
            bridge.ClipboardProblem = problem;
            bridge.BrowserProblem = problem;
        }

        // Both calls are made before the tuples are compared, so a failing row logs two errors,
        // one from each call.
        Assert.Equal((works, works), (application.CopyToClipboard("text"), application.OpenURL("https://orbivane.example/")));

        Assert.Equal(works ? 0 : 2, log.Lines.Count(l => l.Level == LogLevel.Error));
        if (!works)
        {
            // The log must carry the bridge's own text where it returned one, and otherwise the
            // message of the exception.
            string reason = problem ?? ThrowingBridge.Reason;
            Assert.All(log.Lines, l => Assert.Contains(reason, l.Message));
        }
    }

    private static (ApplicationServices Application, RecordingSystemBridge Bridge, DiagnosticLog Log) Make(ISystemBridge? bridge = null)
    {
        var log = new DiagnosticLog(null);
        var application = new ApplicationServices();
        if (bridge != null)
        {
            // Without an argument the application keeps the bridge it was created with, which the
            // tests rely on being a RecordingSystemBridge.
            application.System = bridge;
        }
        // The world attaches its log to the application it is given.
        _ = new World(new WorldServices { Random = new SeededRandom(1), Log = log, Preferences = new MemoryPreferences(), Input = new InputState(), Application = application });
        // The null-forgiving mark hides from the compiler that the bridge is null when another
        // kind was passed in, so callers that pass one have to check.
        return (application, application.System as RecordingSystemBridge ?? null!, log);
    }

    /// <summary>
    /// Throws from both methods, where the interface otherwise reports a problem through its return
    /// value, to show that an exception does not escape to the caller.
    /// </summary>
    private sealed class ThrowingBridge : ISystemBridge
    {
        public const string Reason = "the bridge broke";

        public string? CopyToClipboard(string text) => throw new InvalidOperationException(Reason);

        public string? OpenInBrowser(Uri address) => throw new InvalidOperationException(Reason);
    }
}
