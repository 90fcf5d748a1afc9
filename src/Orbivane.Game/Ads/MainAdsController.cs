using Orbivane.Engine.Scene;
using Orbivane.Game.Platform;

namespace Orbivane.Game.Ads;

/// <summary>
/// The main network's adapter: a banner, an interstitial and a rewarded video, each kept
/// loaded and loaded again after it was shown; a rewarded showing reports whether the reward
/// was earned.
/// </summary>
public sealed class MainAdsController : Behaviour, IAdNetworkListener
{
    public delegate void RewardedAdResult(bool isWatched);

    /// <summary>The end of a rewarded showing: true once the reward was earned, false when it closed without.</summary>
    public static event RewardedAdResult? AdResult;

    public static MainAdsController? Instance { get; private set; }

    /// <summary>Off by default: a bottom strip would cover the start menu's dock.</summary>
    public bool useBanner;

    /// <summary>Banner anchor: 0 top, 1 bottom, 2 top-left, 3 top-right, 4 bottom-left, 5 bottom-right, 6 centre.</summary>
    public int bannerPosition = 1;

    public string androidID = "";
    public string androidBanner = "";
    public string androidInters = "";
    public string androidVideo = "";
    public string iosID = "";
    public string iosBanner = "";
    public string iosInters = "";
    public string iosVideo = "";

    public bool isTestMode = true;

    /// <summary>The network behind this adapter; none means nothing is ever ready.</summary>
    public IAdNetwork? network;

    private readonly AdLoadRetry bannerRetry = new();
    private readonly AdLoadRetry interstitialRetry = new();
    private readonly AdLoadRetry rewardedRetry = new();

    // A loaded banner shows only if nobody asked it away since.
    private bool bannerWanted = true;
    private bool rewardedShowing;
    private bool rewardEarned;

    public static MainAdsController? Live => Instance is { IsDestroyed: false } adapter ? adapter : null;

    public bool IsRewardedShowing => rewardedShowing;

    internal static int AdResultEntryCount => AdResult?.GetInvocationList().Length ?? 0;

    protected override void Awake()
    {
        if (FirstCopy.Keep(this, Live))
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        if (Instance != this || network == null)
        {
            return;
        }
        network.Attach(World, this, isTestMode);
        if (useBanner)
        {
            RequestBanner();
        }
        RequestInterstitial();
        RequestRewardedVideo();
    }

    protected override void Update()
    {
        if (Instance != this || network == null)
        {
            return;
        }
        float seconds = Time.UnscaledDeltaTime;
        network.Update(seconds);
        if (bannerRetry.Due(seconds))
        {
            RequestBanner();
        }
        if (interstitialRetry.Due(seconds))
        {
            LoadInterstitial();
        }
        if (rewardedRetry.Due(seconds))
        {
            RequestRewardedVideo();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void ShowBanner(bool show)
    {
        if (!useBanner || network == null)
        {
            return;
        }
        bannerWanted = show;
        if (show)
        {
            network.Show(AdKind.Banner);
        }
        else
        {
            network.HideBanner();
        }
    }

    public bool isInterstitialAdReady() => network != null && network.IsLoaded(AdKind.Interstitial);

    public bool ForceShowInterstitialAd() => isInterstitialAdReady() && network!.Show(AdKind.Interstitial);

    public bool isRewardedVideoAdReady() => !rewardedShowing && network != null && network.IsLoaded(AdKind.Rewarded) && !network.IsShowing;

    public void WatchRewardedVideoAd()
    {
        if (!isRewardedVideoAdReady())
        {
            return;
        }
        rewardEarned = false;
        rewardedShowing = network!.Show(AdKind.Rewarded);
    }

    public void RequestBanner()
    {
        network?.PlaceBanner(bannerPosition);
        network?.Load(AdKind.Banner);
    }

    public void RequestInterstitial() => LoadInterstitial();

    public void LoadInterstitial() => network?.Load(AdKind.Interstitial);

    public void RequestRewardedVideo()
    {
        network?.Load(AdKind.Rewarded);
        LoadInterstitial();
    }

    public void HandleOnAdLoaded()
    {
        if (bannerWanted)
        {
            ShowBanner(true);
        }
    }

    public void HandleOnAdClosed() => LoadInterstitial();

    public void HandleUserEarnedReward()
    {
        rewardEarned = true;
        AdResult?.Invoke(true);
    }

    /// <summary>A showing that closed without the reward says so, so whoever asked is answered.</summary>
    public void HandleVideoOnAdClosed()
    {
        rewardedShowing = false;
        if (!rewardEarned)
        {
            AdResult?.Invoke(false);
        }
        rewardEarned = false;
        RequestRewardedVideo();
    }

    public void OnAdLoaded(AdKind kind, bool success)
    {
        var retry = kind switch { AdKind.Banner => bannerRetry, AdKind.Interstitial => interstitialRetry, _ => rewardedRetry };
        if (!success)
        {
            retry.Failed();
            return;
        }
        retry.Succeeded();
        if (kind == AdKind.Banner)
        {
            HandleOnAdLoaded();
        }
    }

    public void OnAdOpened(AdKind kind)
    {
    }

    public void OnAdClosed(AdKind kind, AdShowOutcome outcome)
    {
        if (kind == AdKind.Interstitial)
        {
            HandleOnAdClosed();
            return;
        }
        if (kind == AdKind.Rewarded)
        {
            if (outcome == AdShowOutcome.Completed)
            {
                HandleUserEarnedReward();
            }
            HandleVideoOnAdClosed();
        }
    }
}
