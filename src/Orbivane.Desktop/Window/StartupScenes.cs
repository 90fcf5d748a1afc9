using Orbivane.Engine.Host;
using Orbivane.Engine.Scene;
using Orbivane.Game.Scenes;

namespace Orbivane.Desktop.Window;

/// <summary>The scenes the program starts with.</summary>
internal static class StartupScenes
{
    public static void Begin(GameHost host)
    {
        host.LoadScene(GameScenes.Splash);
        LoadPlayingSceneUntilTheSplashDoes(host.World);
    }

    /// <summary>
    /// The splash scene will load the play scene by itself once its loader exists; until then the
    /// desktop starts that load. Remove this call when the splash scene does it.
    /// </summary>
    private static void LoadPlayingSceneUntilTheSplashDoes(World world) => world.Scenes.LoadSceneAsync(GameScenes.Playing);
}
