using Orbivane.Engine.Input;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Host;

/// <summary>How a host runs: frame time, seed, where preferences live, input, and test switches.</summary>
public sealed class HostOptions
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Seconds each frame counts for when the host is stepped without a measured time.</summary>
    public float FrameTime { get; init; } = DefaultFrameTime;

    /// <summary>Seed of the shared random generator.</summary>
    public int Seed { get; init; }

    /// <summary>The shared random generator; when null, one seeded with <see cref="Seed"/>. Tests script draws with it.</summary>
    public IRandom? Random { get; init; }

    /// <summary>The preferences store; when null, a file in <see cref="DataDirectory"/>, or memory when that is null too.</summary>
    public IPreferences? Preferences { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>The game's own files; when null, in <see cref="DataDirectory"/>, or memory when that is null too.</summary>
    public ISavedFiles? SavedFiles { get; init; }

    /// <summary>The devices; when null, a <see cref="ScriptedInput"/> the caller can reach through the host.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Shuffle the order of behaviours within each kind of moment, to prove nothing relies on it.</summary>
    public bool ShuffleMomentOrder { get; init; }

    /// <summary>Simulate rigid bodies and colliders (Jitter2); off, the world has no physics and rays hit nothing.</summary>
    public bool Physics { get; init; } = true;

    /// <summary>Where log lines are written; null keeps them in memory only.</summary>
    public TextWriter? LogSink { get; init; } = Console.Error;
}
