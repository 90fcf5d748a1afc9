using Orbivane.Engine.Scene;
using Orbivane.Engine.Tests.Support;
using Orbivane.Game.Track;

namespace Orbivane.Game.Tests.Track;

/// <summary>Quarter-second frames, so activation times and delays land exactly on frames.</summary>
public class AutoDisableObjectTests
{
    private static SceneObject InactiveEffect(TrackScene scene, bool destroy)
    {
        var effect = scene.World.CreateObject("Sparkle");
        effect.SetActive(false);
        effect.AddComponent<AutoDisableObject>(a => a.destroy = destroy);
        return effect;
    }

    [Fact]
    public void Each_activation_switches_the_object_off_one_delay_later()
    {
        using var scene = new TrackScene(0.25f, physics: false);
        var effect = InactiveEffect(scene, destroy: false);
        scene.Host.RunSeconds(10f);

        foreach (var _ in new[] { "at 10 s", "again at 12 s" })
        {
            effect.SetActive(true);
            scene.Host.RunFrames(3);
            Assert.True(effect.ActiveSelf);
            scene.Host.RunFrame();
            Assert.False(effect.ActiveSelf);
            scene.Host.RunSeconds(1f);
            Assert.False(effect.ActiveSelf);
        }
        Assert.Equal(14f, scene.World.Clock.Time);
    }

    [Fact]
    public void Switched_off_early_and_on_again_it_counts_the_delay_from_the_new_activation()
    {
        using var scene = new TrackScene(0.25f, physics: false);
        var effect = InactiveEffect(scene, destroy: false);
        scene.Host.RunSeconds(10f);

        effect.SetActive(true);
        scene.Host.RunFrames(2);
        effect.SetActive(false); // something else took it back at 10.5 s
        scene.Host.RunFrame();
        effect.SetActive(true); // and handed it out again at 10.75 s
        scene.Host.RunFrames(3);
        Assert.True(effect.ActiveSelf); // 11.5 s: the first activation's call must not cut this one short
        scene.Host.RunFrame();
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void With_destroy_the_object_is_gone_one_delay_after_activation()
    {
        using var scene = new TrackScene(0.25f, physics: false);
        var effect = InactiveEffect(scene, destroy: true);
        scene.Host.RunSeconds(10f);

        effect.SetActive(true);
        scene.Host.RunFrames(3);
        Assert.False(effect.IsDestroyed);
        scene.Host.RunFrame();
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void A_fresh_effect_switched_on_for_the_first_time_allocates_nothing()
    {
        using var scene = new TrackScene(0.25f, physics: false);
        scene.Host.RunFrame();

        // Each round a new effect, as a pool that has just been filled hands out copies it never used.
        Assert.Equal(0, Allocations.LeastOf(3, () => InactiveEffect(scene, destroy: false), effect => effect.SetActive(true)));
    }
}
