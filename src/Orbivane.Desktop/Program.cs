using Orbivane.Desktop;
using Orbivane.Desktop.Console;
using Orbivane.Engine.Host;
using Orbivane.Engine.Storage;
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
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}

string dataDirectory = DataDirectory.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
using var host = new GameHost(new HostOptions { Seed = options.Seed, DataDirectory = dataDirectory });
GameScenes.Install(host.World);

Console.WriteLine($"Orbivane (console preview): seed {options.Seed}, saved data in {dataDirectory}");
host.LoadScene(GameScenes.Splash);
var load = host.World.Scenes.LoadSceneAsync(GameScenes.Playing);
host.RunUntil(() => load.IsDone, 5f);

var director = host.World.CreateObject("Console preview");
director.AddComponent<StateChangePrinter>();
var demo = director.AddComponent<DemoRun>();
if (!host.RunUntil(() => demo.Finished, 60f))
{
    Console.Error.WriteLine("The scripted run did not finish within a minute of game time.");
    return 1;
}
host.RunFrame();
return 0;
