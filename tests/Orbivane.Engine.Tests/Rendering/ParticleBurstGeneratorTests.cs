/*
 * Checks that a ParticleBurst with its own Generator draws from that one only, by comparing the
 * next draws with those of fresh generators of equal seed.
 */
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Tests.Support;

namespace Orbivane.Engine.Tests.Rendering;

public class ParticleBurstGeneratorTests
{
    [Fact]
    public void A_burst_with_a_generator_of_its_own_scatters_from_it_and_leaves_the_shared_draws_alone()
    {
        using var host = Hosts.Headless(seed: 9);
        // The first number the world's generator gives if nothing has drawn from it.
        float untouched = new SeededRandom(9).Value();
        var own = new SeededRandom(4);
        var burst = host.World.CreateObject("Burst").AddComponent<ParticleBurst>(b => b.Generator = own);

        Assert.True(burst.IsPlaying);
        Assert.Equal(untouched, host.World.Random.Value());
        Assert.NotEqual(new SeededRandom(4).Value(), own.Value()); // the burst's own draws were taken
    }
}
