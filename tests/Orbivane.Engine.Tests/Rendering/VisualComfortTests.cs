/*
 * Checks that the comfort settings change how bursts and screen shake look without changing what
 * the game counts or draws at random. The burst test runs two hosts with the same seed, one with
 * default-like settings, and compares them particle by particle.
 */
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Tests.Support;

namespace Orbivane.Engine.Tests.Rendering;

public class VisualComfortTests
{
    [Theory]
    [InlineData(false, true, 1f, 1f)]
    [InlineData(true, true, 0.45f, 1f)]
    [InlineData(false, false, 1f, 0.35f)]
    public void Bursts_fly_slower_under_reduced_motion_and_glow_less_without_flashes_from_the_same_random_draws(bool reduced, bool flashes,
        float speedRatio, float brightnessRatio)
    {
        var (plain, plainDraws) = Burst(false, true);
        var (calm, calmDraws) = Burst(reduced, flashes);
        Assert.Equal(plainDraws, calmDraws); // a seeded run draws the same numbers whatever the player chose
        for (int i = 0; i < plain.Particles.Length; i++)
        {
            // Equal draws give both bursts matching particles, so the speeds can be compared index
            // by index.
            Assert.Equal(plain.Particles[i].Velocity.Length() * speedRatio, calm.Particles[i].Velocity.Length(), 3);
        }
        Assert.Equal(plain.ColorAt(0.2f).R * brightnessRatio, calm.ColorAt(0.2f).R, 4);
    }

    [Fact]
    public void With_shaking_off_a_vibration_is_still_counted_but_the_picture_never_moves()
    {
        var shake = new ScreenShake { Enabled = false };
        shake.Vibrate();
        shake.Advance(0.05f);
        Assert.Equal((1, false, System.Numerics.Vector2.Zero), (shake.VibrationCount, shake.IsShaking, shake.Offset));
    }

    /// <summary>
    /// The settings must be in place before the burst is added, since it flings its particles at
    /// once. NextDraw is taken after that, so it matches between two runs only if both bursts used
    /// up equally many draws.
    /// </summary>
    private static (ParticleBurst Burst, float NextDraw) Burst(bool reducedMotion, bool flashes)
    {
        using var host = Hosts.Headless(seed: 9);
        host.World.Comfort.ReducedMotion = reducedMotion;
        host.World.Comfort.Flashes = flashes;
        var burst = host.World.CreateObject("Burst").AddComponent<ParticleBurst>(b => b.StartColor = new Color(0.9f, 0.6f, 0.3f));
        // Flung as it is switched on, before any update moves the particles.
        return (burst, host.World.Random.Value());
    }
}
