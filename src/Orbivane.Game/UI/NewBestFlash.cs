using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Track;

namespace Orbivane.Game.UI;

/// <summary>
/// "NEW BEST" on the display for a moment once the run goes past the best distance: the badge
/// blinks under the distance, which turns gold meanwhile. Once a run; held while the game is
/// paused; steady rather than blinking when the player turned flashes off.
/// </summary>
public sealed class NewBestFlash : Behaviour
{
    public const float Duration = 2.6f;

    private const float BlinkPeriod = 0.36f;
    private const float BlinkOn = 0.24f;

    /// <summary>The badge that says "NEW BEST"; shown only while flashing.</summary>
    public SceneObject? badge;

    /// <summary>The run's distance, tinted while flashing.</summary>
    public TextLabel? distance;

    public Color tint = Color.White;

    private Color distanceColour;
    private bool shown;
    private float elapsed = -1f;

    /// <summary>True while the flash is under way.</summary>
    public bool IsFlashing => elapsed >= 0f;

    /// <summary>How many times this run the flash began (at most once).</summary>
    public int Flashes { get; private set; }

    protected override void Awake()
    {
        if (distance != null)
        {
            distanceColour = distance.Color;
        }
    }

    protected override void Update()
    {
        if (!shown && BestDistanceMarkers.Instance is { HasPassedBest: true })
        {
            shown = true;
            Flashes++;
            elapsed = 0f;
        }
        if (elapsed < 0f)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        if (elapsed >= Duration)
        {
            elapsed = -1f;
            badge?.SetActive(false);
            if (distance != null)
            {
                distance.Color = distanceColour;
            }
            return;
        }
        bool lit = !World.Comfort.Flashes || elapsed % BlinkPeriod < BlinkOn;
        badge?.SetActive(lit);
        if (distance != null)
        {
            distance.Color = tint;
        }
    }
}
