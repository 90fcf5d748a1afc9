using Orbivane.Bench;

// dotnet run -c Release --project bench/Orbivane.Bench [-- behaviours frames]
// dotnet run -c Release --project bench/Orbivane.Bench -- window [FOLDER]    (only the window benchmark; FOLDER keeps its pictures)
bool windowOnly = args.Length > 0 && args[0] == "window";
string? pictureFolder = windowOnly && args.Length > 1 ? args[1] : null;
if (!windowOnly)
{
    int behaviours = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1000;
    int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6000;
    FrameLoopBenchmark.Run(behaviours, warmUpFrames: 600, measuredFrames: frames);
    PhysicsBenchmark.Run(pieces: 40, warmUpSteps: 3000, measuredSteps: 20000);
    AutoplayBenchmark.Run(gameSeconds: 240f, seed: 7);
    SteadyMemoryBenchmark.Run(gameSeconds: 1800f, seed: 7);
    DrawnPoseBenchmark.Run(measuredFrames: 3000, seed: 7);
}
WindowRenderBenchmark.Run(seed: 7, playSeconds: 20f, frames: 600, pictureFolder);
