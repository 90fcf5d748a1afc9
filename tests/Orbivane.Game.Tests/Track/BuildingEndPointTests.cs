/*
 * Checks that a player-tagged body entering a building block's end trigger moves the whole block
 * ahead, and that another tag does not. Block builds the tilted block with its trigger and a
 * journal of what entered; each test then sets a kinematic ball onto the trigger and runs two
 * frames for the contact to be reported.
 */
using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Space;
using Orbivane.Game.Track;

namespace Orbivane.Game.Tests.Track;

/// <summary>A building block's end trigger, reached by a kinematic ball-like body.</summary>
public class BuildingEndPointTests
{
    private static readonly Vector3 BlockAngles = new(45f, 0f, 0f);

    private static (SceneObject Block, SceneObject End, TriggerJournal Journal) Block(TrackScene scene)
    {
        var block = scene.World.CreateObject("Building");
        block.Transform.LocalEulerAngles = BlockAngles;
        var end = scene.StaticBox("End trigger", SceneObject.Untagged, block, new Vector3(0f, 0f, 100f), new Vector3(20f, 10f, 2f), trigger: true);
        end.AddComponent<BuildingEndPoint>(p => p.parentBulding = block);
        return (block, end, end.AddComponent<TriggerJournal>());
    }

    [Fact]
    public void The_ball_at_x_3_sends_the_block_to_x_0_240_below_and_210_beyond_it_without_turning_it()
    {
        using var scene = new TrackScene();
        var (block, end, journal) = Block(scene);
        // Parked away from the trigger, so the first frame passes without contact.
        var ball = scene.KinematicBall(new Vector3(0f, 50f, 0f));
        var rotation = block.Transform.Rotation;
        scene.Host.RunFrame();

        var at = end.Transform.Position + new Vector3(3f, 0f, 0f);
        ball.Transform.Position = at;
        scene.Host.RunFrames(2);

        Assert.Equal(["Ball"], journal.Entered);
        // The new place is measured from the ball, not from the block's old position, and x is set
        // to 0 although the ball is at 3.
        Assert.Equal(new Vector3(0f, at.Y - 240f, at.Z + 210f), block.Transform.Position);
        Assert.Equal(rotation, block.Transform.Rotation);
    }

    [Fact]
    public void A_collider_not_tagged_player_leaves_the_block_where_it_is()
    {
        using var scene = new TrackScene();
        var (block, end, journal) = Block(scene);
        var other = scene.KinematicBall(new Vector3(0f, 50f, 0f), tag: TrackTags.Path);
        scene.Host.RunFrame();

        other.Transform.Position = end.Transform.Position;
        scene.Host.RunFrames(2);

        // The journal proves the contact took place, so it is the tag that kept the block still.
        Assert.Equal(["Ball"], journal.Entered);
        Assert.Equal(Vector3.Zero, block.Transform.Position);
        Assert.Equal(Euler.ToQuaternion(BlockAngles), block.Transform.Rotation);
    }
}
