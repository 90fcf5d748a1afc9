using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Audio;
using Orbivane.Game.Platform;
using Orbivane.Game.Scenes.Interface;

namespace Orbivane.Game.Ads;

/// <summary>
/// A full-screen advert on its own top-most canvas. A rewarded video counts down to its end
/// and can be skipped; an interstitial's close button unlocks after a few seconds. While the
/// card is up, game time is held and the music is lowered; both come back as they were.
/// </summary>
public sealed class AdvertCard : Behaviour
{
    public const int SortingOrder = 1000;

    /// <summary>Distinct pictures a card can show: three subjects, each with any of the skins.</summary>
    public const int SubjectCount = 27;

    private const float MusicShare = 0.25f;

    public AdKind kind;

    /// <summary>Real seconds a rewarded video runs before it counts as watched.</summary>
    public float videoSeconds = 6f;

    /// <summary>Real seconds before an interstitial may be closed.</summary>
    public float closeAfterSeconds = 3f;

    public TextLabel? countdownTxt;

    /// <summary>The video's progress bar; its horizontal scale is the share watched.</summary>
    public RectTransform? progress;

    /// <summary>Skip on a video, close on an interstitial.</summary>
    public Button? endButton;

    /// <summary>Pieces that breathe and bob, so the card moves like an advert.</summary>
    public RectTransform? pulse;

    public RectTransform[] floaters = Array.Empty<RectTransform>();

    private Vector2[] floaterHomes = Array.Empty<Vector2>();
    private Action<AdShowOutcome>? ended;
    private float elapsed;
    private float heldTimeScale;
    private float heldMusicVolume;
    private bool holding;

    // Cards awake in any world; searching the world for one is only worth it while there are some.
    private static int awakeCards;

    /// <summary>Real seconds the card has been up.</summary>
    public float SecondsShown => elapsed;

    public static bool IsAnyUp(World world) => Find(world) != null;

    /// <summary>The card up in the world, if any; cheap while no card is awake anywhere, as between adverts.</summary>
    public static AdvertCard? Find(World world) => Volatile.Read(ref awakeCards) > 0 ? world.FindObjectOfType<AdvertCard>() : null;

    protected override void Awake() => Interlocked.Increment(ref awakeCards);

    /// <summary>Puts a card of that kind over everything; <paramref name="onEnded"/> hears once how it ended.</summary>
    public static AdvertCard Open(World world, AdKind kind, bool testMode, int subject, Action<AdShowOutcome> onEnded)
    {
        var card = AdvertCardScreen.Build(world, kind, testMode, subject);
        card.ended = onEnded;
        card.Hold();
        card.Refresh();
        return card;
    }

    public void Skip()
    {
        if (kind == AdKind.Rewarded)
        {
            End(AdShowOutcome.Skipped);
        }
    }

    public void Close()
    {
        if (kind != AdKind.Rewarded && elapsed >= closeAfterSeconds)
        {
            End(AdShowOutcome.Completed);
        }
    }

    protected override void Start()
    {
        floaterHomes = new Vector2[floaters.Length];
        for (int i = 0; i < floaters.Length; i++)
        {
            floaterHomes[i] = floaters[i].AnchoredPosition;
        }
    }

    protected override void Update()
    {
        // Game time is held, so the card runs on real time.
        elapsed += Time.UnscaledDeltaTime;
        if (kind == AdKind.Rewarded && elapsed >= videoSeconds)
        {
            End(AdShowOutcome.Completed);
            return;
        }
        Refresh();
        Animate();
    }

    protected override void OnDestroy()
    {
        Interlocked.Decrement(ref awakeCards);
        // A card taken away with the world still gives time and music back.
        Release();
        ended = null;
    }

    private void Refresh()
    {
        if (kind == AdKind.Rewarded)
        {
            countdownTxt?.SetText("Reward in ", (int)MathF.Ceiling(videoSeconds - elapsed), " s");
            if (progress != null)
            {
                progress.LocalScale = new Vector3(Math.Clamp(elapsed / videoSeconds, 0f, 1f), 1f, 1f);
            }
            return;
        }
        bool canClose = elapsed >= closeAfterSeconds;
        if (endButton != null)
        {
            endButton.Interactable = canClose;
        }
        if (countdownTxt != null)
        {
            if (canClose)
            {
                countdownTxt.Text = "Close";
            }
            else
            {
                countdownTxt.SetText("Close in ", (int)MathF.Ceiling(closeAfterSeconds - elapsed), "");
            }
        }
    }

    private void Animate()
    {
        if (pulse != null)
        {
            float scale = 1f + 0.06f * MathF.Sin(elapsed * 4f);
            pulse.LocalScale = new Vector3(scale, scale, 1f);
        }
        for (int i = 0; i < floaters.Length && i < floaterHomes.Length; i++)
        {
            float phase = elapsed * 2.2f + i * 1.7f;
            floaters[i].AnchoredPosition = floaterHomes[i] + new Vector2(MathF.Sin(phase * 0.5f) * 8f, MathF.Sin(phase) * 14f);
        }
    }

    private void End(AdShowOutcome outcome)
    {
        if (ended is not { } report)
        {
            return;
        }
        ended = null;
        Release();
        Destroy(SceneObject);
        report(outcome);
    }

    private void Hold()
    {
        heldTimeScale = Time.TimeScale;
        heldMusicVolume = SoundManager.MusicVolume;
        Time.TimeScale = 0f;
        SoundManager.MusicVolume = heldMusicVolume * MusicShare;
        holding = true;
    }

    private void Release()
    {
        if (!holding)
        {
            return;
        }
        holding = false;
        Time.TimeScale = heldTimeScale;
        SoundManager.MusicVolume = heldMusicVolume;
    }
}
