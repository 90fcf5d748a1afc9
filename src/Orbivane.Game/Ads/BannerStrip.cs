using Orbivane.Engine.Scene;
using Orbivane.Game.Scenes.Interface;

namespace Orbivane.Game.Ads;

/// <summary>The banner: a thin strip at the bottom of the screen that holds nothing up.</summary>
public sealed class BannerStrip : Behaviour
{
    public static BannerStrip Open(World world, bool testMode) => AdvertCardScreen.BuildBanner(world, testMode);
}
