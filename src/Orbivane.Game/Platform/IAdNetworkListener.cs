namespace Orbivane.Game.Platform;

/// <summary>What an adapter hears from its network, always on the main thread.</summary>
public interface IAdNetworkListener
{
    void OnAdLoaded(AdKind kind, bool success);

    void OnAdOpened(AdKind kind);

    void OnAdClosed(AdKind kind, AdShowOutcome outcome);
}
