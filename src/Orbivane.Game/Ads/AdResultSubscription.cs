namespace Orbivane.Game.Ads;

/// <summary>
/// One subscriber's entries in <see cref="AdsManager.AdResult"/>: each request adds one, each
/// result takes one out, and a subscriber that goes away takes out all it still has, so a result
/// that arrives after it has gone reaches nobody.
/// </summary>
public sealed class AdResultSubscription
{
    private readonly AdsManager.RewardedAdResult handler;
    private int entries;

    public AdResultSubscription(AdsManager.RewardedAdResult handler)
    {
        this.handler = handler;
    }

    public void Add()
    {
        AdsManager.AdResult += handler;
        entries++;
    }

    public void RemoveOne()
    {
        AdsManager.AdResult -= handler;
        entries = Math.Max(0, entries - 1);
    }

    public void RemoveAll()
    {
        for (; entries > 0; entries--)
        {
            AdsManager.AdResult -= handler;
        }
    }
}
