namespace Orbivane.Game.Platform;

/// <summary>Where the adapters get their networks: one network for each adapter, by its name.</summary>
public interface IAdNetworks
{
    IAdNetwork Open(string networkName);
}
