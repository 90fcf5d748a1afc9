/*
 * Checks what touching each kind of track object does to the ball, the run, the diamond balance
 * and the sound output. FloatingRun starts a run with the ball hanging in empty space, and a test
 * then puts a tagged box on it or moves it onto a piece. Contacts are noticed by the physics, so
 * frames must run between placing an object and reading the result. Delayed effects, such as the
 * game over after a crash, are checked on both sides of their delay. The sound table repeats the
 * contacts with pieces from SegmentBuilder.
 */
using System.Numerics;
using Orbivane.Engine.Audio;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Audio;
using Orbivane.Game.Content;
using Orbivane.Game.Content.Segments;
using Orbivane.Game.Core;
using Orbivane.Game.Track;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.Tests.Track;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.Ball;

/// <summary>The ball meets real trigger and solid colliders through the physics, one physics step per frame.</summary>
public class BallContactTests
{
    /// <summary>
    /// The tests rely on nothing else being here, so that the ball meets only what they place.
    /// </summary>
    private static readonly Vector3 Spot = new(-300f, 60f, 40f);

    /// <summary>
    /// A frame of 0.02 s holds one physics step, which lets tests count steps in frames. The caller
    /// owns the run and must dispose it.
    /// </summary>
    private static PlayingSceneRun FloatingRun()
    {
        var run = new PlayingSceneRun(frameTime: 0.02f);
        run.StartFloating(Spot);
        run.Host.RunFrame();
        return run;
    }

    /// <summary>
    /// Uses the ball's position at the time of the call, so move the ball first. The contact
    /// follows in the next frames.
    /// </summary>
    private static Engine.Scene.SceneObject TriggerAtBall(PlayingSceneRun run, string tag) =>
        run.AddBox(tag, run.Ball.Transform.Position, new Vector3(1.5f), trigger: true);

    [Fact]
    public void A_boost_pad_pushes_with_a_force_over_one_step_and_a_second_pad_sets_an_exact_velocity()
    {
        using var run = FloatingRun();
        TriggerAtBall(run, TrackTags.Boost);
        run.Host.RunFrames(3);
        // The ball was inside the pad for up to three steps, yet gains a single step's push; a
        // push on every step would give more than 2.
        Assert.Equal(100f * 0.02f / 1f, run.Body.Velocity.Z, 3); // force, not impulse: 2 m/s, not 100

        // The upward speed of 30 is a marker: nothing pulls the floating ball down, so y turns
        // negative only once the second pad has replaced the velocity.
        run.Body.Velocity = new Vector3(7f, 30f, -4f);
        run.Ball.Transform.Position += new Vector3(0f, 0f, 10f);
        TriggerAtBall(run, TrackTags.BoostII);
        run.Host.RunUntil(() => run.Body.Velocity.Y < 0f, 1f);
        Assert.Equal(new Vector3(0f, -6.1f, 12.2f), run.Body.Velocity);
    }

    /// <summary>
    /// Both balances start from 100 diamonds, so the pickup adds 1, or 2 with the doubler.
    /// </summary>
    [Theory]
    [InlineData(false, 101)]
    [InlineData(true, 102)]
    public void A_diamond_pays_one_or_two_with_the_doubler_and_leaves_a_pooled_sparkle(bool doubler, int balance)
    {
        using var run = FloatingRun();
        if (doubler)
        {
            run.Ball.ActiveX2();
        }
        var diamond = TriggerAtBall(run, TrackTags.Diamond);
        // Read before the pickup destroys the diamond, to compare with the place of the sparkle.
        var where = diamond.Transform.Position;
        run.Host.RunFrames(2);

        Assert.Equal(balance, GlobalValue.StoreDiamond);
        Assert.True(diamond.IsDestroyed);
        // Single also proves that exactly one pooled copy is in use.
        var sparkle = HandlePollObject.Instance!.Copies.Single(c => c.ActiveSelf);
        Assert.Equal(where, sparkle.Transform.Position);
        run.Host.RunSeconds(1f);
        Assert.False(sparkle.ActiveSelf); // it went back to the pool by itself
    }

    [Fact]
    public void Nothing_is_picked_up_while_falling()
    {
        using var run = FloatingRun();
        // Starts the falling sequence directly, so the ball is already falling when the diamond
        // appears around it.
        run.Ball.StartSequence(run.Ball.FallingCo());
        var diamond = TriggerAtBall(run, TrackTags.Diamond);
        run.Host.RunFrames(3);
        Assert.Equal(100, GlobalValue.StoreDiamond);
        Assert.False(diamond.IsDestroyed);
    }

    [Fact]
    public void A_deadly_block_without_shield_blows_the_ball_up_and_ends_the_run_a_second_later()
    {
        using var run = FloatingRun();
        TriggerAtBall(run, TrackTags.Finish);
        run.Host.RunFrames(2);

        Assert.False(run.Ball.SceneObject.ActiveSelf);
        Assert.Equal(1, run.Host.World.ScreenShake.VibrationCount);
        Assert.NotNull(BallMotionTests.FindObject(run, "Explosion"));
        // The ball is gone but the run is not over yet; the state changes only after the delay,
        // which the next wait allows 1.1 s for.
        Assert.Equal(State.Playing, run.Manager.state);
        Assert.True(run.Host.RunUntil(() => run.Manager.state == State.GameOver, 1.1f));
    }

    [Fact]
    public void With_the_shield_the_block_is_removed_and_the_run_goes_on()
    {
        using var run = FloatingRun();
        run.Ball.ActiveShield();
        var block = TriggerAtBall(run, TrackTags.Finish);
        run.Host.RunFrames(2);

        Assert.True(run.Ball.SceneObject.ActiveSelf);
        Assert.False(block.ActiveSelf);
        Assert.Equal(1, run.Host.World.ScreenShake.VibrationCount);
        Assert.NotNull(BallMotionTests.FindObject(run, "Explosion"));
        // Two seconds outlast the one-second delay of a fatal hit, so a game over that was merely
        // late would show here.
        run.Host.RunSeconds(2f);
        Assert.Equal(State.Playing, run.Manager.state);
    }

    [Fact]
    public void Level_gates_count_and_unknown_tags_do_nothing()
    {
        using var run = FloatingRun();
        TriggerAtBall(run, TrackTags.NextLevel);
        run.Host.RunFrames(2);
        // Moves the ball clear of the first gate, so that the second one is a new contact.
        run.Ball.Transform.Position += new Vector3(0f, 0f, 10f);
        TriggerAtBall(run, TrackTags.NextLevel);
        // Shares the place of the second gate: the gate counts while the unknown tag leaves the
        // balance at 100.
        TriggerAtBall(run, "Dinamonds");
        run.Host.RunFrames(2);
        Assert.Equal(2, run.Manager.currentLevel);
        Assert.Equal(100, GlobalValue.StoreDiamond);
    }

    [Fact]
    public void A_falling_zone_ends_the_run_a_second_later_and_the_ball_stays_active()
    {
        using var run = FloatingRun();
        TriggerAtBall(run, TrackTags.Falling);
        run.Host.RunFrames(2);
        Assert.Equal(State.Falling, run.Manager.state);
        // With the two frames before it this makes 0.94 s, still short of the delay; the next 0.15
        // s brings it to 1.09 s and past it.
        run.Host.RunSeconds(0.9f);
        Assert.Equal(State.Falling, run.Manager.state);
        run.Host.RunSeconds(0.15f);
        Assert.Equal(State.GameOver, run.Manager.state);
        run.Host.RunSeconds(3f);
        Assert.True(run.Ball.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Landing_on_a_path_piece_clears_the_sideways_speed_and_above_the_limit_replaces_the_velocity(bool faster)
    {
        using var run = FloatingRun();
        var landing = new Vector3(3f, -12f, 4f);
        run.Body.Velocity = landing;
        run.Host.RunFrame();
        // The ball's speed was refreshed by the frame just run. A limit equal to that speed does
        // not count as exceeded; one lower by 0.01 does.
        run.Manager.speedBallAllow = faster ? run.Ball.speed - 0.01f : run.Ball.speed;
        // The offset adds the ball's radius 0.5, half the floor's thickness 0.25 and a gap of 0.3.
        // At 12 m/s downwards the gap closes within two steps.
        var floor = run.AddBox(TrackTags.Path, run.Ball.Transform.Position - new Vector3(0f, 0.5f + 0.25f + 0.3f, 0f), new Vector3(30f, 0.5f, 30f), trigger: false);

        Assert.True(run.Host.RunUntil(() => run.Ball.blockPath != null, 0.5f));
        Assert.Same(floor, run.Ball.blockPath);
        if (faster)
        {
            Assert.Equal(run.Manager.vecBallHitPath, run.Body.Velocity);
        }
        else
        {
            Assert.Equal(0f, run.Body.Velocity.X);
            // Only the sideways part is cleared; the forward speed, 4 before landing, must largely
            // survive.
            Assert.True(run.Body.Velocity.Z > 1f, run.Body.Velocity.ToString());
        }
    }

    /// <summary>A contact with a piece the real builder makes, and the one effect it should sound (none when <see cref="Clip"/> is null).</summary>
    public sealed record ContactSound(string Contact, bool Shield, Func<SegmentBuilder, SceneObject> Piece, Func<AudioClip>? Clip, float VolumeScale)
    {
        /// <summary>
        /// Labels the row in test output and keeps the two deadly block rows apart.
        /// </summary>
        public override string ToString() => Shield ? Contact + " with the shield" : Contact;
    }

    /// <summary>
    /// Clips are given as functions, so they are fetched when a row runs and not when the table is
    /// built. The volume of a silent row is not used.
    /// </summary>
    public static TheoryData<ContactSound> ContactSounds() => new()
    {
        new ContactSound("diamond", false, s => s.Diamond(0f, 0f), () => GameSounds.CollectGem, 0.35f),
        new ContactSound("random box", false, s => s.RandomBox(0f, 0f), () => GameSounds.CollectGem, 1f),
        new ContactSound("boost pad", false, s => s.Pad(TrackTags.Boost, 0f), null, 0f),
        new ContactSound("velocity pad", false, s => s.Pad(TrackTags.BoostII, 0f), null, 0f),
        new ContactSound("level gate", false, LevelGate, () => GameSounds.NextLevel, 1f),
        new ContactSound("deadly block", false, s => s.Block(0f, 0f, new Vector3(2f, 1f, 1f)), () => GameSounds.BallExplosion, 1f),
        new ContactSound("deadly block", true, s => s.Block(0f, 0f, new Vector3(2f, 1f, 1f)), null, 0f),
        new ContactSound("falling zone", false, s => s.FallingZone(0f, 4f), null, 0f),
    };

    [Theory]
    [MemberData(nameof(ContactSounds))]
    public void Each_contact_plays_its_own_clip_at_its_own_volume_or_nothing(ContactSound row)
    {
        using var run = FloatingRun();
        if (row.Shield)
        {
            run.Ball.ActiveShield();
        }
        var root = run.Host.World.CreateObject("Contact piece");
        // Built 30 units ahead of the ball, so that no contact happens before the records are
        // cleared.
        root.Transform.Position = Spot + new Vector3(0f, 0f, 30f);
        var piece = row.Piece(new SegmentBuilder(root, tiltedFrame: false));
        // Must be attached before the ball arrives, or the entry would go unrecorded.
        var journal = piece.AddComponent<TriggerJournal>();
        run.Host.RunFrame();
        var audio = (RecordingAudioOutput)run.Host.World.Audio;
        audio.Clear();

        run.Ball.Transform.Position = piece.Transform.Position;
        run.Host.RunFrames(3);

        // The whole list is compared, so an extra one-shot fails as well as a missing one. Music
        // is left out by its playback kind.
        var expected = row.Clip == null ? [] : new List<(string, float)> { (row.Clip().Name, row.VolumeScale) };
        var played = audio.Playbacks.Where(p => p.Kind == AudioPlaybackKind.OneShot).Select(p => (p.Clip.Name, p.VolumeScale)).ToList();
        Assert.Equal(expected, played);
        // A silent row was a real contact too: the piece heard the ball, or one of the two was taken off by it.
        bool met = journal.Entered.Contains(run.Ball.SceneObject.Name) || !piece.ActiveSelf || piece.IsDestroyed || !run.Ball.SceneObject.ActiveSelf;
        Assert.True(met, "the ball never met the piece");
    }

    /// <summary>The real level marker, copied under the piece's root; its gate is the contact.</summary>
    private static SceneObject LevelGate(SegmentBuilder s)
    {
        var marker = LevelMarker.Template.Instantiate(s.Root.World, s.Root.Transform);
        var gates = new List<BoxCollider>();
        marker.GetComponentsInChildren(gates, includeInactive: true);
        // Returns the child that carries the gate and not the marker itself, because the test
        // moves the ball to the returned object's position.
        return gates.Single(c => c.SceneObject.Tag == TrackTags.NextLevel).SceneObject;
    }
}
