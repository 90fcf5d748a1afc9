using Orbivane.Engine.Scene;

namespace Orbivane.Game.Scenes;

/// <summary>The first scene the game shows.</summary>
public static class SplashScene
{
    public static void Build(SceneInstance scene) => scene.CreateObject("Splash");
}
