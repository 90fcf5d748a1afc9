using Orbivane.Engine.Scene;
using Orbivane.Game.Core;

namespace Orbivane.Game.Stats;

/// <summary>
/// Counts a run into the statistics once it is over, and the time played. The time adds up in
/// memory each frame and reaches the store only at a run's end, a pause, a continue and when the
/// scene goes (a restart or quitting), so steady play never writes the store.
/// </summary>
public sealed class StatisticsKeeper : Behaviour, IListener
{
    private GameManager? manager;
    private float unsavedSeconds;
    private bool recorded;

    /// <summary>True once this scene's run has been counted.</summary>
    public bool IsRunRecorded => recorded;

    protected override void Awake() => manager = GetComponent<GameManager>();

    protected override void Update()
    {
        if (manager is { state: GameManager.State.Playing or GameManager.State.Falling })
        {
            unsavedSeconds += Time.DeltaTime;
        }
    }

    /// <summary>The run is over for good (the game-over screen is up): counted once, with what ended it.</summary>
    public void RecordRun()
    {
        if (recorded || manager == null)
        {
            return;
        }
        recorded = true;
        GameStatistics.RecordRun(manager.ballDistance, manager.endCause);
        SaveTime();
    }

    public void IPause() => SaveTime();

    public void IOnRespawn()
    {
        GameStatistics.AddContinue();
        SaveTime();
    }

    protected override void OnDestroy()
    {
        // Left from the continue offer by a restart or quitting: the run ended all the same.
        if (manager is { state: GameManager.State.GameOver })
        {
            RecordRun();
        }
        SaveTime();
    }

    private void SaveTime()
    {
        int whole = (int)unsavedSeconds;
        if (whole > 0)
        {
            GameStatistics.AddSeconds(whole);
            unsavedSeconds -= whole;
        }
    }
}
