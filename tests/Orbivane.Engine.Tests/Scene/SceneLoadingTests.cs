/*
 * Tests loading scenes by name and by index, and what outlives a swap. TwoScenes registers First,
 * with one object that makes itself persistent and one that records its moments, and Second, built
 * in three steps. The async test activates First, loads Second frame by frame, and then checks the
 * journal, the active scene and the persistent scene to see what was destroyed and what was kept.
 */
using Orbivane.Engine.Host;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Tests.Support;

namespace Orbivane.Engine.Tests.Scene;

public class SceneLoadingTests
{
    private sealed class Survivor : Behaviour
    {
        /// <summary>
        /// The object leaves its scene only when Start runs, so that must happen before the scene
        /// is replaced or the keeper would go with it.
        /// </summary>
        protected override void Start() => DontDestroyOnLoad(SceneObject);
    }

    private static GameHost TwoScenes(List<string> journal)
    {
        var host = Hosts.Headless();
        host.World.Scenes.Register(new SceneDefinition("First", 0, scene =>
        {
            var keeper = scene.CreateObject("keeper");
            keeper.AddComponent<Survivor>();
            var doomed = scene.CreateObject("doomed").AddComponent<MomentRecorder>();
            doomed.Journal = journal;
            doomed.Label = "doomed";
        }));
        host.World.Scenes.Register(new SceneDefinition("Second", 1,
            scene => scene.CreateObject("one"),
            scene => scene.CreateObject("two"),
            scene => scene.CreateObject("three")));
        return host;
    }

    [Fact]
    public void An_async_load_builds_over_frames_rising_to_nine_tenths_then_replaces_the_old_scene()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        host.LoadScene("First");
        host.RunFrame();
        var keeper = host.World.Scenes.ActiveScene!;
        Assert.Equal("First", keeper.Name);

        var load = host.World.Scenes.LoadSceneAsync(1);
        var progress = new List<float>();
        while (!load.IsDone)
        {
            host.RunFrame();
            progress.Add(load.Progress);
        }

        // Three build steps share the first nine tenths, 0.9 / 3 = 0.3 a frame, and the fourth
        // frame swaps the scenes and reports 1. Rounding hides float error.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 1f }, progress.Select(p => MathF.Round(p, 3)));
        Assert.Equal("Second", host.World.Scenes.ActiveScene!.Name);
        Assert.Equal(1, host.World.Scenes.ActiveScene.BuildIndex);
        Assert.Contains("doomed:OnDestroy", journal);
        var roots = new List<SceneObject>();
        host.World.GetRootObjects(host.World.Scenes.PersistentScene, roots);
        Assert.Equal(new[] { "keeper" }, roots.Select(r => r.Name));
        Assert.NotNull(host.World.FindObjectOfType<Survivor>());
    }

    [Fact]
    public void Unknown_scenes_and_duplicate_registrations_are_refused()
    {
        using var host = TwoScenes(new List<string>());
        Assert.Throws<ArgumentException>(() => host.World.Scenes.LoadSceneAsync("Missing"));
        Assert.Throws<ArgumentException>(() => host.World.Scenes.LoadSceneAsync(9));
        // Index 7 is free, so the name alone causes the refusal.
        Assert.Throws<InvalidOperationException>(() => host.World.Scenes.Register(new SceneDefinition("First", 7, _ => { })));
    }
}
