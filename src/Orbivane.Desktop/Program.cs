/*
 * Turns the command line into a usage error, the help text, a headless run or a game in a window,
 * and returns the matching exit code. For the window it claims the data directory, opens the
 * window, builds the host with input, sound and renderer, installs the scenes and then hands over
 * to the loop. A directory in use ends the start; an unusable one only brings a warning.
 */
using Orbivane.Desktop;
using Orbivane.Desktop.Devices;
using Orbivane.Desktop.Drawing;
using Orbivane.Desktop.Headless;
using Orbivane.Desktop.Sound;
using Orbivane.Desktop.Window;
using Orbivane.Engine.Host;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ball;
using Orbivane.Game.Daily;
using Orbivane.Game.Platform;
using Orbivane.Game.Scenes;

LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return ExitCodes.Usage;
}
// Checked after the whole line has parsed, so "--help --width 5" still ends as a usage error, 5
// being under the minimum of 160.
if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return ExitCodes.Success;
}
if (options.Headless)
{
    return HeadlessRun.Run(options);
}

string dataDirectory = DataDirectory.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
// Held until the process ends: a second copy on the same directory would overwrite this one's saves.
using var claim = DataDirectoryClaim.Take(dataDirectory);
if (claim.Status != DataDirectoryStatus.Ready)
{
    Console.Error.WriteLine(DataDirectoryMessage.For(claim));
}
using var window = GameWindow.TryOpen(options, out string? problem);
if (window == null)
{
    Console.Error.WriteLine($"Orbivane cannot start: {problem}.");
    // With no window to show the notice in, the exit code still tells a directory in use from a
    // missing display.
    return claim.Status == DataDirectoryStatus.InUse ? ExitCodes.DataDirectoryInUse : ExitCodes.NoDisplay;
}
if (claim.Status == DataDirectoryStatus.InUse)
{
    NoticeScreen.Show(window, options, $"Another copy of Orbivane is using the saved data in\n{dataDirectory}\nClose that one first. Any key closes this window.");
    return ExitCodes.DataDirectoryInUse;
}

// Disposed in reverse order: the renderer's GPU resources and the sound device go first, then the
// host flushes the preferences, and the window closes last.
Autopilot? pilot = null;
using var devices = new DeviceInput();
using var host = new GameHost(new HostOptions
{
    Seed = options.Seed,
    DataDirectory = dataDirectory,
    Input = options.Autoplay ? new AutopilotInput(devices, () => pilot) : devices,
});
using var audio = new RaylibAudioOutput(Console.Error);
host.World.Audio = audio;
using var renderer = new SceneRenderer(host.World.Log);
host.Renderer = renderer;
host.World.Application.System = new DesktopSystemBridge(DesktopSystemBridge.FindOnPath);
if (claim.Status == DataDirectoryStatus.Unusable)
{
    NoticeOverlay.Show(host.World, $"Progress will not be saved: the data directory {dataDirectory} {claim.Problem}", centred: false);
}

DailyRun.Select(options.Daily);
GameScenes.Install(host.World, new SimulatedAdNetworks(AdSimulationSettings.For(options.Ads), options.Seed));
StartupScenes.Begin(host);
if (options.Autoplay)
{
    // The pilot is made from the host's world, yet the host needs its input first. The input's
    // lambda therefore reads the variable when called, and gets null until this assignment.
    pilot = Autopilot.CreatePersistent(host.World);
}
return new GameLoop(options, window, host, dataDirectory).Run();
