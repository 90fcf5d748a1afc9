/*
 * Tests how the data directory is chosen from the command line, ORBIVANE_DATA_DIR, XDG_DATA_HOME
 * and HOME, in that order, and that the preferences file sits directly in it. The candidates are
 * made-up paths handed to DataDirectory.Resolve.
 */
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// Makes the candidates absolute on each platform, which matters because a relative
    /// XDG_DATA_HOME is passed over.
    /// </summary>
    private static readonly string Root = Path.GetFullPath("/");
    private static readonly string Override = Path.Combine(Root, "override");
    private static readonly string FromVariable = Path.Combine(Root, "from-variable");
    private static readonly string XdgHome = Path.Combine(Root, "xdg");
    private static readonly string Home = Path.Combine(Root, "home", "pilot");

    /// <summary>
    /// Columns are command line, variable, XDG_DATA_HOME, HOME and expected result. A relative
    /// command line path is returned as given, an empty value in the first three columns counts as
    /// unset, and with nothing set the platform's local application data folder is used.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string> Cases() => new()
    {
        { Override, FromVariable, XdgHome, Home, Override },
        { "relative/dir", null, XdgHome, Home, "relative/dir" },
        { null, FromVariable, XdgHome, Home, FromVariable },
        { "", "", XdgHome, Home, Path.Combine(XdgHome, "orbivane") },
        { null, null, "relative/xdg", Home, Path.Combine(Home, ".local", "share", "orbivane") },
        { null, null, "", Home, Path.Combine(Home, ".local", "share", "orbivane") },
        { null, null, null, Home, Path.Combine(Home, ".local", "share", "orbivane") },
        {
            null, null, null, null,
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "orbivane")
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_in_order_command_line_variable_xdg_home(
        string? commandLine, string? dataDirVariable, string? xdgDataHome, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["ORBIVANE_DATA_DIR"] = dataDirVariable,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        // The lookup reads the dictionary, so a case can set variables without changing the test
        // process.
        Assert.Equal(expected, DataDirectory.Resolve(commandLine, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void Preferences_live_in_the_data_directory()
    {
        Assert.Equal(Path.Combine(Home, "preferences.txt"), DataDirectory.PreferencesPath(Home));
    }
}
