using Orbivane.Engine.Scene;
using Orbivane.Game.Platform;

namespace Orbivane.Game.Ads;

/// <summary>
/// The video network's adapter: its default placement as an interstitial, its rewarded
/// placement, one rewarded showing at a time, and each showing's end as a <see cref="WatchAdResult"/>.
/// </summary>
public sealed class VideoAds : Behaviour, IAdNetworkListener
{
    public const string RewardedPlacement = "rewardedVideo";
    private const string FailedLine = "The ad failed to be shown.";
    private const string SkippedLine = "The ad was skipped before reaching the end.";
    private const string ShownLine = "The ad was successfully shown.";

    public delegate void RewardedAdResult(WatchAdResult result);

    /// <summary>The outcome of a rewarded showing.</summary>
    public static event RewardedAdResult? AdResult;

    public static VideoAds? Instance { get; private set; }

    public string VIDEO_ANDROID_ID = "";

    public string VIDEO_IOS_ID = "";

    public bool isTestMode = true;

    private bool allowWatch = true;

    /// <summary>The network behind this adapter; none means nothing is ever ready.</summary>
    public IAdNetwork? network;

    private readonly AdLoadRetry interstitialRetry = new();
    private readonly AdLoadRetry rewardedRetry = new();

    public static VideoAds? Live => Instance is { IsDestroyed: false } adapter ? adapter : null;

    /// <summary>A rewarded showing of this adapter is under way.</summary>
    public bool IsRewardedShowing => !allowWatch;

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
        network.Load(AdKind.Interstitial);
        network.Load(AdKind.Rewarded);
    }

    protected override void Update()
    {
        if (Instance != this || network == null)
        {
            return;
        }
        float seconds = Time.UnscaledDeltaTime;
        network.Update(seconds);
        if (interstitialRetry.Due(seconds))
        {
            network.Load(AdKind.Interstitial);
        }
        if (rewardedRetry.Due(seconds))
        {
            network.Load(AdKind.Rewarded);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public bool isRewardedAdReady() => allowWatch && network != null && network.IsLoaded(AdKind.Rewarded) && !network.IsShowing;

    public void ShowRewardedAd()
    {
        if (!isRewardedAdReady())
        {
            return;
        }
        // Only a showing that really started holds further requests back.
        if (network!.Show(AdKind.Rewarded))
        {
            allowWatch = false;
        }
    }

    public void ShowRewardVideo() => ShowRewardedAd();

    public void ShowNormalAd() => ForceShowNormalAd();

    public bool ForceShowNormalAd() => network != null && network.IsLoaded(AdKind.Interstitial) && network.Show(AdKind.Interstitial);

    /// <summary>Maps the network's end of a rewarded showing by meaning; a value it does not know counts as a failure.</summary>
    public void HandleShowResult(AdShowOutcome outcome)
    {
        WatchAdResult result;
        switch (outcome)
        {
            case AdShowOutcome.Completed:
                Log.Info(ShownLine);
                result = WatchAdResult.Finished;
                break;
            case AdShowOutcome.Skipped:
                Log.Info(SkippedLine);
                result = WatchAdResult.Skipped;
                break;
            default:
                Log.Error(FailedLine);
                result = WatchAdResult.Failed;
                break;
        }
        allowWatch = true;
        AdResult?.Invoke(result);
    }

    public void OnAdLoaded(AdKind kind, bool success)
    {
        var retry = kind == AdKind.Rewarded ? rewardedRetry : interstitialRetry;
        if (success)
        {
            retry.Succeeded();
        }
        else
        {
            retry.Failed();
        }
    }

    public void OnAdOpened(AdKind kind)
    {
    }

    public void OnAdClosed(AdKind kind, AdShowOutcome outcome)
    {
        // The network keeps its placements filled: each showing is followed by the next load.
        network?.Load(kind);
        if (kind == AdKind.Rewarded)
        {
            HandleShowResult(outcome);
        }
    }
}
