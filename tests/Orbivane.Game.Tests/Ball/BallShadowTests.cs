/*
 * Checks the disc drawn under the ball: where it lies, how it changes with height and slope, and
 * when it is hidden. Scene builds a small world with a floor, a ball that physics does not move
 * and a shadow whose renderer starts switched off, then hands back the shadow and ball. A test
 * runs one frame so that BallShadow can place the disc, reads the result, and may then move or
 * hide the ball and run another frame to see the change.
 */
using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ball;
using Orbivane.Game.Content;

namespace Orbivane.Game.Tests.Ball;

public class BallShadowTests
{
    /// <summary>The floor's top face is at y = 0; a diamond-sized trigger floats between ball and floor when asked.</summary>
    [Theory]
    [InlineData(0.5f, false, true)] // resting on the floor
    [InlineData(0.5f, true, true)] // a pick-up's trigger under the ball is not the ground
    [InlineData(2f, false, true)] // in the air after a jump
    [InlineData(4f, false, false)] // too high for a shadow to read
    public void The_shadow_lies_on_the_floor_under_the_ball_and_fades_and_spreads_with_height(float ballY, bool triggerBelow, bool shown)
    {
        using var host = Scene(new Vector3(1f, ballY, 2f), triggerBelow, out var shadow, out _);
        host.RunFrame();

        var disc = shadow.GetComponent<MeshRenderer>()!;
        // The heights are those of the ball's centre, whose radius is 0.5: at 0.5 it touches the
        // floor, at 2 its underside is 1.5 up and the disc still shows, at 4 it is hidden.
        Assert.Equal(shown, disc.Enabled);
        if (shown)
        {
            var onFloor = new Vector3(1f, 0f, 2f);
            Assert.True(Vector3.Distance(onFloor, shadow.Transform.Position) < 0.05f, $"the shadow is at {shadow.Transform.Position}");
            // The opacity that the behaviour reports has to reach the material's alpha, or the
            // fading would not be seen.
            Assert.Equal(shadow.GetComponent<BallShadow>()!.Opacity, disc.Material.Color.A);
            Assert.True(disc.Material.Transparent);
        }
    }

    [Fact]
    public void Rising_makes_it_fainter_and_wider_on_a_sloping_surface_it_lies_along_the_slope()
    {
        // Measured square to this slope the ball's centre is only 0.5 * cos 26.6° = 0.447 from the
        // surface, so the two overlap slightly. The ball is kinematic and is not pushed out.
        using var host = Scene(new Vector3(0f, 0.5f, 0f), false, out var shadow, out var ball, slopeDegrees: 26.6f);
        host.RunFrame();
        var behaviour = shadow.GetComponent<BallShadow>()!;
        float contact = behaviour.Opacity;
        float contactWidth = shadow.Transform.LocalScale.X;
        var up = Vector3.Transform(Vector3.UnitY, shadow.Transform.Rotation);
        var floorUp = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 26.6f * MathF.PI / 180f));
        // A dot product of 0.999 allows about 2.5 degrees between the two normals.
        Assert.True(Vector3.Dot(up, floorUp) > 0.999f, $"the disc faces {up}, the floor {floorUp}");

        // The centre goes from 0.5 to 2 above the slope, a height at which the shadow is still
        // drawn, so a lower bound on its opacity can be asked for as well.
        ball.Transform.Position += new Vector3(0f, 1.5f, 0f);
        host.RunFrame();
        Assert.InRange(behaviour.Opacity, 0.05f, contact * 0.7f);
        Assert.True(shadow.Transform.LocalScale.X > contactWidth * 1.1f);
    }

    [Theory]
    [InlineData("off the edge")]
    [InlineData("ball gone")]
    public void Without_the_ball_over_ground_no_shadow_is_drawn(string what)
    {
        using var host = Scene(new Vector3(0f, 0.5f, 0f), false, out var shadow, out var ball);
        host.RunFrame();
        // The shadow must be on first; otherwise the check at the end would also pass for a shadow
        // that never appeared.
        Assert.True(shadow.GetComponent<MeshRenderer>()!.Enabled);

        if (what == "off the edge")
        {
            // The floor reaches from x = -4 to 4, so at 9 there is nothing under the ball.
            ball.Transform.Position = new Vector3(9f, -0.5f, 0f); // beside the floor, falling past it
        }
        else
        {
            ball.SetActive(false); // hit by an obstacle
        }
        host.RunFrame();
        Assert.False(shadow.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(0f, shadow.GetComponent<BallShadow>()!.Opacity);
    }

    private static GameHost Scene(Vector3 ballPosition, bool triggerBelow, out SceneObject shadow, out SceneObject ball, float slopeDegrees = 0f)
    {
        var host = new GameHost(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null });
        // A lambda cannot capture out parameters, so the scene callback fills these locals and
        // they are copied out once LoadScene has run it.
        SceneObject? madeShadow = null, madeBall = null;
        host.World.Scenes.Register(new SceneDefinition("Shadow", 0, scene =>
        {
            // 8 m wide, its top face through the origin, tilted down the +z axis by the slope.
            var floor = scene.CreateObject("Floor");
            floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slopeDegrees * MathF.PI / 180f);
            floor.AddComponent<BoxCollider>(c => (c.Center, c.Size) = (new Vector3(0f, -0.5f, 0f), new Vector3(8f, 1f, 40f)));
            if (triggerBelow)
            {
                var diamond = scene.CreateObject("Diamond");
                // The trigger spans y = 0 to 0.4. If it counted as ground, the disc would lie near
                // 0.4 and miss the 0.05 tolerance around the floor.
                diamond.Transform.Position = ballPosition with { Y = 0.2f };
                diamond.AddComponent<BoxCollider>(c => (c.IsTrigger, c.Size) = (true, new Vector3(0.4f)));
            }
            madeBall = scene.CreateObject("Ball");
            madeBall.Transform.Position = ballPosition;
            // Kinematic and without gravity, the ball stays at the height a test gives it.
            madeBall.AddComponent<RigidBody>(b => (b.IsKinematic, b.UseGravity) = (true, false));
            madeBall.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            madeShadow = scene.CreateObject("Ball Shadow");
            madeShadow.AddComponent<MeshRenderer>(r => (r.Mesh, r.SharedMaterial, r.Enabled) = (Mesh.Plane, Materials.BallShadow, false));
            var ballTransform = madeBall.Transform;
            madeShadow.AddComponent<BallShadow>(s => s.ball = ballTransform);
        }));
        host.LoadScene("Shadow");
        shadow = madeShadow!;
        ball = madeBall!;
        return host;
    }
}
