using System.Numerics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.UI;

/// <summary>
/// Plays short tweens on its object when a named trigger is set. Triggers set during a frame are
/// taken at the animator's next update, so several settings of one trigger within a frame play once.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, ScalePulse> clips = new();
    private string? pendingTrigger;
    private ScalePulse? playing;
    private float elapsed;
    private Vector3 restScale = Vector3.One;

    /// <summary>Tweens started since the animator was made.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The trigger of the tween now playing, or null.</summary>
    public string? PlayingTrigger { get; private set; }

    public void AddClip(string trigger, ScalePulse clip) => clips[trigger] = clip;

    public void SetTrigger(string trigger)
    {
        if (clips.ContainsKey(trigger))
        {
            pendingTrigger = trigger;
        }
    }

    protected override void Awake() => restScale = Transform.LocalScale;

    protected override void Update()
    {
        if (pendingTrigger != null)
        {
            if (playing == null)
            {
                restScale = Transform.LocalScale;
            }
            playing = clips[pendingTrigger];
            PlayingTrigger = pendingTrigger;
            pendingTrigger = null;
            elapsed = 0f;
            PlayCount++;
        }
        if (playing == null)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        Transform.LocalScale = restScale * playing.ScaleAt(elapsed);
        if (elapsed >= playing.Duration)
        {
            playing = null;
            PlayingTrigger = null;
        }
    }

    protected override void OnDisable()
    {
        if (playing != null)
        {
            Transform.LocalScale = restScale;
            playing = null;
            PlayingTrigger = null;
        }
    }
}
