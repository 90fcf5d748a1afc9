/*
 * Tests the conversion between Euler angles in degrees and quaternions. Fixed cases pin the
 * direction and order of the turns and the range of angles read back, and a seeded random run
 * checks that converting to angles and back keeps the rotation even where the angles themselves
 * are not unique.
 */
using System.Numerics;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Space;

namespace Orbivane.Engine.Tests.Space;

public class EulerTests
{
    /// <summary>
    /// Each row is angles, input axis and expected axis. (90, 90, 0) tells the order apart: x first
    /// takes +y to +z and then y takes that to +x, while y first would leave +y alone and end at
    /// +z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(90, 90, 0), Vector3.UnitY, Vector3.UnitX },
        // z is applied before x: +x turns to +y about z, then +y to +z about x.
        { new Vector3(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Angles_turn_axes_about_z_then_x_then_y(Vector3 degrees, Vector3 input, Vector3 expected)
    {
        var turned = Vector3.Transform(input, Euler.ToQuaternion(degrees));
        Assert.True(Vector3.Distance(expected, turned) < 1e-5f, $"{degrees} turned {input} into {turned}");
    }

    [Theory]
    [InlineData(-45, 0, 0, 315, 0, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 0, 360, 0, 0, 0)]
    [InlineData(0, 450, -30, 0, 90, 330)]
    public void Read_back_is_normalised_to_0_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(new Vector3(x, y, z)));
        Assert.Equal(ex, back.X, 3);
        Assert.Equal(ey, back.Y, 3);
        Assert.Equal(ez, back.Z, 3);
    }

    [Fact]
    public void Round_trip_of_random_angles_gives_the_same_rotation()
    {
        var random = new SeededRandom(7);
        for (int i = 0; i < 2000; i++)
        {
            var degrees = new Vector3(random.Range(-720f, 720f), random.Range(-720f, 720f), random.Range(-720f, 720f));
            // Include exact gimbal poses, where y and z turn about the same axis.
            if (i % 50 == 0)
            {
                // Every 50th pass is a gimbal pose, +90 when i is a multiple of 100 and -90
                // otherwise, for example at 0 and 50.
                degrees.X = i % 100 == 0 ? 90f : -90f;
            }
            var rotation = Euler.ToQuaternion(degrees);
            var back = Euler.FromQuaternion(rotation);
            foreach (float angle in new[] { back.X, back.Y, back.Z })
            {
                Assert.InRange(angle, 0f, 359.99999f);
            }
            // Compares rotations, not angles, because 450 reads back as 90 and a gimbal pose has
            // many equal triples.
            float sameness = MathF.Abs(Quaternion.Dot(rotation, Euler.ToQuaternion(back)));
            Assert.True(sameness > 0.99999f, $"{degrees} read back as {back} ({sameness})");
        }
    }
}
