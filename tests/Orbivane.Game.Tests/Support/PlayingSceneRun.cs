using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Scene;
using Orbivane.Game.Ball;
using Orbivane.Engine.Storage;
using Orbivane.Game.Core;
using Orbivane.Game.Daily;
using Orbivane.Game.Scenes;

namespace Orbivane.Game.Tests.Support;

/// <summary>A headless host with the game installed and the play scene loaded and started.</summary>
internal sealed class PlayingSceneRun : IDisposable
{
    public PlayingSceneRun(bool shuffle = false, IPreferences? preferences = null, float frameTime = HostOptions.DefaultFrameTime,
        IRandom? random = null)
    {
        GlobalValue.restartAndStartGameImmediately = false;
        DailyRun.Leave();
        Host = new GameHost(new HostOptions
        {
            Preferences = preferences ?? new MemoryPreferences(),
            LogSink = null,
            ShuffleMomentOrder = shuffle,
            Seed = 11,
            FrameTime = frameTime,
            Random = random,
        });
        GameScenes.Install(Host.World);
        Host.LoadScene(GameScenes.Playing);
        Host.RunFrame();
    }

    public GameHost Host { get; }

    public GameManager Manager => GameManager.Instance!;

    public BallController Ball => Manager.Ball!;

    public RigidBody Body => Ball.GetComponent<RigidBody>()!;

    public CameraFollow Camera => Manager.cameraFollow!;

    public ScriptedInput Input => Host.ScriptedInput!;

    /// <summary>Starts a run, then holds the ball still in the air far from the track, so one rule can be watched alone.</summary>
    public void StartFloating(Vector3 position)
    {
        Manager.StartGame();
        Body.UseGravity = false;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Ball.Transform.Position = position;
    }

    /// <summary>A static object with a collider, for contacts the track does not offer where a test needs them.</summary>
    public SceneObject AddBox(string tag, Vector3 position, Vector3 size, bool trigger)
    {
        var box = Host.World.CreateObject(tag + " test box");
        box.Tag = tag;
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return box;
    }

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
