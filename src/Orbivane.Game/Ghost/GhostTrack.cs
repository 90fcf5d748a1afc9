namespace Orbivane.Game.Ghost;

/// <summary>
/// A run's poses at a fixed rate, the first at run time 0. The buffer is sized for a long run when
/// the track is made and doubles rarely after that, up to <see cref="MaxSamples"/>; a run longer
/// than that keeps its first hour.
/// </summary>
public sealed class GhostTrack
{
    public const int SamplesPerSecond = 10;

    /// <summary>An hour of play; with the file's header this stays under the size limit of a saved file.</summary>
    public const int MaxSamples = 3600 * SamplesPerSecond;

    /// <summary>Ten minutes of play, more than nearly every run lasts.</summary>
    public const int InitialCapacity = 600 * SamplesPerSecond;

    private GhostPose[] poses;

    public GhostTrack(int capacity = InitialCapacity)
    {
        poses = new GhostPose[Math.Clamp(capacity, 2, MaxSamples)];
    }

    public int Count { get; private set; }

    public bool IsFull => Count >= MaxSamples;

    /// <summary>Run time of the last sample; the recorded run ends there.</summary>
    public float Duration => Count == 0 ? 0f : (Count - 1) / (float)SamplesPerSecond;

    public GhostPose this[int index] => (uint)index < (uint)Count ? poses[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Appends the next sample; false (and nothing kept) once the track is full.</summary>
    public bool Add(GhostPose pose)
    {
        if (IsFull)
        {
            return false;
        }
        if (Count == poses.Length)
        {
            Array.Resize(ref poses, Math.Min(poses.Length * 2, MaxSamples));
        }
        poses[Count++] = pose;
        return true;
    }

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="count"/> samples at once (at most <see cref="MaxSamples"/>), so filling that many never grows the buffer.</summary>
    public void EnsureCapacity(int count)
    {
        int wanted = Math.Min(count, MaxSamples);
        if (wanted > poses.Length)
        {
            Array.Resize(ref poses, wanted);
        }
    }

    /// <summary>The pose at <paramref name="runTime"/>, between the two samples around it; false before 0, after the last sample, or with fewer than two.</summary>
    public bool TryPoseAt(double runTime, out GhostPose pose)
    {
        double at = runTime * SamplesPerSecond;
        if (Count < 2 || !(at >= 0.0) || at > Count - 1)
        {
            pose = default;
            return false;
        }
        int index = Math.Min((int)at, Count - 2);
        pose = GhostPose.Between(poses[index], poses[index + 1], (float)(at - index));
        return true;
    }

    /// <summary>Makes this track hold the same samples as <paramref name="other"/>, and <paramref name="other"/> what this one held.</summary>
    public void SwapWith(GhostTrack other)
    {
        (poses, other.poses) = (other.poses, poses);
        (Count, other.Count) = (other.Count, Count);
    }
}
