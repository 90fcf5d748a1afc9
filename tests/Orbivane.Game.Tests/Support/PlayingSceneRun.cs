using Orbivane.Engine.Host;
using Orbivane.Engine.Storage;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;

namespace Orbivane.Game.Tests.Support;

/// <summary>A headless host with the game installed and the play scene loaded and started.</summary>
internal sealed class PlayingSceneRun : IDisposable
{
    public PlayingSceneRun(bool shuffle = false, IPreferences? preferences = null)
    {
        GlobalValue.restartAndStartGameImmediately = false;
        Host = new GameHost(new HostOptions
        {
            Preferences = preferences ?? new MemoryPreferences(),
            LogSink = null,
            ShuffleMomentOrder = shuffle,
            Seed = 11,
        });
        GameScenes.Install(Host.World);
        Host.LoadScene(GameScenes.Playing);
        Host.RunFrame();
    }

    public GameHost Host { get; }

    public GameManager Manager => GameManager.Instance!;

    public List<string> Journal { get; } = new();

    /// <summary>A listener on a new active object of the play scene.</summary>
    public RecordingListener AddListenerObject(string label) =>
        Host.World.CreateObject(label).AddComponent<RecordingListener>(l =>
        {
            l.Label = label;
            l.Journal = Journal;
        });

    public void Dispose() => Host.Dispose();
}
