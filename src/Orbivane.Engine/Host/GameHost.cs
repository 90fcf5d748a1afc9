using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Host;

/// <summary>
/// Runs a world frame by frame. Headless runs step it with a fixed frame time and scripted
/// input; the desktop window drives the same host with measured frame times and real devices.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>
    /// Unscaled seconds between the routine writes of saved data: a crash loses at most this much.
    /// Pauses, game overs, scene loads, focus loss and quitting write at once as well.
    /// </summary>
    public const double SaveIntervalSeconds = 1.0;

    private readonly IInputSource input;
    private bool disposed;
    private double lastSaveAt;
    private bool hadFocus = true;

    public GameHost(HostOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.FrameTime);
        FrameTime = options.FrameTime;
        var log = new DiagnosticLog(options.LogSink);
        input = options.Input ?? new ScriptedInput();
        World = new World(new WorldServices
        {
            Random = options.Random ?? new SeededRandom(options.Seed),
            Log = log,
            Preferences = options.Preferences ?? OpenPreferences(options.DataDirectory, log),
            SavedFiles = options.SavedFiles ?? OpenSavedFiles(options.DataDirectory, log),
            ShuffleSeed = options.ShuffleMomentOrder ? options.Seed : null,
        });
        if (options.Physics)
        {
            World.Physics = new JitterPhysicsWorld(World);
        }
    }

    public World World { get; }

    public float FrameTime { get; }

    /// <summary>The scripted input when the host was made without a device source.</summary>
    public ScriptedInput? ScriptedInput => input as ScriptedInput;

    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Builds and activates a scene at once, outside the frame loop.</summary>
    public SceneInstance LoadScene(string name) => World.Scenes.LoadSceneNow(name);

    public void RunFrame() => RunFrame(FrameTime);

    /// <summary>
    /// One frame of <paramref name="realSeconds"/> (capped), through every phase in order: read
    /// input; fixed steps (each: FixedUpdate, then physics); button clicks; Update; timed sequences
    /// and delayed calls; LateUpdate; then the catch-up: whatever became ready since the updates
    /// (a screen shown by a sequence, a delayed call, a late update or another update) has its
    /// Start, Update and LateUpdate before anything is drawn; the widgets laid out again for the
    /// picture and the overlay moment; draw; destroy what was marked; advance scene loading; write
    /// the saved data when it is due. Starts run before each of these phases, so every behaviour
    /// starts before its first update, and a scene's Awakes all come before any of its Starts.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var clock = World.Clock;
        input.Read(World.Input);
        clock.BeginFrame(realSeconds);
        World.ScreenShake.Advance(clock.UnscaledDeltaTime);
        World.RunStarts();
        while (clock.TryBeginFixedStep())
        {
            try
            {
                World.RunStarts();
                World.Physics.BeginStep();
                World.RunMoment(Moment.FixedUpdate);
                World.Physics.Step(clock.FixedDeltaTime);
            }
            finally
            {
                clock.EndFixedStep();
            }
        }
        World.RunStarts();
        World.UI.ProcessInput();
        World.RunStarts();
        World.RunMoment(Moment.Update);
        World.Sequences.RunDue();
        World.RunMoment(Moment.LateUpdate);
        World.CatchUpBeforeDrawing();
        World.Audio.Update();
        // Laid out after the updates, so the picture shows this frame's widgets; the renderer only reads it.
        World.UI.Layout(World.Application.ScreenWidth, World.Application.ScreenHeight);
        World.RunOverlayDrawing();
        Renderer?.Draw(World);
        World.DestroyMarked();
        World.Scenes.AdvanceLoading();
        SaveWhenDue();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs as many frames of <see cref="FrameTime"/> as make up <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)Math.Round(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxSeconds"/> of real time; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int limit = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }
            RunFrame();
        }
        return condition();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        // Behaviours hear OnDestroy, so what they registered in process-wide places (instances, callback lists) goes with them.
        World.DestroyEverything();
        World.Preferences.Flush();
        (World.Physics as IDisposable)?.Dispose();
    }

    // Every write is in the store at once; the disk is reached about once a second, and as soon as
    // the window loses focus, since the player may be about to close it or switch the machine off.
    private void SaveWhenDue()
    {
        bool focused = World.Application.IsFocused;
        bool focusLost = hadFocus && !focused;
        hadFocus = focused;
        double now = World.Clock.UnscaledTimeExact;
        if (focusLost || now - lastSaveAt >= SaveIntervalSeconds)
        {
            World.Preferences.Flush();
            lastSaveAt = now;
        }
    }

    private static ISavedFiles OpenSavedFiles(string? dataDirectory, DiagnosticLog log) =>
        dataDirectory == null ? new MemorySavedFiles() : new DirectorySavedFiles(dataDirectory, log);

    private static IPreferences OpenPreferences(string? dataDirectory, DiagnosticLog log) =>
        dataDirectory == null
            ? new MemoryPreferences()
            : new FilePreferences(DataDirectory.PreferencesPath(dataDirectory), log);
}
