using System.Collections;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Time;

namespace Orbivane.Game.Ads;

/// <summary>
/// The menus' single way to adverts: whether a rewarded video can be shown, the request to show
/// one, its outcome through <see cref="AdResult"/>, and the spacing of game-over interstitials,
/// each routed to the network its setting names.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private static readonly WaitSeconds GameOverAdDelay = new(0.1f);
    private static readonly List<RewardedAdResult> subscribers = new();

    public delegate void RewardedAdResult(bool isSuccess, int rewarded);

    public static AdsManager? Instance { get; private set; }

    /// <summary>One entry per add; a result reaches the entries present when it is raised, in the order they came.</summary>
    public static event RewardedAdResult? AdResult
    {
        add
        {
            if (value != null)
            {
                subscribers.Add(value);
            }
        }
        remove
        {
            if (value != null)
            {
                int at = subscribers.LastIndexOf(value);
                if (at >= 0)
                {
                    subscribers.RemoveAt(at);
                }
            }
        }
    }

    public AD_NETWORK rewardedUnit = AD_NETWORK.Video;

    /// <summary>Diamonds for a rewarded video watched from the menus; passed with every result.</summary>
    public int getRewarded = 300;

    /// <summary>Bonus diamonds for the video of the continue offer.</summary>
    public int getBonusWatchAdWhenGameover = 100;

    public AD_NETWORK adGameOverUnit = AD_NETWORK.Video;

    /// <summary>Game-over screens per interstitial.</summary>
    public int showAdGameOverCounter = 2;

    private int counter_gameOver;
    private int pendingVideoResults;
    private int pendingMainResults;

    /// <summary>The manager when one is present and not destroyed.</summary>
    public static AdsManager? Live => Instance is { IsDestroyed: false } manager ? manager : null;

    /// <summary>True when an ad manager is present and has a rewarded video ready.</summary>
    public static bool IsRewardedVideoReady => Live?.isRewardedAdReady() == true;

    /// <summary>Game-over screens counted since the last interstitial was shown.</summary>
    public int GameOverScreensCounted => counter_gameOver;

    internal static int AdResultEntryCount => subscribers.Count;

    protected override void Awake()
    {
        if (FirstCopy.Keep(this, Live))
        {
            Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
        {
            return;
        }
        for (; pendingVideoResults > 0; pendingVideoResults--)
        {
            VideoAds.AdResult -= VideoAds_AdResult;
        }
        for (; pendingMainResults > 0; pendingMainResults--)
        {
            MainAdsController.AdResult -= MainAdsController_AdResult;
        }
        Instance = null;
    }

    public void ShowMainBanner(bool show) => MainAdsController.Live?.ShowBanner(show);

    public void ShowNormalAd() => StartSequence(ShowNormalAdCo());

    public void ResetCounter() => counter_gameOver = 0;

    /// <summary>Whether the rewarded network has a video it can show now; false without that network's adapter.</summary>
    public bool isRewardedAdReady() => rewardedUnit switch
    {
        AD_NETWORK.Video => VideoAds.Live?.isRewardedAdReady() == true,
        AD_NETWORK.Main => MainAdsController.Live?.isRewardedVideoAdReady() == true,
        _ => false,
    };

    /// <summary>
    /// Routes a rewarded video request. Every request is answered once: a showing that starts
    /// answers when it ends, and one the network cannot serve now (nothing loaded, a showing
    /// under way, no adapter) is answered at once as a failure, so no subscriber is left waiting.
    /// </summary>
    public void ShowRewardedAds()
    {
        if (rewardedUnit == AD_NETWORK.Video && VideoAds.Live is { } video && video.isRewardedAdReady())
        {
            VideoAds.AdResult += VideoAds_AdResult;
            pendingVideoResults++;
            video.ShowRewardedAd();
            if (video.IsRewardedShowing)
            {
                return;
            }
            VideoAds.AdResult -= VideoAds_AdResult;
            pendingVideoResults--;
        }
        else if (rewardedUnit != AD_NETWORK.Video && MainAdsController.Live is { } main && main.isRewardedVideoAdReady())
        {
            MainAdsController.AdResult += MainAdsController_AdResult;
            pendingMainResults++;
            main.WatchRewardedVideoAd();
            if (main.IsRewardedShowing)
            {
                return;
            }
            MainAdsController.AdResult -= MainAdsController_AdResult;
            pendingMainResults--;
        }
        AnswerRefusedRequest();
    }

    public void MainAdsController_AdResult(bool isWatched)
    {
        MainAdsController.AdResult -= MainAdsController_AdResult;
        pendingMainResults = Math.Max(0, pendingMainResults - 1);
        Raise(isWatched, getRewarded);
    }

    public void VideoAds_AdResult(WatchAdResult result)
    {
        VideoAds.AdResult -= VideoAds_AdResult;
        pendingVideoResults = Math.Max(0, pendingVideoResults - 1);
        Raise(result == WatchAdResult.Finished, getRewarded);
    }

    /// <summary>Counts a game-over screen and, on every <see cref="showAdGameOverCounter"/>-th, tries an interstitial.</summary>
    public IEnumerator ShowNormalAdCo()
    {
        yield return GameOverAdDelay;
        counter_gameOver++;
        if (counter_gameOver < showAdGameOverCounter)
        {
            yield break;
        }
        bool shown = adGameOverUnit switch
        {
            AD_NETWORK.Main => MainAdsController.Live?.ForceShowInterstitialAd() == true,
            AD_NETWORK.Video => VideoAds.Live?.ForceShowNormalAd() == true,
            _ => false,
        };
        if (shown)
        {
            counter_gameOver = 0;
        }
    }

    private static void Raise(bool isSuccess, int rewarded)
    {
        if (subscribers.Count == 0)
        {
            return;
        }
        // Handlers take themselves out while they run, so the entries present now are called from a copy.
        var present = subscribers.ToArray();
        for (int i = 0; i < present.Length; i++)
        {
            present[i](isSuccess, rewarded);
        }
    }

    // The request's own subscriber was added just before it asked; only it hears the refusal.
    private void AnswerRefusedRequest()
    {
        if (subscribers.Count > 0)
        {
            subscribers[^1](false, getRewarded);
        }
    }
}
