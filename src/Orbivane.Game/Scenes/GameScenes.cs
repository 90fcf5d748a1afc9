using Orbivane.Engine.Scene;
using Orbivane.Game.Core;

namespace Orbivane.Game.Scenes;

/// <summary>Registers the game's scenes with a world and binds the saved data to its preferences.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string Playing = "Playing";

    public static void Install(World world)
    {
        GlobalValue.Bind(world.Preferences);
        world.Scenes.Register(new SceneDefinition(Splash, 0, SplashScene.Build));
        world.Scenes.Register(new SceneDefinition(Playing, 1, PlayingScene.Steps));
    }
}
