/*
 * Checks the matrices that carry the engine's left-handed world into Raylib's space, mirrored
 * along z. Points of the world go through Project, which applies the mirror itself, while mesh
 * vertices go through Clip, because their model matrix already holds it. The tests follow points
 * and triangles to normalised device units and check sides, depth, winding, the shake offset and
 * the matrix layout. A change to the mirror has to keep all of these in step, since flipping one
 * axis also flips the winding of every triangle.
 */
using System.Numerics;
using Orbivane.Desktop.Drawing;
using Orbivane.Engine.Space;

namespace Orbivane.Desktop.Tests.Drawing;

public sealed class ZMirrorTests
{
    private static readonly Matrix4x4 Projection = ZMirror.Projection(60f, 16f / 9f, 0.3f, 400f, Vector2.Zero);

    /// <summary>Where a point of our world lands on screen, in normalised device units (y up), and whether it is in front of the eye.</summary>
    private static (Vector2 Screen, bool InFront) Project(Vector3 world, Matrix4x4 view, Matrix4x4 projection)
    {
        // System.Numerics multiplies row vectors from the left, so the view comes before the
        // projection.
        var clip = Vector4.Transform(new Vector4(ZMirror.Apply(world), 1f), view * projection);
        // Depth runs from −1 to 1 as in OpenGL. W must be checked too, since the division alone
        // can bring a point behind the eye back onto the screen.
        return (new Vector2(clip.X / clip.W, clip.Y / clip.W), clip.W > 0f && clip.Z / clip.W is > -1f and < 1f);
    }

    /// <summary>A mesh vertex on screen: model matrices already lead into Raylib's mirrored space.</summary>
    private static Vector2 Clip(Vector3 local, Matrix4x4 model, Matrix4x4 view)
    {
        var v = Vector4.Transform(new Vector4(local, 1f), model * view * Projection);
        return new Vector2(v.X / v.W, v.Y / v.W);
    }

    /// <summary>
    /// Twice the triangle's area, positive when it runs counter-clockwise with y up: (0, 0), (1,
    /// 0), (0, 1) gives 1.
    /// </summary>
    private static float SignedArea(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 35f, 0f)]
    [InlineData(24f, 0f, 0f)]
    [InlineData(24f, -50f, 10f)]
    public void The_camera_sees_its_right_on_the_right_its_up_above_and_its_forward_in_front(float x, float y, float z)
    {
        var position = new Vector3(2f, 5f, -9f);
        var rotation = Euler.ToQuaternion(x, y, z);
        var view = ZMirror.View(position, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var ahead = position + forward * 10f;

        var centre = Project(ahead, view, Projection);
        Assert.True(centre.InFront);
        Assert.Equal(0f, centre.Screen.X, 3);
        Assert.Equal(0f, centre.Screen.Y, 3);
        Assert.True(Project(ahead + right, view, Projection).Screen.X > 0.05f);
        Assert.True(Project(ahead + up, view, Projection).Screen.Y > 0.05f);
        // This point projects onto the middle of the screen as well; only its negative W tells it
        // from the one ahead.
        Assert.False(Project(position - forward * 10f, view, Projection).InFront);
    }

    [Fact]
    public void World_plus_x_is_on_the_right_of_a_camera_looking_down_the_track()
    {
        var view = ZMirror.View(new Vector3(0f, 5.5f, -9.5f), Euler.ToQuaternion(24f, 0f, 0f));
        // From this height the points at z = 4 lie about 22° below level and the far one about
        // 25°, close to the camera's pitch of 24°, so they fall near the middle row.
        var left = Project(new Vector3(-3f, 0f, 4f), view, Projection).Screen;
        var right = Project(new Vector3(3f, 0f, 4f), view, Projection).Screen;
        var far = Project(new Vector3(0f, -10f, 24f), view, Projection).Screen;
        Assert.True(left.X < -0.1f && right.X > 0.1f);
        Assert.True(Math.Abs(far.X) < 0.01f);
    }

    private static readonly Vector3[] Tetrahedron =
    {
        new(0f, 0f, 0f), new(1.2f, 0f, 0.1f), new(0.3f, 1f, 0.2f), new(0.4f, 0.3f, 1.1f),
    };

    public static TheoryData<bool, float, float, float> Views()
    {
        var views = new TheoryData<bool, float, float, float>();
        foreach (bool builtIn in new[] { false, true })
        {
            views.Add(builtIn, 0f, 2f, -8f);   // from behind, a little above: the game's view
            views.Add(builtIn, 0f, 9f, 0.5f);  // from straight above
            views.Add(builtIn, 7f, 1f, 1f);    // from the right
            views.Add(builtIn, -5f, -4f, 6f);  // from below, left and ahead
        }
        return views;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Exactly_the_outsides_a_camera_can_see_are_front_facing(bool builtIn, float eyeX, float eyeY, float eyeZ)
    {
        // Our meshes wind counter-clockwise seen from outside in our left-handed world, so the plain cross
        // product points inwards; Raylib's shapes wind so that it points outwards in its own space.
        var faces = Faces(pointInwards: !builtIn);
        // Scale, then rotation, then translation. The scale is uneven but positive, so the world
        // matrix does not turn the winding round by itself.
        var world = Matrix4x4.CreateScale(1.5f, 0.7f, 2f)
            * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(-45f, 20f, 10f))
            * Matrix4x4.CreateTranslation(0.5f, -0.3f, 1f);
        var model = builtIn ? ZMirror.BuiltInMeshModel(world) : ZMirror.CustomMeshModel(world);
        var eye = new Vector3(eyeX, eyeY, eyeZ);
        // Looks at the matrix's translation, which is where the tetrahedron's first vertex lands.
        var view = ZMirror.View(eye, LookRotation(new Vector3(0.5f, -0.3f, 1f) - eye));
        // The transformed vertices are in mirrored space, so the eye must be there too before they
        // are compared.
        var mirroredEye = ZMirror.Apply(eye);

        int seen = 0;
        foreach (var (a, b, c, opposite) in faces)
        {
            var pa = Vector3.Transform(Tetrahedron[a], model);
            var pb = Vector3.Transform(Tetrahedron[b], model);
            var pc = Vector3.Transform(Tetrahedron[c], model);
            var po = Vector3.Transform(Tetrahedron[opposite], model);
            var normal = Vector3.Cross(pb - pa, pc - pa);
            // The opposite vertex always lies on the inner side of a face, so the eye sees the
            // outside when it is on the other side of the plane. Only the signs are compared, so
            // this holds whichever way the normal points.
            bool outsideTowardsEye = Math.Sign(Vector3.Dot(normal, mirroredEye - pa)) != Math.Sign(Vector3.Dot(normal, po - pa));
            bool frontFacing = SignedArea(Clip(Tetrahedron[a], model, view), Clip(Tetrahedron[b], model, view), Clip(Tetrahedron[c], model, view)) > 0f;
            Assert.Equal(outsideTowardsEye, frontFacing);
            seen += outsideTowardsEye ? 1 : 0;
        }
        // From outside, a tetrahedron shows one to three faces; 0 or 4 would mean the comparison
        // above had proved nothing.
        Assert.InRange(seen, 1, 3);
    }

    /// <summary>The tetrahedron's faces, each wound so its plain cross product points in or out, with the vertex opposite it.</summary>
    private static List<(int A, int B, int C, int Opposite)> Faces(bool pointInwards)
    {
        var faces = new List<(int, int, int, int)>();
        int[][] triangles = { new[] { 0, 1, 2, 3 }, new[] { 0, 1, 3, 2 }, new[] { 0, 2, 3, 1 }, new[] { 1, 2, 3, 0 } };
        foreach (var t in triangles)
        {
            var (a, b, c, o) = (t[0], t[1], t[2], t[3]);
            var normal = Vector3.Cross(Tetrahedron[b] - Tetrahedron[a], Tetrahedron[c] - Tetrahedron[a]);
            // A normal that leans towards the opposite vertex points in. Face 0, 1, 2 has the
            // normal (−0.1, −0.21, 1.2), whose product with vertex 3 is about 1.22, so it points
            // in and is kept for pointInwards; otherwise b and c change places, which reverses it.
            bool inwards = Vector3.Dot(normal, Tetrahedron[o] - Tetrahedron[a]) > 0f;
            faces.Add(inwards == pointInwards ? (a, b, c, o) : (a, c, b, o));
        }
        return faces;
    }

    /// <summary>
    /// Builds the turn that takes +z to forward and keeps +x level. Forward must not be vertical,
    /// since its cross product with the y axis would be zero; the eye above the tetrahedron is
    /// therefore a little off to the side.
    /// </summary>
    private static Quaternion LookRotation(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        // The rows are the images of the x, y and z axes, as row vectors require.
        return Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f));
    }

    [Fact]
    public void A_shaken_projection_moves_the_picture_and_not_what_it_shows()
    {
        var view = ZMirror.View(new Vector3(0f, 2f, -5f), Quaternion.Identity);
        var shaken = ZMirror.Projection(60f, 16f / 9f, 0.3f, 400f, new Vector2(0.04f, -0.02f));
        // The points are 10, 25 and 7 units deep, so a shift that changed with distance would fail
        // for some of them.
        foreach (var point in new[] { new Vector3(0f, 2f, 5f), new Vector3(-3f, 0f, 20f), new Vector3(4f, 6f, 2f) })
        {
            var still = Project(point, view, Projection).Screen;
            var moved = Project(point, view, shaken).Screen;
            Assert.Equal(still.X + 0.04f, moved.X, 4);
            Assert.Equal(still.Y - 0.02f, moved.Y, 4);
        }
    }

    [Fact]
    public void Raylib_reads_the_translation_from_the_last_column()
    {
        // System.Numerics keeps the translation in the last row (M41 to M43), so the conversion
        // has to transpose.
        var raylib = ZMirror.ToRaylib(Matrix4x4.CreateTranslation(1f, 2f, 3f));
        Assert.Equal((1f, 2f, 3f), (raylib.M14, raylib.M24, raylib.M34));
    }
}
