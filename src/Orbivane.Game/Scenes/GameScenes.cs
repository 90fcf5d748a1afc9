using Orbivane.Engine.Scene;
using Orbivane.Game.Core;
using Orbivane.Game.Stats;
using Orbivane.Game.Platform;

namespace Orbivane.Game.Scenes;

/// <summary>Registers the game's scenes with a world and binds the saved data to its preferences.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string Playing = "Playing";

    /// <summary>Without networks given, no advert ever fills, as with no connection.</summary>
    public static void Install(World world, IAdNetworks? adNetworks = null)
    {
        var networks = adNetworks ?? new SimulatedAdNetworks(AdSimulationSettings.Never, seed: 0);
        GlobalValue.Bind(world.Preferences);
        GameStatistics.Bind(world.Preferences);
        world.Scenes.Register(new SceneDefinition(Splash, 0, scene => SplashScene.Build(scene, networks)));
        world.Scenes.Register(new SceneDefinition(Playing, 1, PlayingScene.Steps));
    }
}
