using Orbivane.Game.Platform;
using Orbivane.Game.Scenes;

namespace Orbivane.Game.Tests.Support;

/// <summary>One scripted network for each adapter, by the adapter's network name.</summary>
internal sealed class ScriptedAdNetworks : IAdNetworks
{
    public ScriptedAdNetwork Video { get; } = new();

    public ScriptedAdNetwork Main { get; } = new();

    public ScriptedAdNetwork Third { get; } = new();

    public IAdNetwork Open(string networkName) => networkName switch
    {
        AdsSetup.VideoNetworkName => Video,
        AdsSetup.MainNetworkName => Main,
        _ => Third,
    };
}
