/*
 * Checks when collision events are raised and what they report, using balls that fall on the
 * ground or roll down a track. Recorders and probes are added before the host runs, since they
 * only note contacts that begin while they are attached. A contact is reported when it begins, not
 * in each step it lasts.
 */
using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void ContactIsReportedOncePerTouchToBothObjects()
    {
        using var host = PhysicsScene.Host();
        var journal = new List<string>();
        var ground = PhysicsScene.Ground(host.World);
        // Both recorders write to one journal, so the labels tell whose event it was and the list
        // also fixes the order of the two.
        var groundRecorder = ground.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, "ground"));
        var ball = PhysicsScene.Ball(host.World, new Vector3(0f, 3f, 0f));
        var ballRecorder = ball.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, "ball"));

        host.RunSeconds(2f); // lands and rests
        Assert.Equal(["ground collision:ball", "ball collision:ground"], journal);
        // Each side gets the normal that points towards itself: up for the ball, down for the
        // ground.
        Assert.True(Vector3.Distance(Vector3.UnitY, ballRecorder.Normals[0]) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitY, groundRecorder.Normals[0]) < 1e-3f);

        // Lifting the ball ends the touch, so landing again adds one event for each object: 2 + 2
        // = 4.
        ball.Transform.Position = new Vector3(2f, 2f, 0f);
        host.RunSeconds(2f);
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void RelativeVelocityAndPointDescribeTheImpact()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host.World);
        var ball = PhysicsScene.Ball(host.World, new Vector3(3f, 5f, -2f));
        var probe = ball.AddComponent<CollisionProbe>();

        host.RunSeconds(2f);

        Assert.NotNull(probe.First);
        var (point, relative) = probe.First.Value;
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, -2f), point) < 0.15f, $"point {point}"); // the ball sinks up to a step's fall before the contact is found
        Assert.InRange(relative.Y, 8f, 10f); // the ground rises at the falling ball at about √(2 g 4.5)
    }

    [Fact]
    public void RollingOntoEachPieceOfATrackBeginsOneContactWithIt()
    {
        using var host = PhysicsScene.Host();
        var journal = new List<string>();
        SlopeTrack.Build(host.World, 4);
        var ball = SlopeTrack.Ball(host.World);
        ball.AddComponent<ContactRecorder>(r => r.Journal = journal);

        Assert.True(host.RunUntil(() => Vector3.Dot(ball.Transform.Position, SlopeTrack.Along) > 15f, 10f));

        // One entry per piece, in order, shows that neither continued rolling nor crossing a joint
        // begins a contact a second time.
        Assert.Equal(["collision:piece 0", "collision:piece 1", "collision:piece 2", "collision:piece 3"], journal);
    }

    private sealed class CollisionProbe : Behaviour
    {
        public (Vector3 Point, Vector3 Relative)? First { get; private set; }

        /// <summary>
        /// Only the first impact is kept, so a later bounce with a smaller speed can't replace it.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => First ??= (collision.Point, collision.RelativeVelocity);
    }
}
