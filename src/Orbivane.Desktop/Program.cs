using Orbivane.Desktop;
using Orbivane.Desktop.Window;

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
if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return ExitCodes.Success;
}
return GameLoop.Run(options);
