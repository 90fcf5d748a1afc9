/*
 * Exercises the game's state machine in a real play scene: which state each operation sets, which
 * event it broadcasts, to whom and in what order, and what is saved when a run ends. Most tests
 * build a PlayingSceneRun, add recording listeners, call the manager and read the journal, whose
 * entries have the form "name:event". A listener joins either by AddListener or by the scene
 * search in StartGame. Timed endings need host frames to pass before the state changes.
 */
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Engine.Tests.Support;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using Orbivane.Game.Tests.Support;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.Core;

public class GameManagerTests
{
    // The operations by name, so a renamed one breaks the build here instead of a lookup at run time.
    private static readonly Dictionary<string, Action<GameManager>> Operations = new()
    {
        ["StartGame"] = m => m.StartGame(),
        ["Gamepause"] = m => m.Gamepause(),
        ["UnPause"] = m => m.UnPause(),
        ["BallFalling"] = m => m.BallFalling(),
        ["Continue"] = m => m.Continue(),
        ["GameOver"] = m => m.GameOver(),
    };

    /// <summary>
    /// Crosses each state with each operation, since no operation is refused in any state. The one
    /// result that depends on the starting state is GameOver: from GameOver itself the state stays
    /// and nothing is broadcast.
    /// </summary>
    public static TheoryData<State, string, State, string?> Transitions()
    {
        var data = new TheoryData<State, string, State, string?>();
        foreach (var from in Enum.GetValues<State>())
        {
            data.Add(from, "StartGame", State.Playing, "IPlay");
            data.Add(from, "Gamepause", State.Pause, "IPause");
            data.Add(from, "UnPause", State.Playing, "IUnPause");
            data.Add(from, "BallFalling", State.Falling, null);
            data.Add(from, "Continue", State.Playing, "IOnRespawn");
            data.Add(from, "GameOver", State.GameOver, from == State.GameOver ? null : "IGameOver");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Each_operation_sets_its_state_then_broadcasts_its_event(State from, string operation, State to, string? broadcast)
    {
        using var run = new PlayingSceneRun();
        var listener = run.AddListenerObject("l");
        run.Manager.AddListener(listener);
        // Set directly rather than reached through operations, so the journal holds nothing but
        // what the tested operation broadcasts.
        run.Manager.state = from;
        State seenByListener = from;
        listener.OnGameOver = () => seenByListener = run.Manager.state;

        Operations[operation](run.Manager);

        Assert.Equal(to, run.Manager.state);
        var events = run.Journal.Where(e => operation != "StartGame" || e != "l:IPlay").ToList();
        if (operation == "StartGame")
        {
            // Registered by AddListener and found again by the scene query: it hears IPlay twice.
            Assert.Equal(new[] { "l:IPlay", "l:IPlay" }, run.Journal);
        }
        else
        {
            // Without a broadcast the journal must be empty; BallFalling, for example, changes the
            // state silently.
            Assert.Equal(broadcast == null ? Array.Empty<string>() : new[] { "l:" + broadcast }, events);
        }
        if (broadcast == "IGameOver")
        {
            // The listener copied the state while handling the event, so this shows the state was
            // set before the broadcast. A start in GameOver never gets here, so the copy's initial
            // value cannot pass by accident.
            Assert.Equal(State.GameOver, seenByListener);
        }
    }

    [Theory]
    [InlineData("Gamepause")]
    [InlineData("GameOver")]
    public void A_pause_and_a_game_over_write_the_saved_data_at_once(string operation)
    {
        var prefs = new CountingPreferences();
        using var run = new PlayingSceneRun(preferences: prefs);
        run.Manager.StartGame();
        run.Host.RunFrames(90); // past the routine write a second in
        int before = prefs.Writes;
        // Leaves a changed value waiting. No frame runs between this and the operation, so the one
        // extra write counted below can only come from the operation itself.
        GlobalValue.StoreDiamond += 5;

        Operations[operation](run.Manager);

        Assert.Equal(before + 1, prefs.Writes);
    }

    [Fact]
    public void Broadcasts_follow_list_order_and_a_listener_found_twice_hears_everything_twice()
    {
        using var run = new PlayingSceneRun();
        var a = run.AddListenerObject("a");
        var b = run.AddListenerObject("b");
        run.Manager.AddListener(b);
        run.Manager.AddListener(b); // AddListener itself refuses a duplicate

        run.Manager.StartGame();
        // OfType drops the scene's own listeners, such as the ball and the camera. The entry added
        // by hand comes first, then the scene search appends a and b in the order they were
        // created, without checking whether b is already there.
        Assert.Equal(new IListener[] { b, a, b }, run.Manager.listeners.OfType<RecordingListener>());
        Assert.Equal(new[] { "b:IPlay", "a:IPlay", "b:IPlay" }, run.Journal);

        run.Journal.Clear();
        run.Manager.Gamepause();
        Assert.Equal(new[] { "b:IPause", "a:IPause", "b:IPause" }, run.Journal);

        run.Manager.RemoveListener(a);
        // The second removal finds no a left and must do nothing: both entries of b are still
        // heard from below.
        run.Manager.RemoveListener(a);
        run.Journal.Clear();
        run.Manager.UnPause();
        Assert.Equal(new[] { "b:IUnPause", "b:IUnPause" }, run.Journal);
    }

    [Fact]
    public void Pause_and_resume_before_a_run_reach_only_listeners_added_by_hand()
    {
        using var run = new PlayingSceneRun();
        var added = run.AddListenerObject("added");
        // Exists in the scene but is not added by hand. Its absence from the journal shows that
        // Gamepause and UnPause do not search the scene; StartGame does that.
        run.AddListenerObject("bystander");
        run.Manager.AddListener(added);

        run.Manager.Gamepause();
        Assert.Equal(State.Pause, run.Manager.state);
        run.Manager.UnPause();
        Assert.Equal(State.Playing, run.Manager.state);
        Assert.Equal(new[] { "added:IPause", "added:IUnPause" }, run.Journal);
    }

    [Fact]
    public void Start_game_finds_listeners_on_active_objects_only_disabled_ones_included()
    {
        using var run = new PlayingSceneRun();
        var first = run.AddListenerObject("first");
        var hidden = run.AddListenerObject("hidden");
        // This switches off the whole object, which hides it from the search. The next listener is
        // only disabled as a component on an active object, and is still found.
        hidden.SceneObject.SetActive(false);
        var disabled = run.AddListenerObject("disabled");
        disabled.Enabled = false;

        run.Manager.StartGame();
        Assert.Equal(new IListener[] { first, disabled }, run.Manager.listeners.OfType<RecordingListener>());
        Assert.Contains(run.Manager.Ball!, run.Manager.listeners);
        Assert.Contains(run.Manager.cameraFollow!, run.Manager.listeners);
    }

    /// <summary>
    /// The cases are a tie at 120, a win by one, nothing run with nothing saved, and 5 against a
    /// best of 40. The last number is the best distance expected afterwards.
    /// </summary>
    [Theory]
    [InlineData(120, 120, 120)]
    [InlineData(121, 120, 121)]
    [InlineData(0, 0, 0)]
    [InlineData(5, 40, 40)]
    public void Game_over_keeps_the_best_distance_only_when_strictly_beaten_and_saves_it_before_anyone_hears(int distance, int best, int expected)
    {
        var store = new MemoryPreferences();
        using var run = new PlayingSceneRun(preferences: store);
        // With no earlier best the key is left absent, so the HasKey check below can tell whether
        // GameOver wrote anything. For distance 0 and best 0 it must not.
        if (best != 0)
        {
            GlobalValue.BestDistance = best;
        }
        var listener = run.AddListenerObject("l");
        // No case expects -1, so a listener that was never called would fail the comparison.
        int bestSeenByListener = -1;
        listener.OnGameOver = () => bestSeenByListener = GlobalValue.BestDistance;
        run.Manager.StartGame();
        run.Manager.ballDistance = distance;

        run.Manager.GameOver();
        Assert.Equal(expected, GlobalValue.BestDistance);
        Assert.Equal(expected, bestSeenByListener);
        Assert.Equal(distance > 0 || best > 0, store.HasKey("BestDistance")); // an equal distance writes nothing

        // A second GameOver while already in that state is ignored as a whole: even a distance
        // 1000 higher is not recorded, and the listener hears no second event.
        run.Manager.ballDistance = distance + 1000;
        run.Manager.GameOver();
        Assert.Equal(expected, GlobalValue.BestDistance);
        Assert.Equal(1, run.Journal.Count(e => e == "l:IGameOver"));
    }

    [Fact]
    public void A_fall_ends_the_run_one_second_later_and_a_crash_keeps_playing_for_that_second()
    {
        using var run = new PlayingSceneRun();
        run.AddListenerObject("l");
        run.Manager.StartGame();

        run.Manager.BallFalling();
        Assert.Equal(State.Falling, run.Manager.state);
        // A second is 60 frames here: after 59 the ball is still falling, and the 60th ends the
        // run.
        run.Host.RunFrames(59);
        Assert.Equal(State.Falling, run.Manager.state);
        run.Host.RunFrame();
        Assert.Equal(State.GameOver, run.Manager.state);

        run.Manager.Continue();
        // Unlike BallFalling, this orders the end without touching the state, so the run stays in
        // Playing until the second is up.
        run.Manager.GameOverDelay(1f);
        run.Host.RunFrames(59);
        Assert.Equal(State.Playing, run.Manager.state);
        run.Host.RunFrame();
        Assert.Equal(State.GameOver, run.Manager.state);
        // The fall itself leaves no entry. There is one IPlay only, because this listener was
        // found by the scene search and not also added by hand.
        Assert.Equal(new[] { "l:IPlay", "l:IGameOver", "l:IOnRespawn", "l:IGameOver" }, run.Journal);
    }

    [Fact]
    public void A_failing_listener_stops_the_broadcast_after_the_state_has_changed()
    {
        using var run = new PlayingSceneRun();
        var a = run.AddListenerObject("a");
        var b = run.AddListenerObject("b");
        run.Manager.StartGame();
        // The listener a was created first and so stands before b in the list. Its exception
        // leaves Gamepause at once, which is why b hears nothing, while the state was already set
        // to Pause.
        a.FailOn = "IPause";

        Assert.Throws<InvalidOperationException>(run.Manager.Gamepause);
        Assert.Equal(State.Pause, run.Manager.state);
        Assert.DoesNotContain("b:IPause", run.Journal);
    }

    [Fact]
    public void Reloading_the_play_scene_makes_a_fresh_manager_and_keeps_the_surviving_settings()
    {
        using var run = new PlayingSceneRun();
        var oldManager = run.Manager;
        var oldSettings = SetupGameValue.Instance;
        Assert.NotNull(oldSettings);
        run.AddListenerObject("l");
        run.Manager.StartGame();
        // Values unlike a fresh manager's, so the zeros checked after the reload prove that
        // nothing was carried over.
        run.Manager.currentLevel = 4;
        run.Manager.ballDistance = 77;

        // Loads the active scene again by its own build index. The load finishes over later
        // frames, so the host has to run until it reports being done.
        var load = run.Host.World.Scenes.LoadSceneAsync(run.Host.World.Scenes.ActiveScene!.BuildIndex);
        Assert.True(run.Host.RunUntil(() => load.IsDone, 1f));
        run.Host.RunFrame();

        Assert.NotSame(oldManager, run.Manager);
        Assert.Equal((State.Menu, 0, 0, 0), (run.Manager.state, run.Manager.listeners.Count, run.Manager.currentLevel, run.Manager.ballDistance));
        Assert.True(oldManager.IsDestroyed);
        Assert.False(oldSettings!.IsDestroyed);
        // The earlier settings component outlives the reload, yet Instance now refers to the new
        // scene's component. A reference taken before a reload therefore goes stale without being
        // destroyed.
        Assert.NotSame(oldSettings, SetupGameValue.Instance);
        Assert.Equal(AdsSetup.FreeVideoDiamonds, SetupGameValue.Instance!.rewardedGemWatchAd); // the scene shows what a video pays
        Assert.Equal(3, SetupGameValue.Instance.showAdWhenGameoverTimes);
    }

    [Fact]
    public void A_whole_run_gives_the_same_story_when_the_moment_order_is_shuffled()
    {
        // Plays one scripted run and returns the states, the best distance and then the journal as
        // text. Six listeners give the broadcast an order that could differ between the two runs.
        static List<string> Story(bool shuffle)
        {
            using var run = new PlayingSceneRun(shuffle);
            for (int i = 0; i < 6; i++)
            {
                run.AddListenerObject("l" + i);
            }
            run.Host.RunFrame();
            var story = new List<string>();
            run.Manager.StartGame();
            story.Add(run.Manager.state.ToString());
            run.Manager.ballDistance = 50;
            run.Manager.BallFalling();
            // Longer than the one second between a fall and the game over, so the state and the
            // best distance are read after the run has ended.
            run.Host.RunSeconds(1.5f);
            story.Add(run.Manager.state + " best " + GlobalValue.BestDistance);
            run.Manager.Continue();
            story.Add(run.Manager.state.ToString());
            story.AddRange(run.Journal);
            return story;
        }

        // The lists are compared entry by entry, so a changed order of events fails as much as a
        // missing one.
        Assert.Equal(Story(shuffle: false), Story(shuffle: true));
    }

    [Fact]
    public void The_play_scene_holds_one_manager_and_the_settings_component()
    {
        using var run = new PlayingSceneRun();
        Assert.Equal(GameScenes.Playing, run.Host.World.Scenes.ActiveScene!.Name);
        Assert.Single(run.Host.World.FindObjectsOfType<GameManager>());
        Assert.Same(run.Manager, run.Host.World.FindObjectOfType<GameManager>());
        Assert.Equal((15f, 15f, false), (run.Manager.rateRotate, run.Manager.speedBallAllow, run.Manager.isUseRespawn));
        // With exactMatch off, a class derived from Behaviour is accepted too.
        Assert.IsType<Behaviour>(SetupGameValue.Instance, exactMatch: false);
    }

    [Fact]
    public void Ordering_the_end_of_a_run_allocates_nothing()
    {
        using var run = new PlayingSceneRun();
        run.Manager.StartGame();

        Assert.Equal(0, Allocations.LeastOf(3, () => run.Manager.GameOverDelay(1f)));
        // The orders measured above must also work: after a little more than their one second the
        // run has ended.
        run.Host.RunSeconds(1.1f);
        Assert.Equal(State.GameOver, run.Manager.state);
    }
}
