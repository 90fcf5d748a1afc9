/*
 * Checks how a track piece shifts sideways and swings, with and without a game manager in the
 * world. Piece builds the objects, then each test runs frames at a fixed step and reads the
 * piece's local transform. The random cases replay the seeded generator outside the host, so the
 * draw order assumed here, sideways first and chance second, must stay the same as the
 * behaviour's.
 */
using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;
using Orbivane.Game.Scenery;

namespace Orbivane.Game.Tests.Scenery;

public class SetupPosAndRotateTests
{
    private const float MoveXMin = -2f;
    private const float MoveXMax = 2f;
    private static readonly Vector3 SceneAngles = new(10f, 0f, 30f);
    private static readonly Vector3 ScenePlace = new(0.5f, 1f, 6f);

    /// <summary>
    /// The segment stands away from the origin, so a piece that wrote its place in world space
    /// would miss the local values the tests expect.
    /// </summary>
    private static (SetupPosAndRotate Swing, SceneObject Piece) Piece(GameHost host, bool withManager, float rateRotate)
    {
        if (withManager)
        {
            host.World.CreateObject("GameManager").AddComponent<GameManager>(m =>
            {
                m.moveXMin = MoveXMin;
                m.moveXMax = MoveXMax;
                m.rateRotate = rateRotate;
            });
        }
        var segment = host.World.CreateObject("Segment");
        segment.Transform.Position = new Vector3(0f, -5f, 50f);
        var piece = segment.CreateChild("Bar");
        piece.Transform.LocalPosition = ScenePlace;
        piece.Transform.LocalEulerAngles = SceneAngles;
        var swing = piece.AddComponent<SetupPosAndRotate>(s => s.checkRotate = true);
        return (swing, piece);
    }

    /// <summary>The first seed whose shared generator gives the piece this chance draw, after its sideways draw.</summary>
    private static int SeedDrawing(int chance)
    {
        // The search has no upper limit: a chance that Range(0, 100) cannot give would keep it
        // running for ever.
        for (int seed = 0; ; seed++)
        {
            var random = new SeededRandom(seed);
            // The value is dropped; the call only moves the generator on to the chance draw.
            random.Range(MoveXMin, MoveXMax);
            if (random.Range(0, 100) == chance)
            {
                return seed;
            }
        }
    }

    [Theory]
    [InlineData(15f, 0, true)]
    [InlineData(15f, 15, true)]
    [InlineData(15f, 16, false)]
    [InlineData(15f, 99, false)]
    [InlineData(99f, 99, true)]
    public void The_piece_goes_sideways_and_swings_only_when_the_chance_draw_is_at_most_the_rate(float rateRotate, int draw, bool swings)
    {
        int seed = SeedDrawing(draw);
        using var host = SceneryHost.Create(0.02f, seed);
        var (swing, piece) = Piece(host, withManager: true, rateRotate);
        host.RunFrames(10);

        float x = new SeededRandom(seed).Range(MoveXMin, MoveXMax);
        Assert.Equal(new Vector3(x, ScenePlace.Y, ScenePlace.Z), piece.Transform.LocalPosition);
        Assert.Equal(swings, swing.Enabled);
        // A piece that loses the draw must keep its scene angles, not merely stop at some other
        // angle.
        Assert.Equal(!swings, SceneryHost.SameRotation(piece.Transform.LocalRotation, SceneAngles));
    }

    /// <summary>
    /// At 2 degrees a frame from -20, 10 frames reach 0 and 20 reach +20; the way back takes 20
    /// more. 60 frames make 120 degrees of travel, one 80-degree cycle plus 40, so +20 again. The
    /// expected x and z are 0, so the scene's tilts of 10 and 30 must go.
    /// </summary>
    [Theory]
    [InlineData(10, 0f)]
    [InlineData(20, 20f)] // about 1.14 s
    [InlineData(30, 0f)]
    [InlineData(40, -20f)] // about 2.29 s: one whole swing
    [InlineData(60, 20f)]
    public void The_swing_follows_game_time_from_minus_to_plus_max_angle_about_local_y_only(int frames, float expectedY)
    {
        using var host = SceneryHost.Create(2f / 35f); // a frame turns the defaults by 2 degrees
        var (_, piece) = Piece(host, withManager: false, rateRotate: 0f);
        host.RunFrames(frames);

        Assert.True(SceneryHost.SameRotation(piece.Transform.LocalRotation, new Vector3(0f, expectedY, 0f)),
            $"at {host.World.Clock.Time} s the angles are {piece.Transform.LocalEulerAngles}");
        Assert.Equal(ScenePlace, piece.Transform.LocalPosition);
    }

    [Fact]
    public void Without_a_game_manager_a_swinging_piece_always_swings_and_draws_nothing()
    {
        const int seed = 5;
        using var host = SceneryHost.Create(0.02f, seed);
        var (swing, _) = Piece(host, withManager: false, rateRotate: 0f);
        host.RunFrame();

        Assert.True(swing.Enabled);
        // The world's next value equals a fresh generator's first only if the frame took no draw.
        Assert.Equal(new SeededRandom(seed).Value(), host.World.Random.Value());
    }

    [Fact]
    public void A_zero_swing_holds_the_piece_at_zero_instead_of_breaking_its_rotation()
    {
        using var host = SceneryHost.Create(0.02f);
        var (swing, piece) = Piece(host, withManager: false, rateRotate: 0f);
        // Set before the first frame, so the swing never runs with its default width.
        swing.maxAngle = 0f;
        host.RunFrames(5);

        Assert.True(SceneryHost.SameRotation(piece.Transform.LocalRotation, Quaternion.Identity));
    }
}
