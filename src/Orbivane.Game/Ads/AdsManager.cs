using System.Collections;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Time;

namespace Orbivane.Game.Ads;

/// <summary>
/// The menus' single way to adverts: whether a rewarded video can be shown, the request to show
/// one, its outcome through <see cref="AdResult"/>, and the spacing of game-over adverts. No ad
/// network is wired in yet, so no video is ever ready and no advert is ever shown.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private static readonly WaitSeconds GameOverAdDelay = new(0.1f);

    public static AdsManager? Instance { get; private set; }

    /// <summary>Each subscriber takes its own entry out when its result arrives, so a request pays once.</summary>
    public static event RewardedAdResult? AdResult;

    /// <summary>Diamonds for a rewarded video watched from the menus.</summary>
    public int getRewarded = 300;

    /// <summary>Bonus diamonds for the video of the continue offer.</summary>
    public int getBonusWatchAdWhenGameover = 100;

    /// <summary>Game-over screens per interstitial.</summary>
    public int showAdGameOverCounter = 2;

    private int counter_gameOver;

    /// <summary>Lets tests stand in for a network that has a video loaded.</summary>
    internal bool videoReadyForTests;

    /// <summary>The manager when one is present and not destroyed.</summary>
    public static AdsManager? Live => Instance is { IsDestroyed: false } manager ? manager : null;

    /// <summary>True when an ad manager is present and has a rewarded video ready.</summary>
    public static bool IsRewardedVideoReady => Live?.isRewardedAdReady() == true;

    /// <summary>Game-over screens counted since the last interstitial was shown.</summary>
    public int GameOverScreensCounted => counter_gameOver;

    protected override void Awake()
    {
        // The first manager lives for the whole process; a reloaded scene's copy goes away.
        if (Live != null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    // No network exists yet, so nothing is ever loaded.
    public bool isRewardedAdReady() => videoReadyForTests;

    // No network exists yet: nothing is shown and no result comes, as with a network that has nothing loaded.
    public void ShowRewardedAds()
    {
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
        if (TryShowInterstitial())
        {
            counter_gameOver = 0;
        }
    }

    // No network exists yet, so no interstitial is ever ready and the next game-over screen tries again.
    private static bool TryShowInterstitial() => false;

    internal static void RaiseAdResult(bool isSuccess, int rewarded) => AdResult?.Invoke(isSuccess, rewarded);

    internal static int AdResultEntryCount => AdResult?.GetInvocationList().Length ?? 0;

    /// <summary>Forgets the manager and every subscriber, so one test's statics do not reach the next.</summary>
    internal static void ResetForTests()
    {
        Instance = null;
        AdResult = null;
    }
}
