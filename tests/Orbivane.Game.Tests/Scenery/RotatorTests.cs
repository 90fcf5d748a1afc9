/*
 * Checks two spinning components by stepping a SceneryHost and comparing angles. AutoRotate is
 * read as world angles after a number of frames, AutoRotateAround as a local rotation after each
 * frame of a whole turn. Both sit under a turned parent, so mixing up world and local angles would
 * show.
 */
using System.Numerics;
using Orbivane.Game.Scenery;

namespace Orbivane.Game.Tests.Scenery;

/// <summary>At 100 degrees per second, 0.3 s frames turn 30 degrees each: twelve make a whole turn in 3.6 s.</summary>
public class RotatorTests
{
    private const float Frame = 0.3f;

    [Theory]
    [InlineData(3, 90f)]
    [InlineData(6, 180f)]
    [InlineData(9, 270f)]
    [InlineData(12, 0f)]
    public void AutoRotate_drives_the_world_z_angle_and_keeps_world_x_and_y(int frames, float expectedZ)
    {
        using var host = SceneryHost.Create(Frame);
        var parent = host.World.CreateObject("Holder");
        parent.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        var wheel = parent.CreateChild("Wheel");
        wheel.Transform.EulerAngles = new Vector3(30f, 45f, 0f);
        wheel.AddComponent<AutoRotate>();
        host.RunFrames(frames);

        var angles = wheel.Transform.EulerAngles;
        // Angles are compared around the circle, because a full turn may read back as 359.999
        // instead of 0.
        Assert.True(SceneryHost.AngleGap(30f, angles.X) < 0.01f, $"x {angles.X}");
        Assert.True(SceneryHost.AngleGap(45f, angles.Y) < 0.01f, $"y {angles.Y}");
        Assert.True(SceneryHost.AngleGap(expectedZ, angles.Z) < 0.01f, $"z {angles.Z}");
    }

    /// <summary>
    /// The third value is 1 on the spun axis and 0 on the others, and the start angle on that axis
    /// is 0.
    /// </summary>
    public static TheoryData<AutoRotateAround.AXIS, Vector3, Vector3> Axes => new()
    {
        { AutoRotateAround.AXIS.X, new Vector3(0f, 30f, 40f), Vector3.UnitX },
        { AutoRotateAround.AXIS.Y, new Vector3(10f, 0f, 40f), Vector3.UnitY },
        { AutoRotateAround.AXIS.Z, new Vector3(10f, 30f, 0f), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void AutoRotateAround_replaces_only_the_chosen_local_angle_through_a_whole_turn(AutoRotateAround.AXIS axis, Vector3 start, Vector3 spun)
    {
        using var host = SceneryHost.Create(Frame);
        var parent = host.World.CreateObject("Holder");
        parent.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        var spinner = parent.CreateChild("Spinner");
        spinner.Transform.LocalEulerAngles = start;
        spinner.AddComponent<AutoRotateAround>(a => a.axis = axis);

        for (int frame = 1; frame <= 12; frame++)
        {
            host.RunFrame();
            // The first product clears the spun angle and the second fills it in: about Y, frame 4
            // gives (10, 120, 40).
            var expected = start * (Vector3.One - spun) + spun * (30f * frame % 360f);
            // Rotations are compared, not angles, since different Euler angles can describe the
            // same rotation.
            Assert.True(SceneryHost.SameRotation(spinner.Transform.LocalRotation, expected),
                $"frame {frame}: expected {expected}, got {spinner.Transform.LocalEulerAngles}");
        }
    }
}
