/*
 * A kind moves from loading to loaded when FinishLoad fills it, and Show then uses it up unless it
 * is a banner. The listener hears of each step, so Attach must come before FinishLoad or EndShow.
 * Requests also go to the journal, from which Loads and Shows count.
 */
using Orbivane.Engine.Scene;
using Orbivane.Game.Platform;

namespace Orbivane.Game.Tests.Support;

/// <summary>A network the test drives: loads finish when it says, showings end how it says.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    private readonly HashSet<AdKind> loading = new();
    private readonly HashSet<AdKind> loaded = new();
    private IAdNetworkListener? listener;

    public List<string> Journal { get; } = new();

    public AdKind? Shown { get; private set; }

    public bool IsShowing => Shown != null;

    public bool Attached => listener != null;

    public bool IsLoading(AdKind kind) => loading.Contains(kind);

    public int Loads(AdKind kind) => Journal.Count(line => line == "load " + kind);

    public int Shows(AdKind kind) => Journal.Count(line => line == "show " + kind);

    public void Attach(World world, IAdNetworkListener listener, bool testMode) => this.listener = listener;

    public void Load(AdKind kind)
    {
        // A repeated request during a load is not journalled, so Loads counts it once.
        if (!loading.Add(kind))
        {
            return;
        }
        Journal.Add("load " + kind);
    }

    public bool IsLoaded(AdKind kind) => loaded.Contains(kind);

    public bool Show(AdKind kind)
    {
        // A banner never sets Shown, so it can appear during another showing and stays loaded
        // afterwards.
        if (!loaded.Contains(kind) || (kind != AdKind.Banner && IsShowing))
        {
            return false;
        }
        Journal.Add("show " + kind);
        if (kind != AdKind.Banner)
        {
            // State changes before the callback, so the listener already sees the ad used up and
            // showing.
            loaded.Remove(kind);
            Shown = kind;
            listener?.OnAdOpened(kind);
        }
        return true;
    }

    public void PlaceBanner(int anchor) => Journal.Add("place Banner " + anchor);

    public void HideBanner() => Journal.Add("hide Banner");

    public void Update(float realSeconds)
    {
    }

    /// <summary>Ends the load under way of that kind.</summary>
    public void FinishLoad(AdKind kind, bool fills = true)
    {
        Assert.True(loading.Remove(kind), $"no {kind} load was under way");
        if (fills)
        {
            loaded.Add(kind);
        }
        // The kind has left loading by now, so the listener can request it again from this
        // callback, even after no fill.
        listener!.OnAdLoaded(kind, fills);
    }

    /// <summary>Ends the showing that is up.</summary>
    public void EndShow(AdShowOutcome outcome)
    {
        var kind = Shown ?? throw new InvalidOperationException("nothing is showing");
        // Cleared before the callback, so the listener can show another loaded ad from it.
        Shown = null;
        listener!.OnAdClosed(kind, outcome);
    }
}
