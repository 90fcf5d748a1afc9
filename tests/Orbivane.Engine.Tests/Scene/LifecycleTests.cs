/*
 * Checks when behaviours receive their moments: Awake, OnEnable, Start, the updates, OnDisable and
 * OnDestroy. MomentRecorder writes each one to a journal as label and moment, and the tests look
 * at the order or number of entries after running frames on a headless host. Its OnUpdate and
 * OnLateUpdate hooks let a test act in the middle of a frame. Many tests run a first frame to get
 * waking and starting over with, then clear the journal so that only the frame of interest
 * remains. Sequences, searches and disposal of the host are covered too.
 */
using System.Collections;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Tests.Support;

namespace Orbivane.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Journal and label are set in the AddComponent callback, so that even Awake is written to the
    /// right list under the right name.
    /// </summary>
    private static MomentRecorder Recorder(SceneObject obj, List<string> journal, string label) =>
        obj.AddComponent<MomentRecorder>(r =>
        {
            r.Journal = journal;
            r.Label = label;
        });

    [Fact]
    public void A_loading_scene_wakes_every_behaviour_before_any_starts_and_starts_before_updates()
    {
        using var host = Hosts.Headless();
        var journal = new List<string>();
        // Two build steps, with one recorder on a child, so waking has to wait for the whole scene
        // and reach nested objects.
        host.World.Scenes.Register(new SceneDefinition("Two steps", 0,
            scene => Recorder(scene.CreateObject("a"), journal, "a"),
            scene =>
            {
                var b = scene.CreateObject("b");
                Recorder(b, journal, "b");
                Recorder(b.CreateChild("c"), journal, "c");
            }));

        host.World.Scenes.LoadSceneAsync("Two steps");
        host.RunFrames(2);
        Assert.Empty(journal); // still building: nothing is live yet
        host.RunFrames(3);

        int lastAwake = journal.FindLastIndex(e => e.EndsWith(":Awake"));
        int firstStart = journal.FindIndex(e => e.EndsWith(":Start"));
        Assert.Equal(3, journal.Count(e => e.EndsWith(":Awake")));
        // With the last Awake ahead of the first Start, no behaviour can have started while
        // another was still asleep.
        Assert.True(lastAwake < firstStart, string.Join(", ", journal));
        foreach (var label in new[] { "a", "b", "c" })
        {
            // IndexOf gives -1 for a missing entry, so this also fails for a label that never got
            // its Update.
            Assert.True(journal.IndexOf(label + ":Start") < journal.IndexOf(label + ":Update"), label);
            Assert.True(journal.IndexOf(label + ":Start") < journal.IndexOf(label + ":FixedUpdate"), label);
        }
    }

    [Theory]
    [InlineData("made in an update")]
    [InlineData("shown in an update")]
    [InlineData("shown by a sequence")]
    [InlineData("shown by a delayed call")]
    [InlineData("shown in a late update")]
    public void A_behaviour_that_comes_alive_after_the_updates_starts_and_updates_before_that_frame_is_drawn(string how)
    {
        // Shuffling is on, so the result must not depend on which behaviour happens to run first
        // within a moment.
        using var host = Hosts.Headless(shuffle: true);
        var journal = new List<string>();
        // Puts the drawing of the frame in the same journal, which lets its place among the
        // moments be compared.
        host.Renderer = new DrawTimeProbe(_ => journal.Add("draw"));
        var shown = host.World.CreateObject("shown");
        shown.SetActive(false);
        Recorder(shown, journal, "late");
        // Writes to a list of its own, to keep its moments out of the journal under test.
        var trigger = Recorder(host.World.CreateObject("trigger"), new List<string>(), "trigger");
        host.RunFrame();
        // Removes the hooks before acting, so the change happens in one frame and the next one is
        // an ordinary frame.
        void Once(Action act)
        {
            trigger.OnUpdate = null;
            trigger.OnLateUpdate = null;
            act();
        }
        switch (how)
        {
            case "made in an update":
                trigger.OnUpdate = () => Once(() => Recorder(host.World.CreateObject("made"), journal, "late"));
                break;
            case "shown in an update":
                trigger.OnUpdate = () => Once(() => shown.SetActive(true));
                break;
            case "shown by a sequence":
                // The sequence runs up to its first yield right here and shows the object when it
                // resumes in the next frame.
                trigger.StartSequence(ShowAfterOneFrame(shown));
                break;
            case "shown by a delayed call":
                // A delay of zero does not mean at once: the call comes during the next frame,
                // after the journal has been cleared.
                trigger.Invoke(() => shown.SetActive(true), 0f);
                break;
            case "shown in a late update":
                trigger.OnLateUpdate = () => Once(() => shown.SetActive(true));
                break;
        }
        journal.Clear();

        host.RunFrame();
        // The whole path from Awake to LateUpdate must fit into one frame, ahead of the drawing.
        Assert.Equal(new[] { "late:Awake", "late:OnEnable", "late:Start", "late:Update", "late:LateUpdate", "draw" }, WithoutFixedSteps(journal));
        journal.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "late:Update", "late:LateUpdate", "draw" }, WithoutFixedSteps(journal));
    }

    [Fact]
    public void A_behaviour_enabled_again_after_its_update_has_no_second_update_in_that_frame()
    {
        using var host = Hosts.Headless();
        var journal = new List<string>();
        var recorder = Recorder(host.World.CreateObject("flicker"), journal, "f");
        var trigger = Recorder(host.World.CreateObject("trigger"), new List<string>(), "trigger");
        host.RunFrame();
        // Without shuffling, the recorder was created first and runs first, so it has had both its
        // updates when this hook switches it off and on.
        trigger.OnLateUpdate = () =>
        {
            recorder.Enabled = false;
            recorder.Enabled = true;
            trigger.OnLateUpdate = null;
        };
        journal.Clear();

        host.RunFrame();
        // The journal was cleared after the first frame, so the one OnEnable comes from the hook.
        // A second Update or LateUpdate would mean the recorder was taken for a newcomer.
        Assert.Equal((1, 1, 1), (recorder.Count("Update"), recorder.Count("LateUpdate"), recorder.Count("OnEnable")));
    }

    private static IEnumerator ShowAfterOneFrame(SceneObject target)
    {
        yield return null;
        target.SetActive(true);
    }

    /// <summary>
    /// How many fixed steps fall in a frame is beside the point here, so they are left out before
    /// exact lists are compared.
    /// </summary>
    private static List<string> WithoutFixedSteps(List<string> journal) => journal.Where(e => !e.EndsWith(":FixedUpdate")).ToList();

    [Fact]
    public void Destruction_happens_at_the_end_of_the_frame_and_takes_the_children()
    {
        using var host = Hosts.Headless();
        var journal = new List<string>();
        var parent = host.World.CreateObject("parent");
        var child = parent.CreateChild("child");
        Recorder(parent, journal, "parent");
        Recorder(child, journal, "child");
        var killer = Recorder(host.World.CreateObject("killer"), journal, "killer");
        host.RunFrame();
        int objectsBefore = host.World.ObjectCount;

        bool seenAliveAfterDestroy = false;
        // Destroys the parent in the middle of a frame and reads both flags at once, to show that
        // the call itself does not yet destroy anything.
        killer.OnUpdate = () =>
        {
            host.World.Destroy(parent);
            seenAliveAfterDestroy = !parent.IsDestroyed && !child.IsDestroyed;
            killer.OnUpdate = null;
        };
        journal.Clear();
        host.RunFrame();

        Assert.True(seenAliveAfterDestroy);
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        // Two fewer: the child goes with the parent although only the parent was named.
        Assert.Equal(objectsBefore - 2, host.World.ObjectCount);
        Assert.Contains("parent:LateUpdate", journal); // still had the rest of its frame
        Assert.True(journal.IndexOf("child:OnDisable") < journal.IndexOf("child:OnDestroy"));
        Assert.Contains("parent:OnDestroy", journal);

        journal.Clear();
        host.RunFrame();
        Assert.DoesNotContain(journal, e => e.StartsWith("parent:") || e.StartsWith("child:"));
    }

    [Fact]
    public void Inactive_objects_and_disabled_behaviours_get_no_moments()
    {
        using var host = Hosts.Headless();
        var journal = new List<string>();
        var inactiveParent = host.World.CreateObject("inactive");
        inactiveParent.SetActive(false);
        Recorder(inactiveParent.CreateChild("under inactive"), journal, "hidden");
        var disabled = host.World.CreateObject("disabled").AddComponent<MomentRecorder>(r =>
        {
            r.Journal = journal;
            r.Label = "disabled";
            // Disabled inside the callback, before the behaviour has had any moment.
            r.Enabled = false;
        });

        host.RunFrames(3);
        Assert.DoesNotContain(journal, e => e.StartsWith("hidden:"));
        // A disabled behaviour on an active object still gets Awake, but neither OnEnable nor
        // Start. Under an inactive parent not even Awake comes.
        Assert.Equal(new[] { "disabled:Awake" }, journal.Where(e => e.StartsWith("disabled:")));

        journal.Clear();
        inactiveParent.SetActive(true);
        disabled.Enabled = true;
        host.RunFrame();
        // The Awake held back so far comes once, when the parent is switched on.
        Assert.Equal(1, journal.Count(e => e == "hidden:Awake"));
        Assert.Equal(1, journal.Count(e => e == "disabled:Start"));
        Assert.Contains("hidden:Update", journal);
        Assert.Contains("disabled:Update", journal);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_sequences_and_a_sequence_on_an_inactive_object_never_runs()
    {
        using var host = Hosts.Headless();
        var obj = host.World.CreateObject("runner");
        var owner = obj.AddComponent<MomentRecorder>();
        int steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var running = owner.StartSequence(Count());
        host.RunFrames(3);
        // StartSequence takes the first step immediately and each of the three frames adds one: 1
        // + 3 = 4.
        Assert.Equal(4, steps);
        obj.SetActive(false);
        Assert.False(running!.IsRunning);
        // Switching the object on again does not revive the stopped sequence, so the count stays
        // at 4.
        obj.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(4, steps);

        obj.SetActive(false);
        // On an inactive object the sequence is refused with null, and not even its first step
        // runs.
        Assert.Null(owner.StartSequence(Count()));
        Assert.Equal(4, steps);
    }

    [Fact]
    public void Disabling_a_behaviour_keeps_its_sequences_running()
    {
        using var host = Hosts.Headless();
        var owner = host.World.CreateObject("runner").AddComponent<MomentRecorder>();
        int steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        owner.StartSequence(Count());
        owner.Enabled = false;
        host.RunFrames(2);
        // One step at the start and one for each of the two frames, although the behaviour is
        // disabled: only deactivating the object stops sequences.
        Assert.Equal(3, steps);
    }

    [Fact]
    public void The_shuffle_switch_changes_the_order_within_a_moment_and_creation_order_holds_without_it()
    {
        static List<string> UpdateOrder(bool shuffle)
        {
            using var host = Hosts.Headless(shuffle, seed: 5);
            var journal = new List<string>();
            for (int i = 0; i < 20; i++)
            {
                // Two-digit labels make alphabetical order the same as creation order, which the
                // comparisons below rely on.
                Recorder(host.World.CreateObject("o" + i), journal, i.ToString("00"));
            }
            host.RunFrame();
            journal.Clear();
            host.RunFrame();
            return journal.Where(e => e.EndsWith(":Update")).ToList();
        }

        var plain = UpdateOrder(shuffle: false);
        var shuffled = UpdateOrder(shuffle: true);
        Assert.Equal(plain.OrderBy(e => e, StringComparer.Ordinal), plain);
        Assert.NotEqual(plain, shuffled);
        // Sorting the shuffled list gives the plain one back, so shuffling neither drops nor
        // doubles an update.
        Assert.Equal(plain, shuffled.OrderBy(e => e, StringComparer.Ordinal));
    }

    [Fact]
    public void Find_reaches_components_on_active_objects_of_loaded_scenes_only()
    {
        using var host = Hosts.Headless();
        var journal = new List<string>();
        var active = Recorder(host.World.CreateObject("active"), journal, "active");
        var disabled = Recorder(host.World.CreateObject("disabled"), journal, "disabled");
        disabled.Enabled = false;
        var inactive = host.World.CreateObject("inactive");
        Recorder(inactive, journal, "inactive");
        inactive.SetActive(false);
        host.World.Scenes.Register(new SceneDefinition("Later", 3, scene => Recorder(scene.CreateObject("building"), journal, "building")));
        host.World.Scenes.LoadSceneAsync("Later");
        host.RunFrame(); // the step has run; the scene is not active yet

        // Disabling a behaviour does not hide it from the search. An inactive object does, and so
        // does a scene that is still being built.
        Assert.Equal(new[] { active, disabled }, host.World.FindObjectsOfType<MomentRecorder>());
        // Searching by the base type finds derived behaviours too, and gives the first one
        // created.
        Assert.Same(active, host.World.FindObjectOfType<Behaviour>());
    }

    [Fact]
    public void Disposing_the_host_destroys_every_object_surviving_ones_too_so_their_behaviours_hear_it()
    {
        var journal = new List<string>();
        var host = Hosts.Headless();
        host.World.Scenes.Register(new SceneDefinition("One", 0, scene => Recorder(scene.CreateObject("in scene"), journal, "scene")));
        host.LoadScene("One");
        var survivor = host.World.CreateObject("survivor");
        Recorder(survivor, journal, "survivor");
        host.World.DontDestroyOnLoad(survivor);
        host.RunFrame();

        // Called directly instead of through using, because the checks come after it and still
        // read the journal and the world's count.
        host.Dispose();

        Assert.Equal(1, journal.Count(e => e == "scene:OnDestroy"));
        Assert.Equal(1, journal.Count(e => e == "survivor:OnDestroy"));
        Assert.Equal(0, host.World.ObjectCount);
    }
}
