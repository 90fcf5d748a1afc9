using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Ads;
using Orbivane.Game.Audio;
using Orbivane.Game.Core;
using Orbivane.Game.Stats;

namespace Orbivane.Game.UI;

/// <summary>
/// The offer to go on after the first loss of a run: pay diamonds or watch a video before the
/// time bar runs out, else the game-over screen follows. It sits on the panel the menu manager
/// hides, so hiding the panel stops its clock.
/// </summary>
public sealed class AskingContinueUI : Behaviour
{
    private const string BonusPrefix = "Bonus +";
    private const string NoVideoText = "NO VIDEO AD NOW!";
    private const string SkippedLine = "The ad was skipped before reaching the end.";
    private const string ShownLine = "The ad was successfully shown.";

    /// <summary>The time bar; its horizontal scale is the share of time left.</summary>
    public RectTransform? timerScale;

    public Button? rewardedButton;

    public Button? useGemButton;

    /// <summary>Seconds the offer stays open.</summary>
    public float time = 3f;

    private float counting;

    /// <summary>Diamonds a continue costs.</summary>
    public int diamondCost = 500;

    public TextLabel? diamondCostTxt;

    public TextLabel? diamondBonusTxt;

    private readonly AdResultSubscription adResults;

    public AskingContinueUI()
    {
        adResults = new AdResultSubscription(AdsManager_AdResult);
    }

    /// <summary>Seconds left before the offer closes itself.</summary>
    public float SecondsLeft => counting;

    protected override void Start()
    {
        counting = time;
        diamondCostTxt?.SetNumber(diamondCost);
        bool canPay = GlobalValue.StoreDiamond >= diamondCost;
        bool canWatch = AdsManager.IsRewardedVideoReady;
        if (useGemButton != null)
        {
            useGemButton.Interactable = canPay;
        }
        if (rewardedButton != null)
        {
            rewardedButton.Interactable = canWatch;
        }
        if (!canPay && !canWatch)
        {
            Skip();
        }
    }

    protected override void Update()
    {
        bool videoReady = AdsManager.IsRewardedVideoReady;
        if (diamondBonusTxt != null)
        {
            if (videoReady)
            {
                diamondBonusTxt.SetText(BonusPrefix, AdsManager.Instance!.getBonusWatchAdWhenGameover, "");
            }
            else
            {
                diamondBonusTxt.Text = NoVideoText;
            }
        }
        if (counting > 0f)
        {
            counting = Math.Clamp(counting - Time.DeltaTime, 0f, time);
            if (timerScale != null)
            {
                timerScale.LocalScale = new Vector3(counting / time, 1f, 1f);
            }
        }
        else
        {
            MenuManager.Instance?.ShowGameOverUI();
        }
        if (rewardedButton != null)
        {
            rewardedButton.Interactable = videoReady;
        }
    }

    protected override void OnDestroy()
    {
        // A video may still be showing when a restart destroys this panel: its result must not continue the next scene's run.
        adResults.RemoveAll();
    }

    public void Skip()
    {
        SoundManager.Click();
        MenuManager.Instance?.ShowGameOverUI();
    }

    public void UseDiamond()
    {
        if (GlobalValue.StoreDiamond < diamondCost)
        {
            return;
        }
        SoundManager.Click();
        GlobalValue.StoreDiamond -= diamondCost;
        GameStatistics.AddDiamondsSpent(diamondCost);
        Continue();
    }

    public void Continue() => GameManager.Instance?.Continue();

    public void ShowRewardedAd()
    {
        if (AdsManager.Live is not { } ads)
        {
            return;
        }
        adResults.Add();
        ads.ShowRewardedAds();
    }

    /// <summary>A success continues the run even when the offer has closed meanwhile, and pays the bonus.</summary>
    public void AdsManager_AdResult(bool isSuccess, int rewarded)
    {
        adResults.RemoveOne();
        if (!isSuccess)
        {
            Log.Info(SkippedLine);
            return;
        }
        Log.Info(ShownLine);
        Continue();
        GlobalValue.StoreDiamond = GlobalValue.SaturatingAdd(GlobalValue.StoreDiamond, AdsManager.Instance?.getBonusWatchAdWhenGameover ?? 0);
        SoundManager.PlaySfx(SoundManager.Instance?.soundRewarded);
    }
}
