/*
 * Checks which trigger and collision reports the physics world sends, to which object and in what
 * order. Each test builds a small scene with the PhysicsScene helpers and adds ContactRecorder
 * behaviours that write to one shared journal list. It then runs frames on the host and compares
 * the whole journal, so a missing, doubled or reordered report fails the test. An entry holds the
 * receiver's label, the kind of report and the other object's name. Recorders go on before the
 * frames that make contact, because the journal holds only what they heard.
 */
using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void BodyPassingThroughATriggerReportsOnceToBothObjectsAndAgainWhenItReenters()
    {
        using var host = PhysicsScene.Host();
        var journal = new List<string>();
        PhysicsScene.Ground(host.World);
        var zone = PhysicsScene.Box(host.World, "zone", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        zone.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, "zone"));
        var ball = PhysicsScene.Ball(host.World, new Vector3(0f, 5f, 0f));
        ball.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, "ball"));

        host.RunSeconds(2f);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1); // fell through the trigger onto the ground
        // The ground was given no recorder for this journal, so its contact appears from the
        // ball's side alone, while the trigger pair appears from both.
        Assert.Equal(["zone trigger:ball", "ball trigger:zone", "ball collision:ground"], journal);

        journal.Clear();
        // Lifting the ball off the ground and back above the zone ends the ground contact too, so
        // the second fall must bring all three reports again.
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        host.RunSeconds(2f);
        Assert.Equal(["zone trigger:ball", "ball trigger:zone", "ball collision:ground"], journal);
    }

    /// <summary>
    /// The first collider is a trigger in both rows; the second is a solid in one and a trigger in
    /// the other.
    /// </summary>
    public static TheoryData<bool, bool> StaticPairs => new() { { true, false }, { true, true } };

    [Theory]
    [MemberData(nameof(StaticPairs))]
    public void TwoStaticCollidersNeverReport(bool firstIsTrigger, bool secondIsTrigger)
    {
        using var host = PhysicsScene.Host();
        var journal = new List<string>();
        var first = PhysicsScene.Box(host.World, "first", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f), firstIsTrigger);
        var second = PhysicsScene.Box(host.World, "second", Vector3.Zero, new Vector3(2f, 2f, 2f), secondIsTrigger);
        // Neither object gets a RigidBody, which is what makes the pair static even though the
        // first one is moved by hand.
        first.AddComponent<ContactRecorder>(r => r.Journal = journal);
        second.AddComponent<ContactRecorder>(r => r.Journal = journal);

        for (int i = 0; i < 50; i++)
        {
            // x runs from 5 down to -4.8. Both boxes are 2 wide, so they overlap while x lies
            // between 2 and -2, about i = 16 to 34, with a frame run at each position.
            first.Transform.Position = new Vector3(5f - 0.2f * i, 0f, 0f); // sweeps through the other one
            host.RunFrame();
        }

        Assert.Empty(journal);
    }

    [Theory]
    [InlineData(true, false)] // a kinematic body through a static trigger
    [InlineData(false, true)] // a kinematic trigger over a static solid
    public void KinematicBodiesReportTriggersToo(bool zoneIsTrigger, bool moverIsTrigger)
    {
        using var host = PhysicsScene.Host();
        var journal = new List<string>();
        var zone = PhysicsScene.Box(host.World, "zone", Vector3.Zero, new Vector3(2f, 2f, 2f), zoneIsTrigger);
        zone.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, "zone"));
        var mover = PhysicsScene.Box(host.World, "mover", new Vector3(0f, 0f, -5f), Vector3.One, moverIsTrigger);
        // This body is the difference from the two static colliders that never report. Being
        // kinematic, it goes where the loop puts it.
        mover.AddComponent<RigidBody>(b => b.IsKinematic = true);
        mover.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, "mover"));

        for (int i = 0; i < 100; i++)
        {
            // z runs from -5 to 4.9, and the boxes overlap while it is within 1.5 of zero (half of
            // 2 plus half of 1). The mover stays inside for many frames, yet each side may report
            // only once.
            mover.Transform.Position = new Vector3(0f, 0f, -5f + 0.1f * i);
            host.RunFrame();
        }

        Assert.Equal(["zone trigger:mover", "mover trigger:zone"], journal);
    }

    [Fact]
    public void TriggerOnAChildOfABodyReportsForItsOwnObjectAndMeetsOtherTriggers()
    {
        using var host = PhysicsScene.Host();
        var journal = new List<string>();
        var ball = PhysicsScene.Ball(host.World, Vector3.Zero);
        // Without this the ball would fall, and its position could not be compared with zero at
        // the end.
        PhysicsScene.Body(ball).UseGravity = false;
        ball.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, "ball"));
        var magnet = ball.CreateChild("magnet");
        magnet.Transform.LocalScale = new Vector3(1.5f);
        magnet.AddComponent<SphereCollider>(c => (c.IsTrigger, c.Radius) = (true, 2f)); // 3 units round the ball
        magnet.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, "magnet"));
        var gem = host.World.CreateObject("gem");
        // The gem's near edge is at 3.2 - 0.3 = 2.9, just inside the magnet's reach of 3 and well
        // clear of the ball. Unscaled, the magnet would reach 2 and nothing would be reported.
        gem.Transform.Position = new Vector3(0f, 0f, 3.2f);
        gem.AddComponent<SphereCollider>(c => (c.IsTrigger, c.Radius) = (true, 0.3f));
        gem.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, "gem"));

        host.RunSeconds(0.5f);

        // The ball has a recorder as well, so a report sent to the object that owns the body, not
        // to the one with the collider, would show up here.
        Assert.Equal(["magnet trigger:gem", "gem trigger:magnet"], journal);
        Assert.Equal(Vector3.Zero, ball.Transform.Position); // the trigger weighs and pushes nothing
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PairsThatBeginInOneStepAreReportedInRegistrationOrder(bool shuffleMoments)
    {
        using var host = PhysicsScene.Host(shuffleMoments);
        var journal = new List<string>();
        var ball = PhysicsScene.Ball(host.World, new Vector3(0f, 10f, 0f));
        PhysicsScene.Body(ball).UseGravity = false;
        ball.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, "ball"));
        // The names are neither in alphabetical order nor sorted by x, so the expected journal can
        // come only from the order in which the zones were added.
        foreach (var (name, x) in new[] { ("c", 0.2f), ("a", -0.2f), ("b", 0f) })
        {
            var zone = PhysicsScene.Box(host.World, name, new Vector3(x, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
            zone.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, name));
        }
        host.RunFrames(2);

        // One move puts the ball inside all three zones, so the three pairs begin in the same
        // step.
        ball.Transform.Position = Vector3.Zero;
        host.RunFrames(2);

        Assert.Equal(["ball trigger:c", "c trigger:ball", "ball trigger:a", "a trigger:ball", "ball trigger:b", "b trigger:ball"], journal);
    }

    [Fact]
    public void ADisabledTriggerMissesWhatEntersAndReportsWhatIsInsideWhenEnabledAgain()
    {
        using var host = PhysicsScene.Host();
        var journal = new List<string>();
        var zone = PhysicsScene.Box(host.World, "zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var collider = zone.GetComponent<BoxCollider>()!;
        collider.Enabled = false;
        zone.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, "zone"));
        var ball = PhysicsScene.Ball(host.World, Vector3.Zero);
        PhysicsScene.Body(ball).UseGravity = false;

        // The ball already sits in the middle of the zone during these frames, and only the
        // disabled collider keeps the journal empty.
        host.RunFrames(5);
        Assert.Empty(journal);

        collider.Enabled = true;
        host.RunFrames(5);
        Assert.Equal(["zone trigger:ball"], journal);
    }

    [Theory]
    [InlineData(false)] // a box: it takes over the record, the shape and the body of the one that left
    [InlineData(true)] // a sphere: the record and the body, with a shape of its own kind
    public void AColliderSwitchedOnDuringAReportGetsNoneOfTheReportsLeftForTheOneThatMadeWayAndHasItsOwnShape(bool sphere)
    {
        using var host = PhysicsScene.Host();
        var world = host.World;
        var journal = new List<string>();
        var ball = PhysicsScene.Ball(world, new Vector3(0f, 10f, 0f));
        PhysicsScene.Body(ball).UseGravity = false;
        ball.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, "ball"));
        var first = PhysicsScene.Box(world, "first", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var second = PhysicsScene.Box(world, "second", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var newcomer = world.CreateObject("newcomer");
        // Inactive while it is put together, so its collider takes no part in physics until Swap
        // turns the object on.
        newcomer.SetActive(false);
        newcomer.Transform.Position = new Vector3(5f, 0f, 0f);
        Collider replacement = sphere
            ? newcomer.AddComponent<SphereCollider>(c => (c.IsTrigger, c.Radius) = (true, 1.5f))
            : newcomer.AddComponent<BoxCollider>(c => (c.IsTrigger, c.Size) = (true, new Vector3(1f, 3f, 1f)));
        newcomer.AddComponent<ContactRecorder>(r => (r.Journal, r.Label) = (journal, "newcomer"));
        // Swap sits on the first trigger, so it acts between the report about the first pair and
        // those still waiting for the second.
        first.AddComponent<Swap>(s => (s.Leaving, s.Coming) = (second, newcomer));
        host.RunFrames(2);

        ball.Transform.Position = Vector3.Zero; // into both triggers in one step
        host.RunFrames(2);
        // The second trigger left before its turn, so the ball hears nothing of it. The newcomer
        // is 5 units away and must not receive that report in its place.
        Assert.Equal(["ball trigger:first"], journal);
        Assert.True(world.Physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(replacement, hit.Collider);
        // Both variants reach 1.5 above their centre: half of the box's height of 3, or the
        // sphere's radius. The shape of the trigger that left, 2 high, would give 1.
        Assert.Equal(1.5f, hit.Point.Y, 3);

        // The newcomer must still report its own contacts, once to each side, when the ball really
        // enters it.
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        host.RunFrames(2);
        Assert.Equal(["ball trigger:first", "ball trigger:newcomer", "newcomer trigger:ball"], journal);
    }

    /// <summary>On its first trigger report, switches one object off and another on.</summary>
    private sealed class Swap : Behaviour
    {
        public SceneObject? Leaving { get; set; }

        public SceneObject? Coming { get; set; }

        /// <summary>
        /// Runs while reports are being handed out, so the switch falls in the middle of a step.
        /// Both references are cleared afterwards, and the null checks turn later calls into
        /// no-ops.
        /// </summary>
        protected override void OnTriggerEnter(Collider other)
        {
            Leaving?.SetActive(false);
            Coming?.SetActive(true);
            (Leaving, Coming) = (null, null);
        }
    }
}
