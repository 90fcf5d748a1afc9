using Orbivane.Engine.Scene;
using Orbivane.Game.Ads;
using Orbivane.Game.Platform;

namespace Orbivane.Game.Scenes;

/// <summary>The advert components, each on its own object that outlives scene loads, each with a network of its own.</summary>
public static class AdsSetup
{
    /// <summary>Diamonds a free-diamonds video pays, and so the number its button shows.</summary>
    public const int FreeVideoDiamonds = 300;

    public const string VideoNetworkName = "Video";
    public const string MainNetworkName = "Main";
    public const string ThirdNetworkName = "Third";

    public static void Create(Func<string, SceneObject> newObject, IAdNetworks networks)
    {
        newObject("AdsManager").AddComponent<AdsManager>(ads => ads.getRewarded = FreeVideoDiamonds);
        newObject("VideoAds").AddComponent<VideoAds>(video => video.network = networks.Open(VideoNetworkName));
        newObject("MainAdsController").AddComponent<MainAdsController>(main => main.network = networks.Open(MainNetworkName));
    }
}
