namespace Orbivane.Game.Platform;

/// <summary>Simulated networks, all with the same settings, each with a generator of its own.</summary>
public sealed class SimulatedAdNetworks : IAdNetworks
{
    private readonly AdSimulationSettings settings;
    private readonly int seed;
    private int opened;

    public SimulatedAdNetworks(AdSimulationSettings settings, int seed)
    {
        this.settings = settings;
        this.seed = seed;
    }

    public IAdNetwork Open(string networkName) => new SimulatedAdNetwork(settings, HashCode.Combine(seed, networkName.Length, ++opened));
}
