namespace Orbivane.Engine.Storage;

/// <summary>Where the game keeps its saved data: command line, then environment, then the XDG base-directory rules.</summary>
public static class DataDirectory
{
    public const string PreferencesFileName = "preferences.txt";
    public const string EnvironmentVariable = "ORBIVANE_DATA_DIR";

    private const string AppFolder = "orbivane";

    /// <param name="commandLineOverride">The value given with <c>--data-dir</c>, or null.</param>
    /// <param name="getEnvironmentVariable">Reads an environment variable; injected so resolution can be tested.</param>
    public static string Resolve(string? commandLineOverride, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        if (!string.IsNullOrEmpty(commandLineOverride))
        {
            return commandLineOverride;
        }
        var fromEnvironment = getEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return fromEnvironment;
        }
        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdgDataHome = getEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, AppFolder);
        }
        var home = getEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            return Path.Combine(home, ".local", "share", AppFolder);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
    }

    public static string PreferencesPath(string dataDirectory) => Path.Combine(dataDirectory, PreferencesFileName);
}
