/*
 * Checks that a ball crosses the joints between touching boxes as if they were one surface, and
 * that real edges still act as edges. SlopeTrack supplies the track and its directions, and a
 * StepProbe on the ball records each step for checking after the run. Motion is split into parts
 * along the slope and out of it, by dot products with the track's unit vectors.
 */
using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Tests.Physics;

public sealed class SeamTests
{
    private const int Pieces = 10;
    private const float PieceLength = 4f;
    /// <summary>
    /// Skipped while the ball goes from rest into rolling; it must be at least 1, because each
    /// checked step is compared with the one before.
    /// </summary>
    private const int SettlingSteps = 10;

    // A solid sphere rolling without slipping gains 5/7 g sin φ of speed each second.
    private static readonly float RollingGainPerStep = 5f / 7f * 9.81f * MathF.Sin(SlopeTrack.Angle) * PhysicsScene.Step;

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // steered the way the game does it: the transform shifted sideways every step
    public void BallRollsAcrossSeamsWithoutHoppingOrLosingSpeed(bool steered)
    {
        using var host = PhysicsScene.Host();
        SlopeTrack.Build(host.World, Pieces, PieceLength);
        var ball = SlopeTrack.Ball(host.World);
        var probe = ball.AddComponent<StepProbe>();
        if (steered)
        {
            ball.AddComponent<Weaver>();
        }
        float end = Pieces * PieceLength;

        // Progress is measured down the slope, here over 40; the second argument limits the wait
        // to 10 seconds.
        Assert.True(host.RunUntil(() => Vector3.Dot(ball.Transform.Position, SlopeTrack.Along) > end, 10f));

        int checkedSteps = 0;
        for (int i = SettlingSteps; i < probe.Velocities.Count; i++)
        {
            if (Vector3.Dot(probe.Positions[i], SlopeTrack.Along) > end - 0.5f)
            {
                break; // from here the ball rounds the free edge at the end
            }
            var velocity = probe.Velocities[i];
            float normalSpeed = Vector3.Dot(velocity, SlopeTrack.Normal);
            // Steady rolling gains about 0.063 a step, so the limits below are roughly 0.047 and
            // 0.078. A sideways shift has no part in this or the other projections, as both track
            // vectors have x 0.
            float gain = Vector3.Dot(velocity - probe.Velocities[i - 1], SlopeTrack.Along);
            float slopeSpeed = Vector3.Dot(velocity, SlopeTrack.Along);
            // Spin times the radius of 0.5 equals the speed along the slope when the ball rolls
            // without slipping.
            float spinSpeed = probe.AngularVelocities[i].Length() * 0.5f;
            Assert.True(MathF.Abs(normalSpeed) < 0.05f, $"step {i}: speed off the surface {normalSpeed}");
            Assert.True(gain > 0.75f * RollingGainPerStep && gain < 1.25f * RollingGainPerStep, $"step {i}: speed along the slope changed by {gain}");
            Assert.True(MathF.Abs(spinSpeed - slopeSpeed) < 0.02f * slopeSpeed + 0.01f, $"step {i}: slides (spin {spinSpeed}, speed {slopeSpeed})");
            checkedSteps++;
        }
        // Guards against a loop that ends early and checks next to nothing; the run from 1 to 40
        // takes about 250 steps.
        Assert.True(checkedSteps > 200, $"only {checkedSteps} steps on the track");
    }

    [Fact]
    public void BallThatRollsOffTheEndFalls()
    {
        using var host = PhysicsScene.Host();
        SlopeTrack.Build(host.World, 2, PieceLength);
        // Starts 2 before the end of the track, which is 8 long.
        var ball = SlopeTrack.Ball(host.World, 6f);
        var endOfTrack = SlopeTrack.Along * (2 * PieceLength);

        Assert.True(host.RunUntil(() => Vector3.Dot(ball.Transform.Position, SlopeTrack.Along) > 2 * PieceLength, 5f));
        host.RunSeconds(1f);

        // Depth under the track's extended plane, measured at right angles to it, so rolling on
        // along that plane would give no depth.
        float belowSurface = -Vector3.Dot(ball.Transform.Position - endOfTrack, SlopeTrack.Normal);
        Assert.True(belowSurface > 2f, $"only {belowSurface} below the plane of the track");
        // Starts inside the ball, which rays ignore; a hit would mean something lies beneath it.
        Assert.False(host.World.Physics.Raycast(ball.Transform.Position, -Vector3.UnitY, 100f, out _));
    }

    [Fact]
    public void AnEdgeWithNothingBeyondItStillStopsTheBall()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host.World);
        PhysicsScene.Box(host.World, "curb", new Vector3(0f, 0.15f, 3f), new Vector3(4f, 0.3f, 1f)); // lower than the ball's centre
        var ball = PhysicsScene.Ball(host.World, new Vector3(0f, 0.5f, 0f));
        var probe = ball.AddComponent<StepProbe>();
        // At 1 per second for 4 seconds the ball would pass the curb if nothing stopped it.
        PhysicsScene.Body(ball).Velocity = new Vector3(0f, 0f, 1f);

        host.RunSeconds(4f);

        // The ball meets the curb's top edge with its centre about 2.04 along: it must not get further.
        float furthest = probe.Positions.Max(p => p.Z);
        // The curb's edge is at z 2.5 and y 0.3, 0.2 below the ball's centre, so contact comes at
        // 2.5 - √(0.5² - 0.2²) ≈ 2.04. The maximum over all steps also catches a ball that climbs
        // and rolls back, and the lower limit proves it got there.
        Assert.InRange(furthest, 1.9f, 2.1f);
        Assert.True(ball.Transform.Position.Z < 2.1f);
    }

    /// <summary>Shifts its object sideways every fixed step, back and forth, as the ball's steering does.</summary>
    private sealed class Weaver : Behaviour
    {
        private int steps;

        protected override void FixedUpdate()
        {
            steps++;
            // The shifts add up to between 0 and about 1 to one side, less than the track's half
            // width of 1.5, and repeat about every 63 steps.
            Transform.Position += new Vector3(0.05f * MathF.Sin(steps * 0.1f), 0f, 0f);
        }
    }
}
