using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Track;

namespace Orbivane.Game.Tests.Track;

/// <summary>The remover behind the ball, met by static track pieces through the physics.</summary>
public class DestroyPathTests
{
    private static readonly Vector3 PieceSize = new(2f, 0.5f, 2f);
    private static readonly Vector3 Parked = new(0f, 100f, 0f);

    private static (SceneObject Remover, TriggerJournal Journal) Remover(TrackScene scene)
    {
        var remover = scene.KinematicTrigger("Remover", Parked, new Vector3(4f, 2f, 6f));
        remover.AddComponent<DestroyPath>();
        return (remover, remover.AddComponent<TriggerJournal>());
    }

    private static SceneObject Segment(TrackScene scene, SceneObject spawner, string name, float z, params string[] pieceTags)
    {
        var segment = spawner.CreateChild(name);
        segment.Transform.LocalPosition = new Vector3(0f, 0f, z);
        for (int i = 0; i < pieceTags.Length; i++)
        {
            scene.StaticBox(name + " piece " + i, pieceTags[i], segment, new Vector3(0f, 0f, 2f * i), PieceSize);
        }
        return segment;
    }

    [Fact]
    public void Two_path_pieces_arriving_together_remove_their_whole_segment_once_and_nothing_else()
    {
        using var scene = new TrackScene();
        var (remover, journal) = Remover(scene);
        var spawner = scene.World.CreateObject("Spawner");
        var passed = Segment(scene, spawner, "Passed", 0f, TrackTags.Path, TrackTags.Path, TrackTags.Diamond);
        var counter = passed.AddComponent<DestroyCounter>();
        var ahead = Segment(scene, spawner, "Ahead", 30f, TrackTags.Path, TrackTags.Path);
        scene.Host.RunFrame();

        remover.Transform.Position = new Vector3(0f, 0f, 1f); // over pieces 0 and 1 of the passed segment at once
        scene.Host.RunFrames(2);

        Assert.Contains("Passed piece 0", journal.Entered);
        Assert.Contains("Passed piece 1", journal.Entered);
        Assert.True(passed.IsDestroyed);
        Assert.True(passed.Transform.GetChild(0).SceneObject.IsDestroyed);
        Assert.Equal(1, counter.Count);
        Assert.False(ahead.IsDestroyed);
        Assert.False(spawner.IsDestroyed);
        Assert.Equal(1, spawner.Transform.ChildCount);
        Assert.Same(ahead.Transform, spawner.Transform.GetChild(0));
    }

    [Fact]
    public void Other_tags_and_a_path_piece_without_parent_pass_through()
    {
        using var scene = new TrackScene();
        var (remover, journal) = Remover(scene);
        var spawner = scene.World.CreateObject("Spawner");
        var segment = Segment(scene, spawner, "Scenery", 0f, TrackTags.Diamond, SceneObject.Untagged, TrackTags.Finish, "path");
        var loose = scene.StaticBox("Loose path", TrackTags.Path, null, new Vector3(0f, 0f, 20f), PieceSize);
        var ball = scene.KinematicBall(new Vector3(0f, 0f, 40f));
        scene.Host.RunFrame();

        foreach (var z in new[] { 3f, 20f, 40f })
        {
            remover.Transform.Position = new Vector3(0f, 0f, z);
            scene.Host.RunFrames(2);
        }

        Assert.Equal(6, journal.Entered.Count); // every one of them was met
        Assert.False(segment.IsDestroyed);
        Assert.Equal(4, segment.Transform.ChildCount);
        Assert.False(loose.IsDestroyed);
        Assert.False(ball.IsDestroyed);
        Assert.False(spawner.IsDestroyed);
    }
}
