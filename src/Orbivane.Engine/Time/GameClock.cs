namespace Orbivane.Engine.Time;

/// <summary>
/// Game and real time as the frame loop sees it. Game time is scaled by <see cref="TimeScale"/>
/// (0 holds it); unscaled time always runs. Inside a fixed step, <see cref="DeltaTime"/> and
/// <see cref="Time"/> report the fixed step's values.
/// </summary>
public sealed class GameClock
{
    /// <summary>A stalled frame never counts for more than this much time.</summary>
    public const float MaximumFrameTime = 0.333f;

    public const float DefaultFixedDeltaTime = 0.02f;

    // Tolerance for comparing accumulated time with a target, so a sum of 1/60 s frames reaches 0.5 s on frame 30.
    internal const double Epsilon = 1e-6;

    private float timeScale = 1f;
    private float fixedDeltaTime = DefaultFixedDeltaTime;
    private double time;
    private double fixedTime;
    private double unscaledTime;
    private float frameDelta;
    private float unscaledFrameDelta;

    /// <summary>Scaled seconds of the current frame, or the fixed step inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : frameDelta;

    public float UnscaledDeltaTime => unscaledFrameDelta;

    /// <summary>Scaled game seconds since the start, at the current frame (or fixed step).</summary>
    public float Time => (float)(InFixedStep ? fixedTime : time);

    public double TimeExact => InFixedStep ? fixedTime : time;

    public float UnscaledTime => (float)unscaledTime;

    public double UnscaledTimeExact => unscaledTime;

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
    }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be finite and not negative.");
    }

    /// <summary>Frames begun since the start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>
    /// How far game time has gone from the last fixed step towards the next one, from 0 to 1:
    /// drawing places each body that far between its last two steps.
    /// </summary>
    public float FixedStepFraction => (float)Math.Clamp((time - fixedTime) / fixedDeltaTime, 0.0, 1.0);

    internal void BeginFrame(float realSeconds)
    {
        float unscaled = Math.Clamp(float.IsFinite(realSeconds) ? realSeconds : 0f, 0f, MaximumFrameTime);
        FrameCount++;
        unscaledFrameDelta = unscaled;
        unscaledTime += unscaled;
        frameDelta = unscaled * timeScale;
        time += frameDelta;
    }

    /// <summary>Advances fixed time by one step if the frame's game time owes one.</summary>
    internal bool TryBeginFixedStep()
    {
        if (fixedTime + fixedDeltaTime > time + Epsilon)
        {
            return false;
        }
        fixedTime += fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
