using Orbivane.Engine.Scene;
using Orbivane.Game.Scenes.Interface;

namespace Orbivane.Game.Ads;

/// <summary>The banner: a thin strip at its anchor on the screen that holds nothing up.</summary>
public sealed class BannerStrip : Behaviour
{
    public static BannerStrip Open(World world, bool testMode, int anchor) => AdvertCardScreen.BuildBanner(world, testMode, anchor);
}
