using System.Collections;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Time;
using Orbivane.Engine.UI;

namespace Orbivane.Game.UI;

/// <summary>The splash screen's loader: after a short pause it loads the play scene in the background and shows how far it has got.</summary>
public sealed class FlashScreen : Behaviour
{
    private const string PercentSuffix = "%";

    /// <summary>Seconds of game time before loading starts.</summary>
    public float delayLoadPlayingScene = 1f;

    public string loadSceneName = "Playing";

    /// <summary>Shows the loading percentage.</summary>
    public TextLabel? progressText;

    protected override void Start() => StartSequence(LoadAsynchronously(loadSceneName));

    public IEnumerator LoadAsynchronously(string sceneName)
    {
        if (progressText != null)
        {
            progressText.Text = "";
        }
        yield return new WaitSeconds(delayLoadPlayingScene);
        // A scene that cannot be loaded leaves the game on the splash screen.
        if (!IsRegistered(sceneName))
        {
            yield break;
        }
        var operation = World.Scenes.LoadSceneAsync(sceneName);
        while (!operation.IsDone)
        {
            progressText?.SetText("", PercentOf(operation.Progress), PercentSuffix);
            yield return null;
        }
    }

    /// <summary>Whole percent of a load's progress, where the 0.9 a built scene reports counts as done.</summary>
    public static int PercentOf(float progress)
    {
        float fraction = Math.Clamp(progress / SceneManager.BuiltProgress, 0f, 1f);
        return (int)(fraction * 100f);
    }

    private bool IsRegistered(string sceneName)
    {
        var definitions = World.Scenes.Definitions;
        for (int i = 0; i < definitions.Count; i++)
        {
            if (definitions[i].Name == sceneName)
            {
                return true;
            }
        }
        return false;
    }
}
