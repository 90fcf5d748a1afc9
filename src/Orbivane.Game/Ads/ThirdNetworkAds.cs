using Orbivane.Engine.Scene;
using Orbivane.Game.Platform;

namespace Orbivane.Game.Ads;

/// <summary>
/// The third network's full-screen advert, for scene controls: load one, show it and load the
/// next. Whether anything was shown is not looked at. The network's back-key component, which
/// quits the game when an exit advert is not shown, is left out on purpose: it would end a run
/// without asking.
/// </summary>
public sealed class ThirdNetworkAds : Behaviour, IAdNetworkListener
{
    public IAdNetwork? network;

    private bool initialised;
    private bool started;

    public void LoadInterstital()
    {
        if (Initialise())
        {
            network!.Load(AdKind.Interstitial);
        }
    }

    public void ShowInterstital()
    {
        if (!Initialise())
        {
            return;
        }
        network!.Show(AdKind.Interstitial);
        network.Load(AdKind.Interstitial);
    }

    protected override void Start() => started = true;

    protected override void Update()
    {
        if (initialised)
        {
            network!.Update(Time.UnscaledDeltaTime);
        }
    }

    // Nothing happens before the first frame, and a repeated initialisation does nothing new.
    private bool Initialise()
    {
        if (network == null || !started)
        {
            return false;
        }
        if (!initialised)
        {
            initialised = true;
            network.Attach(World, this, testMode: false);
        }
        return true;
    }

    public void OnAdLoaded(AdKind kind, bool success)
    {
    }

    public void OnAdOpened(AdKind kind)
    {
    }

    public void OnAdClosed(AdKind kind, AdShowOutcome outcome)
    {
    }
}
