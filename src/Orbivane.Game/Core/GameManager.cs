using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Ball;
using Orbivane.Game.Daily;
using Orbivane.Game.Stats;

namespace Orbivane.Game.Core;

/// <summary>
/// Holds the state of a run and broadcasts each change to the listeners. Every operation sets
/// the new state first and then tells every listener, in list order.
/// </summary>
public sealed class GameManager : Behaviour
{
    public enum State
    {
        Menu = 0,
        Playing = 1,
        Falling = 2,
        Pause = 3,
        GameOver = 4,
    }

    private static readonly Action<IListener> PlayEvent = static l => l.IPlay();
    private static readonly Action<IListener> PauseEvent = static l => l.IPause();
    private static readonly Action<IListener> UnPauseEvent = static l => l.IUnPause();
    private static readonly Action<IListener> GameOverEvent = static l => l.IGameOver();
    private static readonly Action<IListener> RespawnEvent = static l => l.IOnRespawn();

    private readonly List<IListener> foundListeners = new();

    // Made with the manager, so a run that ends mid-play allocates no delegate.
    private readonly Action gameOver;

    public State state = State.Menu;

    public static GameManager? Instance { get; private set; }

    /// <summary>The ball's object, set by the ball; nothing reads it.</summary>
    public SceneObject? ballObj;

    /// <summary>Velocity a fast landing on the track gives the ball; replaced at every difficulty wave.</summary>
    public Vector3 vecBallHitPath;

    /// <summary>Chance in percent that a swinging scenery piece swings; replaced at every wave.</summary>
    public float rateRotate = 15f;

    /// <summary>Ball speed above which a landing replaces its velocity with <see cref="vecBallHitPath"/>; replaced at every wave.</summary>
    public float speedBallAllow = 15f;

    /// <summary>Sideways range of the scenery's random positions.</summary>
    public float moveXMin;

    public float moveXMax;

    /// <summary>The player ball, found when the manager is created.</summary>
    public BallController? Ball;

    public CameraFollow? cameraFollow;

    /// <summary>True once this run's continue offer has been shown.</summary>
    public bool isUseRespawn;

    public List<IListener> listeners = new();

    public int currentLevel { get; set; }

    /// <summary>Whole metres travelled in this run.</summary>
    public int ballDistance { get; set; }

    /// <summary>What ended the ball's last life: the run summary and the statistics both read it.</summary>
    public RunEndCause endCause { get; private set; }

    /// <summary>Diamonds this run put on the balance.</summary>
    public int runDiamonds { get; set; }

    /// <summary>The best distance as it stood when this run started, before this run could raise it.</summary>
    public int bestBeforeRun { get; private set; }

    /// <summary>The best a run is measured against: on the daily track, that day's own.</summary>
    public int BestForThisMode => DailyRun.Date is { } day ? DailyRecords.BestOn(Preferences, day) : GlobalValue.BestDistance;

    public GameManager()
    {
        gameOver = GameOver;
    }

    protected override void Awake()
    {
        Instance = this;
        listeners = new List<IListener>();
        Ball = World.FindObjectOfType<BallController>();
        cameraFollow = World.FindObjectOfType<CameraFollow>();
        currentLevel = 0;
    }

    // A world that is gone (a test's, or a headless run's) must not leave its manager behind for the next one.
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void AddListener(IListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public void RemoveListener(IListener listener) => listeners.Remove(listener);

    /// <summary>Starts a run: every listener on an active object joins the list (even if it is there already), then all hear IPlay.</summary>
    public void StartGame()
    {
        state = State.Playing;
        bestBeforeRun = BestForThisMode;
        foundListeners.Clear();
        World.FindObjectsOfType(foundListeners);
        foreach (var listener in foundListeners)
        {
            if (listener is Behaviour)
            {
                listeners.Add(listener);
            }
        }
        foundListeners.Clear();
        Broadcast(PlayEvent);
    }

    public void Gamepause()
    {
        state = State.Pause;
        GlobalValue.Save();
        Broadcast(PauseEvent);
    }

    public void UnPause()
    {
        state = State.Playing;
        Broadcast(UnPauseEvent);
    }

    /// <summary>The ball has left the track: game over follows in a second.</summary>
    public void BallFalling()
    {
        endCause = RunEndCause.Fall;
        state = State.Falling;
        GameOverDelay(1f);
    }

    public void GameOverDelay(float delay) => Invoke(gameOver, delay);

    /// <summary>The ball has blown up on a deadly block of that kind: game over follows in a second.</summary>
    public void BallExploded(RunEndCause cause)
    {
        endCause = cause;
        GameOverDelay(1f);
    }

    /// <summary>Ends the run once: saves a better best distance before anyone hears of it.</summary>
    public void GameOver()
    {
        if (state == State.GameOver)
        {
            return;
        }
        state = State.GameOver;
        // The daily track keeps a best of its own per day; the normal best stays the normal mode's.
        if (DailyRun.Date is { } day)
        {
            DailyRecords.RecordDistance(Preferences, day, ballDistance);
        }
        else if (ballDistance > GlobalValue.BestDistance)
        {
            GlobalValue.BestDistance = ballDistance;
        }
        GlobalValue.Save();
        Broadcast(GameOverEvent);
    }

    public void Continue()
    {
        state = State.Playing;
        Broadcast(RespawnEvent);
    }

    // No handler changes the list during a broadcast, and a failing handler stops the rest on purpose.
    private void Broadcast(Action<IListener> raise)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            raise(listeners[i]);
        }
    }
}
