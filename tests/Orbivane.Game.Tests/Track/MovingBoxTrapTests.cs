/*
 * Runs a MovingBoxTrap in a headless scene and checks where its box stands after each frame. The
 * Trap helper hangs the box under a displaced segment and sets the trap's fields through a
 * callback; RunAndRecordZ then steps the host and notes the local Z. The tests cover the swing
 * between the two turning points, the random start, the two coordinate spaces and turning points
 * given in the wrong order.
 */
using System.Numerics;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Scene;
using Orbivane.Game.Track;

namespace Orbivane.Game.Tests.Track;

/// <summary>Quarter-second frames at 3 units per second: 0.75 a frame, so every coordinate below is exact.</summary>
public class MovingBoxTrapTests
{
    private const float Frame = 0.25f;
    private static readonly Vector3 ScenePlace = new(0.5f, 2f, 9f);

    private static (MovingBoxTrap Trap, SceneObject Box) Trap(TrackScene scene, Action<MovingBoxTrap> configure)
    {
        // The segment's offset keeps local and world coordinates apart: the box's local place
        // (0.5, 2, 9) is (0.5, -1, 49) in the world.
        var segment = scene.World.CreateObject("Segment");
        segment.Transform.Position = new Vector3(0f, -3f, 40f);
        var box = segment.CreateChild("Slider");
        box.Transform.LocalPosition = ScenePlace;
        return (box.AddComponent(configure), box);
    }

    private static float[] RunAndRecordZ(TrackScene scene, SceneObject box, int frames)
    {
        var zs = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            scene.Host.RunFrame();
            zs[i] = box.Transform.LocalPosition.Z;
        }
        return zs;
    }

    /// <summary>
    /// The first expected value is the place after one step, not the start itself. Only going past
    /// a point turns the box, reaching it does not: with both points at 2 it goes 2.75, 2, 1.25,
    /// passing through 2 before it turns.
    /// </summary>
    [Theory]
    // Defaults from 0: up past 4, turn, down past 1, turn.
    [InlineData(1f, 4f, 0f, false, new[] { 0.75f, 1.5f, 2.25f, 3f, 3.75f, 4.5f, 3.75f, 3f, 2.25f, 1.5f, 0.75f, 1.5f, 2.25f })]
    // Equal turning points: it jitters about them.
    [InlineData(2f, 2f, 2f, false, new[] { 2.75f, 2f, 1.25f, 2f, 2.75f, 2f, 1.25f })]
    // Starting outside the range while heading further out turns back at once.
    [InlineData(1f, 4f, -2f, true, new[] { -2.75f, -2f, -1.25f, -0.5f, 0.25f, 1f, 1.75f })]
    [InlineData(1f, 4f, 6f, false, new[] { 6.75f, 6f, 5.25f, 4.5f, 3.75f })]
    public void The_box_swings_between_the_turning_points_overshooting_by_up_to_a_frame(float a, float b, float start, bool towardsA, float[] expected)
    {
        using var scene = new TrackScene(Frame, physics: false);
        var (_, box) = Trap(scene, t =>
        {
            t.posPointA = a;
            t.posPointB = b;
            // Equal bounds leave the random draw a single possible result, so the path is known in
            // advance.
            t.randomAxisMin = start;
            t.randomAxisMax = start;
            t.move2A = towardsA;
        });

        Assert.Equal(expected, RunAndRecordZ(scene, box, expected.Length));
        Assert.Equal(ScenePlace.X, box.Transform.LocalPosition.X);
        Assert.Equal(ScenePlace.Y, box.Transform.LocalPosition.Y);
    }

    [Fact]
    public void The_start_coordinate_is_one_draw_from_the_shared_generator_on_the_chosen_axis()
    {
        const int seed = 21;
        using var scene = new TrackScene(Frame, physics: false, seed: seed);
        var (_, box) = Trap(scene, t =>
        {
            t.axis = MovingBoxTrap.AXIS.X;
            t.randomAxisMin = 1.5f;
            t.randomAxisMax = 3.5f;
        });
        // A second generator with the same seed gives the same number only if the trap's draw is
        // the first one the scene takes and uses the same range.
        float start = new SeededRandom(seed).Range(1.5f, 3.5f);

        scene.Host.RunFrame();
        Assert.Equal(start + 0.75f, box.Transform.LocalPosition.X);
        Assert.Equal(ScenePlace.Z, box.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// The segment moves from Z 40 to 27. In world space the box keeps Z 49; in parent space it
    /// lands at 27 + 9 = 36. The swing along X goes on alike in both, from 0.75 to 1.5.
    /// </summary>
    [Theory]
    [InlineData(MovingBoxTrap.CoordinateSpace.World, 49f)]
    [InlineData(MovingBoxTrap.CoordinateSpace.Parent, 36f)]
    public void In_world_space_the_box_stays_put_when_its_segment_moves_and_in_parent_space_it_follows(MovingBoxTrap.CoordinateSpace space, float zAfterMove)
    {
        using var scene = new TrackScene(Frame, physics: false);
        var (_, box) = Trap(scene, t =>
        {
            t.axis = MovingBoxTrap.AXIS.X;
            t.space = space;
        });
        scene.Host.RunFrame();
        Assert.Equal(new Vector3(0.75f, -1f, 49f), box.Transform.Position);

        box.Transform.Parent!.Position = new Vector3(0f, -3f, 27f);
        scene.Host.RunFrame();
        Assert.Equal(new Vector3(1.5f, -1f, zAfterMove), box.Transform.Position);
    }

    [Fact]
    public void Misordered_turning_points_log_an_error_and_the_box_stays_at_its_scene_place()
    {
        using var scene = new TrackScene(Frame, physics: false);
        var (trap, box) = Trap(scene, t =>
        {
            t.posPointA = 4f;
            t.posPointB = 1f;
            // A start far from the scene place would show up in the position if the trap moved the
            // box before it checked the order of its points.
            t.randomAxisMin = -5f;
            t.randomAxisMax = -5f;
        });
        scene.Host.RunFrames(8);

        Assert.Equal(ScenePlace, box.Transform.LocalPosition);
        Assert.False(trap.Enabled);
        var line = Assert.Single(scene.World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("posPointA", line.Message);
    }
}
