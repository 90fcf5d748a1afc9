using System.Numerics;
using Orbivane.Engine.Audio;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Engine.UI;
using Orbivane.Game.Ads;
using Orbivane.Game.Audio;
using Orbivane.Game.Core;
using Orbivane.Game.Daily;
using Orbivane.Game.Platform;
using Orbivane.Game.Scenes;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.Support;

/// <summary>
/// A headless host running the play scene with its screens, one frame on. The advert components
/// are placed only when asked for, each on a scripted network, as the splash scene would.
/// </summary>
internal sealed class InterfaceRun : IDisposable
{
    public InterfaceRun(bool withAds = false, IPreferences? preferences = null, IAdNetworks? networks = null)
    {
        GlobalValue.restartAndStartGameImmediately = false;
        DailyRun.Leave();
        Host = new GameHost(new HostOptions { Preferences = preferences ?? new MemoryPreferences(), LogSink = null, Seed = 5 });
        GameScenes.Install(Host.World);
        if (withAds)
        {
            // Made before the play scene; they keep themselves across loads.
            AdsSetup.Create(name => Host.World.CreateObject(name), networks ?? Networks);
        }
        Host.LoadScene(GameScenes.Playing);
        Host.RunFrame();
    }

    public GameHost Host { get; }

    public World World => Host.World;

    public ScriptedInput Input => Host.ScriptedInput!;

    public GameManager Game => GameManager.Instance!;

    public MenuManager Menu => MenuManager.Instance!;

    public AskingContinueUI Offer => Find<AskingContinueUI>(Menu.AskUI!);

    public ActionButton Actions => Find<ActionButton>(Menu.UI!);

    public PauseControl Pause => World.FindObjectOfType<PauseControl>()!;

    public AdsManager Ads => AdsManager.Instance!;

    public ScriptedAdNetworks Networks { get; } = new();

    /// <summary>The video network finishes loading its rewarded video, so one is ready.</summary>
    public void FillVideo() => Networks.Video.FinishLoad(AdKind.Rewarded);

    /// <summary>The rewarded video that is up ends that way.</summary>
    public void EndVideo(AdShowOutcome outcome) => Networks.Video.EndShow(outcome);

    public RigidBody BallBody => Game.Ball!.GetComponent<RigidBody>()!;

    /// <summary>Clicks of the button sound heard so far.</summary>
    public int Clicks => Played(GameSounds.Click);

    public int Played(AudioClip clip)
    {
        int count = 0;
        foreach (var playback in ((RecordingAudioOutput)World.Audio).Playbacks)
        {
            count += playback.Clip == clip ? 1 : 0;
        }
        return count;
    }

    /// <summary>The panels and the countdown that are shown, by the menu manager's names for them.</summary>
    public string Shown()
    {
        var shown = new List<string>();
        void Note(string name, SceneObject? panel)
        {
            if (panel is { ActiveSelf: true })
            {
                shown.Add(name);
            }
        }
        Note("UI", Menu.UI);
        Note("StartMenu", Menu.StartMenu);
        Note("AskUI", Menu.AskUI);
        Note("GameOverUI", Menu.GameOverUI);
        Note("ShopUI", Menu.ShopUI);
        Note("ShopContainBall", Menu.ShopContainBall);
        Note("AskWatchRewardedVideo", Menu.AskWatchRewardedVideo);
        Note("Countdown", Menu.timeRespawnTxt?.SceneObject);
        return string.Join(",", shown);
    }

    public void Tap(Key key)
    {
        Input.Tap(key);
        Host.RunFrame();
    }

    /// <summary>Presses and releases the pointer on the button's centre, as a player would, over two frames.</summary>
    public void PointAndClick(Button button) => PointerClicks.Click(Host, button);

    /// <summary>Taps the pointer on the button's centre inside one frame, as a touchpad does.</summary>
    public void PointAndTap(Button button) => PointerClicks.Tap(Host, button);

    /// <summary>The button of that name on a panel, shown or not.</summary>
    public Button ButtonOn(SceneObject panel, string name)
    {
        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.Name == name);
    }

    /// <summary>Starts a run from the start menu with its key, then keeps the ball where it is so nothing ends the run by itself.</summary>
    public void PlayAndHoldBall()
    {
        Tap(Key.Space);
        BallBody.IsKinematic = true;
        BallBody.Velocity = Vector3.Zero;
    }

    /// <summary>Ends the run at once, as the ball's delayed call would.</summary>
    public void EndRun() => Game.GameOver();

    /// <summary>Runs until a reload has replaced the scene of <paramref name="before"/>, then the new scene's first frame.</summary>
    public void RunUntilReloaded(MenuManager before)
    {
        Assert.True(Host.RunUntil(() => MenuManager.Instance != before && MenuManager.Instance != null, 2f), "the scene was not reloaded");
        Host.RunFrame();
    }

    private static T Find<T>(SceneObject obj) where T : class => obj.GetComponentInChildren<T>(includeInactive: true)!;

    public void Dispose()
    {
        GlobalValue.restartAndStartGameImmediately = false;
        DailyRun.Leave();
        Host.Dispose();
    }
}
