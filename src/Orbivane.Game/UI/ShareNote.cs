using Orbivane.Engine.Scene;

namespace Orbivane.Game.UI;

/// <summary>
/// The short note that the share message is on the clipboard. It sits on its own panel and
/// hides itself after a few seconds of real time, so a paused game does not keep it up.
/// </summary>
public sealed class ShareNote : Behaviour
{
    public const string Text = "Copied to clipboard";

    public float showSeconds = 2.5f;

    /// <summary>Seconds of real time the note stays up from now; zero while hidden.</summary>
    public float Remaining { get; private set; }

    /// <summary>Shows the note, or keeps it up for another full spell when it is already shown.</summary>
    public void Show()
    {
        Remaining = showSeconds;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        Remaining -= Time.UnscaledDeltaTime;
        if (Remaining <= 0f)
        {
            Remaining = 0f;
            SceneObject.SetActive(false);
        }
    }
}
