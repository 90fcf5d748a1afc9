/*
 * Drives the game through the GameManager singleton from one coroutine begun in Start, with timed
 * or state waits between the steps; Finished turns true only after the last wait ends.
 */
using System.Collections;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Time;
using Orbivane.Game.Core;

namespace Orbivane.Desktop.Console;

/// <summary>
/// Plays one scripted run through the state machine until the window and the ball exist:
/// start, pause, resume, fall, continue, crash.
/// </summary>
internal sealed class DemoRun : Behaviour
{
    private static readonly WaitSeconds Second = new(1f);

    public bool Finished { get; private set; }

    protected override void Start() => StartSequence(Play());

    private IEnumerator Play()
    {
        // Read once when the sequence first runs, so a manager must exist by then.
        var manager = GameManager.Instance!;
        yield return Second;
        manager.StartGame();
        for (int i = 0; i < 3; i++)
        {
            yield return Second;
            manager.ballDistance += 40 + Random.Range(0, 20);
        }
        manager.Gamepause();
        yield return Second;
        manager.UnPause();
        yield return Second;
        manager.BallFalling();
        // Waits on the state, not a fixed time, so Continue comes only after GameOver.
        yield return new WaitUntil(() => manager.state == GameManager.State.GameOver);
        yield return Second;
        manager.isUseRespawn = true;
        manager.Continue();
        yield return Second;
        manager.ballDistance += 60;
        manager.GameOverDelay(1f);
        // Relies on Continue having moved the state off GameOver; otherwise this passes at once.
        yield return new WaitUntil(() => manager.state == GameManager.State.GameOver);
        Finished = true;
    }
}
