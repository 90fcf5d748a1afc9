namespace Orbivane.Game.Platform;

/// <summary>Simulated networks, all with the same settings, each with a generator of its own.</summary>
public sealed class SimulatedAdNetworks : IAdNetworks
{
    private readonly AdSimulationSettings settings;
    private readonly int seed;

    public SimulatedAdNetworks(AdSimulationSettings settings, int seed)
    {
        this.settings = settings;
        this.seed = seed;
    }

    // Each network's seed follows from the game's seed and the network's name, the same in every process.
    public IAdNetwork Open(string networkName)
    {
        int mixed = seed;
        foreach (char c in networkName)
        {
            mixed = unchecked(mixed * 31 + c);
        }
        return new SimulatedAdNetwork(settings, mixed);
    }
}
