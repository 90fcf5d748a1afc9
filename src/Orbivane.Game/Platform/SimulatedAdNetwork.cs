/*
 * Tracks for each advert kind whether it is loading or loaded, in arrays indexed by the AdKind
 * value. Load draws a wait, and Update counts it down, draws whether it filled and tells the
 * listener. Show then opens a card or the banner strip, and a full-screen show ends in CardEnded,
 * which frees the network for the next one. Time moves only through Update, and Attach has to come
 * before Show, which answers false without a world.
 */
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Scene;
using Orbivane.Game.Ads;

namespace Orbivane.Game.Platform;

/// <summary>
/// An ad network of our own: loads take a drawn time and fill at a rate, a show now and then
/// fails, and what is shown is a full-screen advert card for the game itself. Its draws come
/// from its own generator, so adverts never change a seeded track.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    private static readonly int KindCount = Enum.GetValues<AdKind>().Length;

    private readonly AdSimulationSettings settings;
    private readonly IRandom random;
    private readonly float[] loadSecondsLeft = new float[KindCount];
    private readonly bool[] loading = new bool[KindCount];
    private readonly bool[] loaded = new bool[KindCount];
    private readonly Action<AdShowOutcome> cardEnded;
    private World? world;
    private IAdNetworkListener? listener;
    private bool testMode;
    private AdKind shownKind;
    private AdvertCard? card;
    private BannerStrip? banner;
    private bool failurePending;
    private int bannerAnchor = 1;

    public SimulatedAdNetwork(AdSimulationSettings settings, int seed)
    {
        this.settings = settings;
        random = new SeededRandom(seed);
        cardEnded = CardEnded;
    }

    public bool IsShowing { get; private set; }

    public void Attach(World world, IAdNetworkListener listener, bool testMode)
    {
        this.world = world;
        this.listener = listener;
        this.testMode = testMode;
    }

    public void Load(AdKind kind)
    {
        int i = (int)kind;
        // A banner stays loaded after it is shown, so once filled it is not loaded again.
        if (loading[i] || loaded[i])
        {
            return;
        }
        loading[i] = true;
        loadSecondsLeft[i] = random.Range(settings.MinLoadSeconds, settings.MaxLoadSeconds);
    }

    public bool IsLoaded(AdKind kind) => loaded[(int)kind];

    public bool Show(AdKind kind)
    {
        if (world == null || !loaded[(int)kind])
        {
            return false;
        }
        if (kind == AdKind.Banner)
        {
            banner ??= BannerStrip.Open(world, testMode, bannerAnchor);
            banner.SceneObject.SetActive(true);
            return true;
        }
        if (IsShowing || AdvertCard.IsAnyUp(world))
        {
            return false;
        }
        IsShowing = true;
        shownKind = kind;
        // A full-screen advert is used up even when the show then fails, so another Load is
        // needed.
        loaded[(int)kind] = false;
        if (random.Value() < settings.ShowFailureRate)
        {
            // The failure is reported on the next update, as a network reports it after trying.
            failurePending = true;
            return true;
        }
        card = AdvertCard.Open(world, kind, testMode, random.Range(0, AdvertCard.SubjectCount), cardEnded);
        listener?.OnAdOpened(kind);
        return true;
    }

    /// <summary>
    /// Show reads the anchor when it first makes the strip, so set it before then.
    /// </summary>
    public void PlaceBanner(int anchor) => bannerAnchor = anchor;

    public void HideBanner() => banner?.SceneObject.SetActive(false);

    public void Update(float realSeconds)
    {
        if (failurePending)
        {
            // Cleared before the report, so a failing show started from inside OnAdClosed keeps
            // its own flag for the next update.
            failurePending = false;
            CardEnded(AdShowOutcome.Failed);
        }
        for (int i = 0; i < KindCount; i++)
        {
            if (!loading[i])
            {
                continue;
            }
            loadSecondsLeft[i] -= realSeconds;
            if (loadSecondsLeft[i] > 0f)
            {
                continue;
            }
            // Cleared before the listener is told, so it can call Load again from inside
            // OnAdLoaded after an empty result.
            loading[i] = false;
            // At a rate of 0.85 a draw of 0.9 comes back empty; a rate of 1 fills whatever the
            // draw.
            loaded[i] = random.Value() < settings.FillRate || settings.FillRate >= 1f;
            listener?.OnAdLoaded((AdKind)i, loaded[i]);
        }
    }

    private void CardEnded(AdShowOutcome outcome)
    {
        card = null;
        IsShowing = false;
        listener?.OnAdClosed(shownKind, outcome);
    }
}
