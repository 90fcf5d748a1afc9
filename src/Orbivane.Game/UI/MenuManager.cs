using System.Collections;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Time;
using Orbivane.Engine.UI;
using Orbivane.Game.Ads;
using Orbivane.Game.Audio;
using Orbivane.Game.Content;
using Orbivane.Game.Core;
using Orbivane.Game.Daily;
using Orbivane.Game.Ghost;
using Orbivane.Game.Stats;

namespace Orbivane.Game.UI;

/// <summary>
/// The play scene's screen controller: shows and hides the panels as buttons and game events
/// ask, rewrites the labels every frame, counts down after a continue, and pays for the
/// free-diamonds video.
/// </summary>
public sealed class MenuManager : Behaviour, IListener
{
    private const string BestPrefix = "BEST: ";
    private const string DailyBestPrefix = "TODAY'S BEST: ";
    private const string StreakPrefix = "STREAK: ";
    private const string StreakOneDay = " DAY";
    private const string StreakDays = " DAYS";
    private const string MetreSuffix = "M";
    private const string LevelPrefix = "LEVEL ";
    private const string FreePrefix = "FREE ";
    private const string NoAdText = "No ad available now!";
    private static readonly string[] CountdownDigits = { "3", "2", "1" };
    private static readonly WaitSeconds OneSecond = new(1f);

    public static MenuManager? Instance { get; private set; }

    /// <summary>The in-game HUD.</summary>
    public SceneObject? UI;

    public SceneObject? StartMenu;

    /// <summary>The continue offer.</summary>
    public SceneObject? AskUI;

    public SceneObject? GameOverUI;

    public SceneObject? ShopUI;

    /// <summary>The offer to watch a video for diamonds.</summary>
    public SceneObject? AskWatchRewardedVideo;

    /// <summary>The shop's ball display, shown and hidden with the shop.</summary>
    public SceneObject? ShopContainBall;

    public Button? freeDiamondBut;

    /// <summary>The respawn countdown digit; its object is shown only while counting.</summary>
    public TextLabel? timeRespawnTxt;

    public TextLabel? runningDistance;

    public TextLabel? levelTxt;

    public TextLabel? GameOverDistanceTxt;

    /// <summary>Held for the game-over screen; the best distance is written through <see cref="bestDistanceTxt"/>.</summary>
    public TextLabel? GameOverBestDistanceTxt;

    public TextLabel[] bestDistanceTxt = Array.Empty<TextLabel>();

    // The run summary on the game-over screen.
    public TextLabel? summaryAgainstBestTxt;

    public TextLabel? summaryDiamondsTxt;

    public TextLabel? summaryLevelTxt;

    public TextLabel? summaryCauseTxt;

    public TextLabel[] diamondTxt = Array.Empty<TextLabel>();

    public TextLabel[] rewardedAdTxt = Array.Empty<TextLabel>();

    /// <summary>The start menu's daily streak, under the Daily button.</summary>
    public TextLabel? dailyStreakTxt;

    /// <summary>The start menu's best of today's daily track.</summary>
    public TextLabel? dailyBestTxt;

    /// <summary>Shown once the share message is really on the clipboard.</summary>
    public ShareNote? shareNote;

    /// <summary>Makes the statistics page; called the first time it is opened.</summary>
    public Func<StatisticsPage>? buildStatistics;

    private StatisticsPage? statistics;

    private readonly AdResultSubscription adResults;

    public MenuManager()
    {
        adResults = new AdResultSubscription(AdsManager_AdResult);
    }

    protected override void Awake()
    {
        Instance = this;
        UI?.SetActive(false);
        StartMenu?.SetActive(true);
        AskUI?.SetActive(false);
        GameOverUI?.SetActive(false);
        ShopUI?.SetActive(false);
        ShopContainBall?.SetActive(false);
        AskWatchRewardedVideo?.SetActive(false);
        timeRespawnTxt?.SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        if (GlobalValue.restartAndStartGameImmediately)
        {
            Play();
        }
    }

    protected override void OnDestroy()
    {
        // A video may still be showing when a restart destroys this manager: its result belongs to no one now.
        adResults.RemoveAll();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Play()
    {
        SoundManager.Click();
        GameManager.Instance?.StartGame();
        UI?.SetActive(true);
        StartMenu?.SetActive(false);
        if (DailyRun.Date is { } day)
        {
            DailyRecords.RecordPlayed(Preferences, day);
            GhostBall.Instance?.Session.Begin(DailyRun.GhostKey(day));
            DailyRun.RaiseStarted();
        }
    }

    /// <summary>Plays today's daily track; restarts keep to it.</summary>
    public void PlayDaily()
    {
        DailyRun.Choose(DailyRun.Today);
        Play();
    }

    /// <summary>The statistics page once it has been opened.</summary>
    public StatisticsPage? Statistics => statistics;

    public void OpenStatistics()
    {
        SoundManager.Click();
        statistics ??= buildStatistics?.Invoke();
        statistics?.Open();
    }

    protected override void Update()
    {
        // A gamepad has no key for the page's button: its Back button stands in on the start menu.
        if (StartMenu is { ActiveSelf: true } && statistics is not { IsOpen: true } && Input.GetButtonDown(GamepadButton.Select))
        {
            OpenStatistics();
        }
        int diamonds = GlobalValue.StoreDiamond;
        for (int i = 0; i < diamondTxt.Length; i++)
        {
            diamondTxt[i].SetNumber(diamonds);
        }
        // On the daily track the best shown is that day's own.
        int best = GameManager.Instance?.BestForThisMode ?? GlobalValue.BestDistance;
        string bestPrefix = DailyRun.IsDaily ? DailyBestPrefix : BestPrefix;
        for (int i = 0; i < bestDistanceTxt.Length; i++)
        {
            bestDistanceTxt[i].SetText(bestPrefix, best, MetreSuffix);
        }
        if (StartMenu != null && StartMenu.ActiveSelf)
        {
            var today = DailyRun.Today;
            int streak = DailyRecords.StreakOn(Preferences, today);
            dailyStreakTxt?.SetText(StreakPrefix, streak, streak == 1 ? StreakOneDay : StreakDays);
            dailyBestTxt?.SetText(DailyBestPrefix, DailyRecords.BestOn(Preferences, today), MetreSuffix);
        }
        bool videoReady = AdsManager.IsRewardedVideoReady;
        var setup = SetupGameValue.Instance;
        for (int i = 0; i < rewardedAdTxt.Length; i++)
        {
            if (videoReady && setup != null)
            {
                rewardedAdTxt[i].SetText(FreePrefix, setup.rewardedGemWatchAd, "");
            }
            else
            {
                rewardedAdTxt[i].Text = NoAdText;
            }
        }
        if (freeDiamondBut != null)
        {
            freeDiamondBut.Interactable = videoReady;
        }
        var manager = GameManager.Instance;
        if (manager != null)
        {
            runningDistance?.SetText("", manager.ballDistance, MetreSuffix);
            levelTxt?.SetText(LevelPrefix, manager.currentLevel, "");
        }
    }

    public void IGameOver()
    {
        UI?.SetActive(false);
        var manager = GameManager.Instance;
        if (manager == null || manager.isUseRespawn)
        {
            ShowGameOverUI();
            return;
        }
        manager.isUseRespawn = true;
        AskUI?.SetActive(true);
    }

    public void ShowGameOverUI()
    {
        AskUI?.SetActive(false);
        GameOverUI?.SetActive(true);
        int distance = GameManager.Instance?.ballDistance ?? 0;
        GameOverDistanceTxt?.SetText("", distance, MetreSuffix);
        if (DailyRun.Date is { } day)
        {
            // The day's best was recorded at this game over, so a run that equals it is the best.
            GhostBall.Instance?.Session.End(isBest: distance >= DailyRecords.BestOn(Preferences, day));
        }
        DailyRun.RaiseEnded(distance);
        if (GameManager.Instance is { } manager)
        {
            manager.GetComponent<StatisticsKeeper>()?.RecordRun();
            ShowSummary(manager);
        }
        if (AdsManager.Live is { } ads)
        {
            ads.StartSequence(ads.ShowNormalAdCo());
        }
    }

    private void ShowSummary(GameManager manager)
    {
        if (summaryAgainstBestTxt != null)
        {
            bool newBest = manager.ballDistance > manager.bestBeforeRun;
            summaryAgainstBestTxt.Text = RunSummary.AgainstBest(manager.ballDistance, manager.bestBeforeRun);
            summaryAgainstBestTxt.Color = newBest ? UiPalette.TimeBar : UiPalette.Text;
        }
        summaryDiamondsTxt?.SetText("+", manager.runDiamonds, "");
        summaryLevelTxt?.SetNumber(manager.currentLevel);
        if (summaryCauseTxt != null)
        {
            summaryCauseTxt.Text = RunSummary.EndedBy(manager.endCause);
        }
    }

    public void IOnRespawn() => StartSequence(RespawnCo());

    /// <summary>Counts 3, 2, 1 over three seconds of game time, then releases the ball alone.</summary>
    public IEnumerator RespawnCo()
    {
        UI?.SetActive(true);
        AskUI?.SetActive(false);
        GameOverUI?.SetActive(false);
        timeRespawnTxt?.SceneObject.SetActive(true);
        for (int i = 0; i < CountdownDigits.Length; i++)
        {
            if (timeRespawnTxt != null)
            {
                timeRespawnTxt.Text = CountdownDigits[i];
            }
            yield return OneSecond;
        }
        timeRespawnTxt?.SceneObject.SetActive(false);
        GameManager.Instance?.Ball?.IPlay();
    }

    public void WatchVideoAd()
    {
        SoundManager.Click();
        if (AdsManager.Live is not { } ads)
        {
            return;
        }
        adResults.Add();
        ads.ShowRewardedAds();
    }

    public void AdsManager_AdResult(bool isSuccess, int rewarded)
    {
        adResults.RemoveOne();
        if (isSuccess && AdsManager.Instance is { } ads)
        {
            GlobalValue.StoreDiamond = GlobalValue.SaturatingAdd(GlobalValue.StoreDiamond, ads.getRewarded);
        }
    }

    public void ShowAskWatchRewardedVideo()
    {
        if (!AdsManager.IsRewardedVideoReady)
        {
            return;
        }
        SoundManager.Click();
        AskWatchRewardedVideo?.SetActive(true);
    }

    public void HideAskWatchRewardedVideo()
    {
        SoundManager.Click();
        AskWatchRewardedVideo?.SetActive(false);
    }

    public void OpenShop()
    {
        SoundManager.Click();
        StartMenu?.SetActive(false);
        GameOverUI?.SetActive(false);
        ShopUI?.SetActive(true);
        ShopContainBall?.SetActive(true);
    }

    public void CloseShop()
    {
        SoundManager.Click();
        var state = GameManager.Instance?.state;
        if (state == GameManager.State.Menu)
        {
            StartMenu?.SetActive(true);
        }
        else if (state == GameManager.State.GameOver)
        {
            GameOverUI?.SetActive(true);
        }
        ShopUI?.SetActive(false);
        ShopContainBall?.SetActive(false);
    }

    /// <summary>Reloads the play scene; the new scene starts its run at once.</summary>
    public void Restart()
    {
        SoundManager.Click();
        GlobalValue.restartAndStartGameImmediately = true;
        // A second press while the reload is under way would queue yet another reload.
        if (!World.Scenes.IsLoading)
        {
            World.Scenes.LoadSceneAsync(World.Scenes.ActiveScene!.BuildIndex);
        }
    }

    /// <summary>Reloads the play scene onto the start menu, in the normal mode: the way off the daily track.</summary>
    public void BackToMenu()
    {
        SoundManager.Click();
        DailyRun.Leave();
        GlobalValue.restartAndStartGameImmediately = false;
        if (!World.Scenes.IsLoading)
        {
            World.Scenes.LoadSceneAsync(World.Scenes.ActiveScene!.BuildIndex);
        }
    }

    public void ExitGame() => Application.Quit();

    public void Share()
    {
        SoundManager.Click();
        StartSequence(ShareTextInAnroid());
    }

    /// <summary>
    /// Hands the challenge on, all within the press. The desktop has no share sheet: the message
    /// goes on the clipboard, and the note says so only when the copy worked.
    /// </summary>
    public IEnumerator ShareTextInAnroid()
    {
        if (Application.IsEditor)
        {
            yield break;
        }
        if (Application.CopyToClipboard(ShareMessage.Body))
        {
            shareNote?.Show();
        }
    }

    public void OpenRateURL()
    {
        SoundManager.Click();
        Application.OpenURL(GamePage.Address);
    }
}
