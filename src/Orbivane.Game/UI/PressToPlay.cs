using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;

namespace Orbivane.Game.UI;

/// <summary>
/// Keyboard start for the first playable track: Space or Enter releases the ball from the start
/// menu, and after a game over loads a fresh track.
/// </summary>
public sealed class PressToPlay : Behaviour
{
    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (manager == null || !(Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)))
        {
            return;
        }
        if (manager.state == GameManager.State.Menu)
        {
            manager.StartGame();
        }
        else if (manager.state == GameManager.State.GameOver && !World.Scenes.IsLoading)
        {
            World.Scenes.LoadSceneAsync(World.Scenes.ActiveScene!.BuildIndex);
        }
    }
}
