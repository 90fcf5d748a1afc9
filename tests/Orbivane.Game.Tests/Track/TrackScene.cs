using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ball;
using Orbivane.Game.Core;

namespace Orbivane.Game.Tests.Track;

/// <summary>A headless host without the play scene, with builders for the few objects a track test needs.</summary>
internal sealed class TrackScene : IDisposable
{
    public TrackScene(float frameTime = 0.02f, bool physics = true, int seed = 7)
    {
        Host = new GameHost(new HostOptions
        {
            FrameTime = frameTime,
            Preferences = new MemoryPreferences(),
            LogSink = null,
            Physics = physics,
            Seed = seed,
        });
    }

    public GameHost Host { get; }

    public World World => Host.World;

    /// <summary>A ball-like body tagged "Player", kinematic so that only the test moves it.</summary>
    public SceneObject KinematicBall(Vector3 position, string tag = BallController.PlayerTag)
    {
        var ball = World.CreateObject("Ball");
        ball.Tag = tag;
        ball.Transform.Position = position;
        ball.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        return ball;
    }

    /// <summary>A trigger volume on a kinematic body, moved by the test.</summary>
    public SceneObject KinematicTrigger(string name, Vector3 position, Vector3 size)
    {
        var volume = World.CreateObject(name);
        volume.Transform.Position = position;
        volume.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        volume.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return volume;
    }

    /// <summary>A static box collider under <paramref name="parent"/> (a root when null).</summary>
    public SceneObject StaticBox(string name, string tag, SceneObject? parent, Vector3 localPosition, Vector3 size, bool trigger = false)
    {
        var box = parent == null ? World.CreateObject(name) : parent.CreateChild(name);
        box.Tag = tag;
        box.Transform.LocalPosition = localPosition;
        box.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return box;
    }

    /// <summary>A game manager whose ball is a stand-in: a disabled controller, so only its position counts.</summary>
    public GameManager ManagerWithBall(Vector3 ballPosition, out SceneObject ball)
    {
        ball = World.CreateObject("Ball");
        ball.Tag = BallController.PlayerTag;
        ball.Transform.Position = ballPosition;
        var controller = ball.AddComponent<BallController>(b => b.Enabled = false);
        var manager = World.CreateObject("GameManager").AddComponent<GameManager>();
        manager.Ball = controller;
        return manager;
    }

    public void Dispose() => Host.Dispose();
}
