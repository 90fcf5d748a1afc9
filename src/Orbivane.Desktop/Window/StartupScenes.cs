using Orbivane.Engine.Host;
using Orbivane.Game.Scenes;

namespace Orbivane.Desktop.Window;

/// <summary>The scene the program starts with; the splash loads the play scene by itself.</summary>
internal static class StartupScenes
{
    public static void Begin(GameHost host) => host.LoadScene(GameScenes.Splash);
}
