using Orbivane.Engine.Audio;
using Orbivane.Engine.Scene;
using Orbivane.Game.Audio;
using Orbivane.Game.Core;
using Orbivane.Game.Daily;

namespace Orbivane.Game.Track;

/// <summary>
/// A reason to go one run further: the gate at the player's best distance and a smaller one at
/// the last run's, each set on the track as the track under it is built. Going past the best
/// plays a fanfare and a burst and tells the display, once a run. The distances are those the
/// run started with: the best saved at a game over before a continue moves no gate.
/// </summary>
public sealed class BestDistanceMarkers : Behaviour, IListener
{
    /// <summary>Our own key (beside the game's saved data): how far the last run got.</summary>
    public const string LastRunKey = "Stats.LastRunDistance";

    /// <summary>A last run within this many metres of the best gets no gate of its own: the two banners would overlap.</summary>
    public const int LastGateClearance = 25;

    public static BestDistanceMarkers? Instance { get; private set; }

    public DistanceGate? bestGate;

    public DistanceGate? lastGate;

    /// <summary>The object whose children are the live segments.</summary>
    public Transform? spawner;

    public AudioClip? passSound;

    private bool running;

    /// <summary>The best distance this run set out to beat (0 without one).</summary>
    public int BestAtStart { get; private set; }

    /// <summary>How far the run before this one got (0 without one).</summary>
    public int LastAtStart { get; private set; }

    /// <summary>True once this run has gone past the best it started with.</summary>
    public bool HasPassedBest { get; private set; }

    /// <summary>The game time at which the best was passed.</summary>
    public double PassTime { get; private set; }

    /// <summary>The run's distance in the frame the best was passed.</summary>
    public int PassDistance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void IPlay()
    {
        if (running)
        {
            return;
        }
        running = true;
        BestAtStart = Math.Max(0, GameManager.Instance?.bestBeforeRun ?? GlobalValue.BestDistance);
        // The last run may have been on another track: its gate belongs to the normal mode alone.
        LastAtStart = DailyRun.IsDaily ? 0 : Math.Max(0, Preferences.GetInt(LastRunKey, 0));
        bestGate?.Mark(BestAtStart);
        bool lastStandsApart = BestAtStart > 0 && LastAtStart > 0 && LastAtStart <= BestAtStart - LastGateClearance;
        lastGate?.Mark(lastStandsApart ? LastAtStart : 0);
    }

    // After every Update, so the distance the ball wrote this frame is the one looked at.
    protected override void LateUpdate()
    {
        if (!running)
        {
            return;
        }
        bestGate?.TryPlace(spawner);
        lastGate?.TryPlace(spawner);
        var manager = GameManager.Instance;
        if (manager == null || manager.state != GameManager.State.Playing)
        {
            return;
        }
        int distance = manager.ballDistance;
        if (lastGate is { IsWanted: true, IsPassed: false } last && distance > last.Distance)
        {
            last.Pass();
        }
        if (!HasPassedBest && BestAtStart > 0 && distance > BestAtStart)
        {
            HasPassedBest = true;
            PassTime = Time.TimeExact;
            PassDistance = distance;
            bestGate?.Pass();
            SoundManager.PlaySfx(passSound);
        }
    }

    /// <summary>Keeps how far this run got for the next one's gate; a continue's later game over writes again.</summary>
    public void IGameOver()
    {
        var manager = GameManager.Instance;
        if (manager != null)
        {
            Preferences.SetInt(LastRunKey, manager.ballDistance);
        }
    }
}
