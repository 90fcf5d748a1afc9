using Orbivane.Engine.Audio;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Game.Audio;

namespace Orbivane.Game.Tests.Audio;

/// <summary>A headless host whose only scene holds the sound manager, built as the play scene builds it.</summary>
internal sealed class SoundScene : IDisposable
{
    public const string Name = "Sound only";

    public SoundScene(Action<SoundManager>? adjust = null, bool runFirstFrame = true)
    {
        Host = new GameHost(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null });
        Host.World.Scenes.Register(new SceneDefinition(Name, 0, scene =>
        {
            var manager = SoundSetup.Create(scene);
            adjust?.Invoke(manager);
        }));
        Load();
        if (runFirstFrame)
        {
            Host.RunFrame();
        }
    }

    public GameHost Host { get; }

    public SoundManager Manager { get; private set; } = null!;

    public RecordingAudioOutput Output => (RecordingAudioOutput)Host.World.Audio;

    public DiagnosticLog Log => Host.World.Log;

    /// <summary>The manager's sources in the order it made them: music, then effects.</summary>
    public AudioSource MusicSource => Sources[0];

    public AudioSource EffectsSource => Sources[1];

    public List<AudioPlayback> OneShots => Output.Playbacks.Where(p => p.Kind == AudioPlaybackKind.OneShot).ToList();

    public List<AudioPlayback> MusicPlays => Output.Playbacks.Where(p => p.Kind == AudioPlaybackKind.Play).ToList();

    private List<AudioSource> Sources
    {
        get
        {
            var sources = new List<AudioSource>();
            Manager.SceneObject.GetComponents(sources);
            return sources;
        }
    }

    /// <summary>Loads the scene (again), as a restart does.</summary>
    public void Load()
    {
        Host.LoadScene(Name);
        Manager = Host.World.FindObjectOfType<SoundManager>()!;
    }

    /// <summary>Forgets what was played and logged so far, so a test reads only its own effects.</summary>
    public void ClearRecords()
    {
        Output.Clear();
        Log.Clear();
    }

    /// <summary>Destroys the manager first, so no later test reaches it through the static instance.</summary>
    public void Dispose()
    {
        if (!Manager.IsDestroyed)
        {
            Host.World.Destroy(Manager.SceneObject);
            Host.RunFrame();
        }
        Host.Dispose();
    }
}
