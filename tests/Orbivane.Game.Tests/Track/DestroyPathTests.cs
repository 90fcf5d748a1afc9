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

    /// <summary>The real spawner, idle: no templates, no run; only what it is to the remover counts here.</summary>
    private static SceneObject Spawner(TrackScene scene)
    {
        var spawner = scene.World.CreateObject("Spawner");
        spawner.AddComponent<HandleSpawnAndSpeed>();
        return spawner;
    }

    /// <summary>A segment under the spawner whose pieces sit <paramref name="depth"/> holders below its root.</summary>
    private static SceneObject Segment(TrackScene scene, SceneObject spawner, string name, float z, int depth, params string[] pieceTags)
    {
        var segment = spawner.CreateChild(name);
        segment.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var holder = segment;
        for (int level = 0; level < depth; level++)
        {
            holder = holder.CreateChild(name + " holder " + level);
        }
        for (int i = 0; i < pieceTags.Length; i++)
        {
            scene.StaticBox(name + " piece " + i, pieceTags[i], holder, new Vector3(0f, 0f, 2f * i), PieceSize);
        }
        return segment;
    }

    [Theory]
    [InlineData(0)] // floors straight under the segment's root, as the builder lays them
    [InlineData(1)] // floors in a holder: the whole segment still goes, not just the holder
    [InlineData(2)]
    public void Two_path_pieces_arriving_together_remove_their_whole_segment_once_and_nothing_else(int depth)
    {
        using var scene = new TrackScene();
        var (remover, journal) = Remover(scene);
        var spawner = Spawner(scene);
        var passed = Segment(scene, spawner, "Passed", 0f, depth, TrackTags.Path, TrackTags.Path, TrackTags.Diamond);
        var counter = passed.AddComponent<DestroyCounter>();
        var ahead = Segment(scene, spawner, "Ahead", 30f, depth, TrackTags.Path, TrackTags.Path);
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
        var spawner = Spawner(scene);
        var segment = Segment(scene, spawner, "Scenery", 0f, 0, TrackTags.Diamond, SceneObject.Untagged, TrackTags.Finish, "path");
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
