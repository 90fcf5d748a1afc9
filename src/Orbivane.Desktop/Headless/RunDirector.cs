using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;

namespace Orbivane.Desktop.Headless;

/// <summary>
/// Plays run after run the way a player at the keys would when nobody is there: Space is every
/// screen's main action, so it is pressed whenever a screen waits for one — Play on the start
/// menu, paying for the continue when the balance allows it, Restart on the game-over screen.
/// The director only presses keys; it counts what the game did in answer.
/// </summary>
internal sealed class RunDirector
{
    private readonly World world;
    private readonly ScriptedInput keys;
    private GameManager? manager;
    private GameManager.State lastState;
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
        if (current == null || current.World != world || world.Scenes.IsLoading)
        {
            return;
        }
        var state = current.state;
        if (current != manager)
        {
            if (manager != null)
            {
                Restarts++;
            }
            manager = current;
            lastState = GameManager.State.Menu;
        }
        if (state != lastState)
        {
            Count(lastState, state);
            lastState = state;
        }
        if (state == GameManager.State.Menu || state == GameManager.State.GameOver)
        {
            PressSpace();
        }
    }

    private void Count(GameManager.State from, GameManager.State to)
    {
        if (to == GameManager.State.GameOver)
        {
            GameOvers++;
        }
        else if (to == GameManager.State.Playing && from == GameManager.State.Menu)
        {
            Runs++;
        }
        else if (to == GameManager.State.Playing && from == GameManager.State.GameOver)
        {
            Continues++;
        }
    }

    // A key held frame after frame goes down only once, so the press is let go between tries.
    private void PressSpace()
    {
        if (!tappedLastFrame)
        {
            keys.Tap(Key.Space);
        }
        tappedLastFrame = !tappedLastFrame;
    }
}
