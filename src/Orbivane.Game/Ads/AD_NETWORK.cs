namespace Orbivane.Game.Ads;

/// <summary>Which network serves an advert.</summary>
public enum AD_NETWORK
{
    Video = 0,
    Main = 1,
}
