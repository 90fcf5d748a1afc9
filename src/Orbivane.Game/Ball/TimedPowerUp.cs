using System.Collections;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Time;

namespace Orbivane.Game.Ball;

/// <summary>
/// One of the ball's power-ups: runs for <see cref="Duration"/> seconds of game time on a sequence
/// of the ball's, and shows its visual while it runs. A start while it runs changes nothing.
/// </summary>
public sealed class TimedPowerUp
{
    public TimedPowerUp(float duration)
    {
        Duration = duration;
    }

    /// <summary>Read when the power-up starts, so a change reaches the next start only.</summary>
    public float Duration { get; set; }

    /// <summary>Shown while the power-up runs.</summary>
    public SceneObject? Visual { get; set; }

    public bool IsRunning { get; set; }

    public void Start(Behaviour owner)
    {
        if (!IsRunning)
        {
            owner.StartSequence(Run());
        }
    }

    /// <summary>Ends it at once; the owner stops the sequence that would have ended it.</summary>
    public void End() => IsRunning = false;

    public void ShowVisual() => Visual?.SetActive(IsRunning);

    private IEnumerator Run()
    {
        IsRunning = true;
        yield return new WaitSeconds(Duration);
        IsRunning = false;
    }
}
