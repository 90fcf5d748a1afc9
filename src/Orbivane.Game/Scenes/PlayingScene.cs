using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;

namespace Orbivane.Game.Scenes;

/// <summary>The play scene: the run's managers, and later the ball, the track and the screens.</summary>
public static class PlayingScene
{
    public static void BuildManagers(SceneInstance scene)
    {
        scene.CreateObject("GameManager").AddComponent<GameManager>(manager =>
        {
            // Along the slope at a moderate speed; the first difficulty wave replaces it as soon as a run starts.
            manager.vecBallHitPath = new Vector3(0f, -5f, 10f);
            manager.moveXMin = -4f;
            manager.moveXMax = 4f;
            manager.isUseRespawn = false;
        });
        scene.CreateObject("SetupGameValue").AddComponent<SetupGameValue>();
    }
}
