/*
 * Plays a seeded autopilot run inside this process and compares two ways of reading where things
 * are: the pose of the last physics step and the pose meant for drawing. Run sets up the host,
 * starts the game and lets it roll for two seconds, then on each frame counts poses that did not
 * change and has Read time a pass over the meshes for each kind of matrix. The two stopwatches
 * gather time over the whole run, so the printed costs are averages.
 */
using System.Diagnostics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ball;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;

namespace Orbivane.Bench;

/// <summary>
/// An autopiloted run at 60 frames per second against 50 physics steps: how many frames show the
/// ball and the eye standing still, stepped and drawn, and what the renderer pays to ask every mesh
/// for its drawn matrix instead of its stepped one.
/// </summary>
internal static class DrawnPoseBenchmark
{
    public static void Run(int measuredFrames, int seed)
    {
        // The flag is static, so a value left by earlier play in this process would otherwise
        // carry into this run.
        GlobalValue.restartAndStartGameImmediately = false;
        Autopilot? pilot = null;
        using var host = new GameHost(new HostOptions
        {
            Preferences = new MemoryPreferences(),
            LogSink = null,
            Seed = seed,
            Input = new AutopilotInput(new ScriptedInput(), () => pilot),
        });
        GameScenes.Install(host.World);
        host.LoadScene(GameScenes.Playing);
        // The host's input looks the pilot up through its lambda, which yields null until this
        // assignment connects it.
        pilot = Autopilot.CreatePersistent(host.World);
        host.RunFrame();
        GameManager.Instance!.StartGame();
        host.RunSeconds(2f);

        var renderers = new List<MeshRenderer>(1024);
        var ball = GameManager.Instance!.Ball!.Transform;
        var eye = GameManager.Instance!.cameraFollow!.Transform;
        int steppedStill = 0, drawnStill = 0, eyeStill = 0, played = 0, meshes = 0;
        var lastStepped = ball.Position;
        var lastDrawn = ball.DrawnPosition;
        var lastEye = eye.DrawnPosition;
        var stepped = new Stopwatch();
        var drawn = new Stopwatch();
        float sink = 0f;
        // The run can end before measuredFrames, so the averages divide by what was really played,
        // with at least 1 to avoid dividing by zero.
        for (int frame = 0; frame < measuredFrames && GameManager.Instance?.state == GameManager.State.Playing; frame++)
        {
            host.RunFrame();
            played++;
            // Equality is exact: with 50 steps to 60 frames, about one frame in six has no step,
            // so 3000 frames should count roughly 500 here.
            steppedStill += ball.Position == lastStepped ? 1 : 0;
            drawnStill += ball.DrawnPosition == lastDrawn ? 1 : 0;
            eyeStill += eye.DrawnPosition == lastEye ? 1 : 0;
            lastStepped = ball.Position;
            lastDrawn = ball.DrawnPosition;
            lastEye = eye.DrawnPosition;

            renderers.Clear();
            host.World.FindObjectsOfType(renderers);
            meshes += renderers.Count;
            // Each reads the meshes in turn first on alternate frames, so neither is timed only on a warm cache.
            if (frame % 2 == 0)
            {
                sink += Read(renderers, stepped, drawnMatrix: false) + Read(renderers, drawn, drawnMatrix: true);
            }
            else
            {
                sink += Read(renderers, drawn, drawnMatrix: true) + Read(renderers, stepped, drawnMatrix: false);
            }
        }

        // Printing something that depends on sink keeps the timed reads from being dropped as
        // unused work; the mark shows if the sum was not finite.
        Console.WriteLine($"drawn poses: {played} frames of an autopiloted run at 60 per second, seed {seed}{(float.IsFinite(sink) ? "" : " (!)")}");
        Console.WriteLine($"  frames the stepped ball stood still {steppedStill}");
        Console.WriteLine($"  frames the drawn ball stood still   {drawnStill}");
        Console.WriteLine($"  frames the drawn eye stood still    {eyeStill}");
        Console.WriteLine($"  meshes per frame                    {(double)meshes / Math.Max(1, played):0}");
        Console.WriteLine($"  ns per mesh, stepped matrix         {stepped.Elapsed.TotalNanoseconds / Math.Max(1, meshes):0.0}");
        Console.WriteLine($"  ns per mesh, drawn matrix           {drawn.Elapsed.TotalNanoseconds / Math.Max(1, meshes):0.0}");
    }

    /// <summary>
    /// Start resumes the stopwatch without clearing it, so each call adds to the total of its
    /// timer.
    /// </summary>
    private static float Read(List<MeshRenderer> renderers, Stopwatch timer, bool drawnMatrix)
    {
        float sum = 0f;
        timer.Start();
        for (int i = 0; i < renderers.Count; i++)
        {
            var transform = renderers[i].Transform;
            sum += (drawnMatrix ? transform.DrawnMatrix : transform.WorldMatrix).M41;
        }
        timer.Stop();
        return sum;
    }
}
