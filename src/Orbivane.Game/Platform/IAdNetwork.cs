using Orbivane.Engine.Scene;

namespace Orbivane.Game.Platform;

/// <summary>
/// One ad network as its adapter sees it: loads take time and may come back empty, a loaded
/// advert can be shown once, and every event reaches the listener on the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Joins the network to the world its adverts are shown in and to the adapter that hears its events.</summary>
    void Attach(World world, IAdNetworkListener listener, bool testMode);

    /// <summary>Starts loading an advert of that kind; <see cref="IAdNetworkListener.OnAdLoaded"/> follows later. A load under way is not started twice.</summary>
    void Load(AdKind kind);

    bool IsLoaded(AdKind kind);

    /// <summary>An interstitial or a rewarded video is on the screen now.</summary>
    bool IsShowing { get; }

    /// <summary>Shows the loaded advert of that kind; false, and no event, when none is loaded or one is already up.</summary>
    bool Show(AdKind kind);

    /// <summary>Where the banner will sit: 0 top, 1 bottom, 2 top-left, 3 top-right, 4 bottom-left, 5 bottom-right, 6 centre.</summary>
    void PlaceBanner(int anchor);

    /// <summary>Takes a shown banner off the screen; it stays loaded.</summary>
    void HideBanner();

    /// <summary>Moves the network's own clock on, in real seconds; finished loads are reported from here.</summary>
    void Update(float realSeconds);
}
