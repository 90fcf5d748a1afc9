using System.Numerics;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Storage;

namespace Orbivane.Game.Ghost;

/// <summary>
/// The ghost of a key's best run. <see cref="Begin"/> starts a run: it loads the best recording
/// kept for the key, if there is a good one, and starts recording this run. <see cref="Advance"/>
/// moves the run's clock on by game time and takes the ball's pose at a fixed rate;
/// <see cref="TryGhostPose"/> says where the best run was at the same run time.
/// <see cref="End"/> keeps this run as the key's new best when it is one. A missing or damaged
/// file only means no ghost. Recording and playback allocate nothing.
/// </summary>
public sealed class GhostSession
{
    private const double SampleInterval = 1.0 / GhostTrack.SamplesPerSecond;

    // As the game clock does, so a sum of 1/60 s frames reaches 0.1 s on the sixth.
    private const double Epsilon = 1e-6;

    private readonly ISavedFiles files;
    private readonly DiagnosticLog log;
    // Made at the first run begun, so a scene whose runs are never recorded costs nothing.
    private GhostTrack? best;
    private GhostTrack? recording;
    private GhostPose lastPose;
    private double lastTime;

    public GhostSession(ISavedFiles files, DiagnosticLog log)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(log);
        this.files = files;
        this.log = log;
    }

    /// <summary>The key of the run under way, or of the last one.</summary>
    public string? Key { get; private set; }

    public bool IsRecording { get; private set; }

    /// <summary>Game seconds of the run under way, as <see cref="Advance"/> has counted them.</summary>
    public double RunTime { get; private set; }

    /// <summary>The best run kept for the key, empty when there is none; null before the first run begun.</summary>
    public GhostTrack? Best => best;

    /// <summary>This run's poses so far; null before the first run begun.</summary>
    public GhostTrack? Recording => recording;

    public bool HasGhost => best is { Count: >= 2 };

    /// <summary>Starts a run for <paramref name="key"/>; a run still under way is dropped unkept.</summary>
    public void Begin(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
        IsRecording = true;
        RunTime = 0.0;
        lastTime = 0.0;
        recording ??= new GhostTrack();
        recording.Clear();
        // The last best run's buffer may be this one now: room for a long run at once, not bit by bit in play.
        recording.EnsureCapacity(GhostTrack.InitialCapacity);
        LoadBest(key, best ??= new GhostTrack(2));
    }

    /// <summary>
    /// Moves the run's clock on by <paramref name="deltaTime"/> game seconds, the ball being at
    /// <paramref name="position"/> now. Each sample due in the step is placed between the ball's
    /// last pose and this one, so the recording does not depend on the frame rate.
    /// </summary>
    public void Advance(float deltaTime, Vector3 position, Quaternion rotation)
    {
        if (!IsRecording || recording == null)
        {
            return;
        }
        var pose = new GhostPose(position, rotation);
        if (recording.Count == 0)
        {
            recording.Add(pose);
            lastPose = pose;
        }
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime))
        {
            lastPose = pose;
            return;
        }
        double now = RunTime + deltaTime;
        double nextSample;
        while ((nextSample = recording.Count * SampleInterval) <= now + Epsilon && !recording.IsFull)
        {
            float amount = (float)Math.Clamp((nextSample - lastTime) / (now - lastTime), 0.0, 1.0);
            recording.Add(GhostPose.Between(lastPose, pose, amount));
        }
        RunTime = now;
        lastTime = now;
        lastPose = pose;
    }

    /// <summary>Where the best run's ball was at this run's time; false with no ghost, outside a run, or once the best run had ended by now.</summary>
    public bool TryGhostPose(out Vector3 position, out Quaternion rotation)
    {
        if (IsRecording && best != null && best.TryPoseAt(RunTime, out var pose))
        {
            position = pose.Position;
            rotation = pose.Rotation;
            return true;
        }
        position = default;
        rotation = Quaternion.Identity;
        return false;
    }

    /// <summary>Ends the run; when <paramref name="isBest"/>, its recording becomes the key's best ghost and is saved.</summary>
    public void End(bool isBest)
    {
        if (!IsRecording)
        {
            return;
        }
        IsRecording = false;
        if (!isBest || recording is not { Count: >= 2 } || best == null || Key == null)
        {
            return;
        }
        best.SwapWith(recording);
        recording.Clear();
        files.Write(GhostFileName.For(Key), GhostFile.Encode(best));
    }

    private void LoadBest(string key, GhostTrack into)
    {
        var name = GhostFileName.For(key);
        var bytes = files.Read(name);
        if (bytes == null)
        {
            into.Clear();
            return;
        }
        if (!GhostFile.TryDecode(bytes, into, out var problem))
        {
            log.Error($"Ghost {name} was unreadable ({problem}); this run has no ghost");
        }
    }
}
