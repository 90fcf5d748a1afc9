using System.Globalization;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Storage;

// Usage: Orbivane.SaveLoop DATA_DIR
// Claims the directory as the game does, then saves forever: each save raises "Save" by one, and
// its number is written to standard output only once the flush has returned.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Orbivane.SaveLoop DATA_DIR");
    return 2;
}
using var claim = DataDirectoryClaim.Take(args[0]);
if (claim.Status != DataDirectoryStatus.Ready)
{
    Console.Error.WriteLine($"{claim.Directory}: {claim.Status} {claim.Problem}");
    return 4;
}
var prefs = new FilePreferences(DataDirectory.PreferencesPath(args[0]), new DiagnosticLog(Console.Error));
int save = prefs.GetInt("Save", 0);
while (true)
{
    save++;
    prefs.SetInt("Save", save);
    // A few more keys, so a save is more than one line and its checksum covers them.
    prefs.SetInt("Diamond", save * 3);
    prefs.SetInt("BestDistance", save / 2);
    prefs.Flush();
    Console.Out.WriteLine(save.ToString(CultureInfo.InvariantCulture));
}
