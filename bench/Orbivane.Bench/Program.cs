using Orbivane.Bench;

// dotnet run -c Release --project bench/Orbivane.Bench [-- behaviours frames]
int behaviours = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1000;
int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6000;
FrameLoopBenchmark.Run(behaviours, warmUpFrames: 600, measuredFrames: frames);
PhysicsBenchmark.Run(pieces: 40, warmUpSteps: 3000, measuredSteps: 20000);
AutoplayBenchmark.Run(gameSeconds: 240f, seed: 7);
SteadyMemoryBenchmark.Run(gameSeconds: 1800f, seed: 7);
DrawnPoseBenchmark.Run(measuredFrames: 3000, seed: 7);
