using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;

namespace Orbivane.Desktop.Headless;

/// <summary>
/// Plays run after run the way a player would when nobody is at the keys: presses Space at the
/// start menu, takes the one continue at a run's first game over (releasing the ball after the
/// 3 s countdown), and restarts at the second. The three moves are the menu's buttons in
/// waiting: once the menus exist, they press those instead.
/// </summary>
internal sealed class RunDirector
{
    /// <summary>The respawn countdown: "3", "2", "1".</summary>
    public const float CountdownSeconds = 3f;

    private readonly World world;
    private readonly ScriptedInput keys;
    private GameManager? manager;
    private GameManager.State lastState;
    private double releaseAt = double.NaN;
    private bool restarting;
    private bool tappedLastFrame;

    public RunDirector(World world, ScriptedInput keys)
    {
        this.world = world;
        this.keys = keys;
    }

    public int Runs { get; private set; }

    public int Continues { get; private set; }

    public int Restarts { get; private set; }

    public int GameOvers { get; private set; }

    /// <summary>Looks at the game before a frame and makes the player's move, if one is due.</summary>
    public void BeforeFrame()
    {
        var current = GameManager.Instance;
        if (current == null || world.Scenes.IsLoading)
        {
            return;
        }
        if (current != manager)
        {
            manager = current;
            lastState = current.state;
            if (restarting)
            {
                restarting = false;
                StartRestartedRun(current);
            }
        }
        var state = current.state;
        if (state == GameManager.State.Menu && lastState == GameManager.State.Menu)
        {
            PressPlay();
        }
        else if (state == GameManager.State.Playing && lastState == GameManager.State.Menu)
        {
            Runs++;
        }
        else if (state == GameManager.State.GameOver && lastState != GameManager.State.GameOver)
        {
            GameOvers++;
            if (!current.isUseRespawn)
            {
                Continue(current);
            }
            else
            {
                Restart();
            }
            state = current.state;
        }
        if (!double.IsNaN(releaseAt) && world.Clock.TimeExact >= releaseAt)
        {
            releaseAt = double.NaN;
            current.Ball?.IPlay();
        }
        lastState = state;
    }

    // A key held frame after frame goes down only once, so the press is let go between tries.
    private void PressPlay()
    {
        if (!tappedLastFrame)
        {
            keys.Tap(Key.Space);
        }
        tappedLastFrame = !tappedLastFrame;
    }

    private void Continue(GameManager current)
    {
        Continues++;
        current.isUseRespawn = true;
        current.Continue();
        releaseAt = world.Clock.TimeExact + CountdownSeconds;
    }

    private void Restart()
    {
        Restarts++;
        releaseAt = double.NaN;
        GlobalValue.restartAndStartGameImmediately = true;
        world.Scenes.LoadSceneAsync(world.Scenes.ActiveScene!.BuildIndex);
        restarting = true;
    }

    private void StartRestartedRun(GameManager current)
    {
        Runs++;
        current.StartGame();
        lastState = current.state;
    }
}
