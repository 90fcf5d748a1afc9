/*
 * Lays the track out as a chain: each segment gets a root object placed where the one before it
 * ended, so the pieces join without a position being worked out here. Build makes the start piece,
 * then for each segment its floor pieces, its contents through Furnish and its end, which becomes
 * the next root's position. The last end carries the trigger zone that catches a falling ball.
 * Distances in Furnish are measured from the segment's own start, so they have to stay below
 * SegmentLength.
 */
using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Ball;
using Orbivane.Game.Content;
using Orbivane.Game.Track;

namespace Orbivane.Game.Scenes;

/// <summary>
/// A fixed first track: the start piece and six straight segments of touching pieces with
/// diamonds, boost pads, a random box and deadly blocks to steer around. Past its end the ball
/// falls and the run is over.
/// </summary>
public static class FirstTrack
{
    public const float StartLength = 14f;
    public const float SegmentLength = 24f;
    public const float PieceLength = 8f;
    public const float Width = 7f;
    public const int Segments = 6;

    /// <summary>Where the ball hangs before the run: on the start piece, a little above its surface.</summary>
    public static readonly Vector3 BallStart = Vector3.Transform(TrackGeometry.InTemplate(4f, 0f, 0.55f), TrackGeometry.SegmentRootRotation);

    public static void Build(SceneInstance scene)
    {
        var start = new SegmentBuilder(CreateRoot(scene, "Start Piece", Vector3.Zero));
        start.Piece("Start Pad", 0f, StartLength, Width, Materials.StartPad);
        var next = start.End(StartLength);

        // With a start of 14 and segments of 24, the segments begin at 14, 38, 62, 86, 110 and 134
        // along the track, which ends at 158.
        for (int i = 0; i < Segments; i++)
        {
            var segment = new SegmentBuilder(CreateRoot(scene, "Segment " + (i + 1), next.Transform.Position));
            // 24 / 8 gives three pieces, at 0, 8 and 16. Keep the segment length a whole multiple
            // of the piece length: with pieces of 10, the third would reach 30, past the segment's
            // end at 24.
            for (int p = 0; p < SegmentLength / PieceLength; p++)
            {
                segment.Piece("Piece " + (p + 1), p * PieceLength, PieceLength, Width, Materials.Track);
            }
            Furnish(segment, i);
            next = segment.End(SegmentLength);
        }

        // Below the end of the track: whatever falls in is lost at once.
        var drop = new SegmentBuilder(CreateRoot(scene, "Drop", next.Transform.Position));
        var zone = drop.Place("Falling Zone", 25f, 0f, -14f);
        zone.Tag = TrackTags.Falling;
        zone.AddComponent<BoxCollider>(c =>
        {
            // As a trigger the zone reports the ball's entry without stopping it like a floor.
            c.IsTrigger = true;
            c.Size = new Vector3(60f, 4f, 30f);
        });
    }

    private static void Furnish(SegmentBuilder segment, int index)
    {
        switch (index)
        {
            case 0:
                for (int d = 0; d < 6; d++)
                {
                    segment.Diamond(4f + d * 3f, 0f);
                }
                break;
            case 1:
                segment.Pad(TrackTags.Boost, 4f, 0f, 2.4f, 3f, Materials.Boost);
                for (int d = 0; d < 5; d++)
                {
                    // Half a sine wave bends the row to one side: 0 at the first diamond, 2.2 at
                    // the third and back to about 0 at the fifth, inside the 3.5 from the middle
                    // to the track's edge.
                    segment.Diamond(10f + d * 2.5f, MathF.Sin(d / 4f * MathF.PI) * 2.2f);
                }
                break;
            case 2:
                segment.Block("Spikes", TrackTags.Finish, 10f, -1.9f, new Vector3(3f, 1.2f, 1.2f), Materials.Danger, trigger: true);
                for (int d = 0; d < 4; d++)
                {
                    // The diamonds run along the side away from the spikes, marking the way past.
                    segment.Diamond(7f + d * 2.5f, 2f);
                }
                break;
            case 3:
                var box = segment.Block("Random Box", "Untagged", 8f, 0f, new Vector3(1f, 1f, 1f), Materials.RandomBox, trigger: true);
                box.AddComponent<RandomBoxItem>(item => item.destroyFX = Effects.DiamondSparkle);
                for (int d = 0; d < 4; d++)
                {
                    segment.Diamond(13f + d * 2.5f, -2f);
                }
                break;
            case 4:
                segment.Pad(TrackTags.BoostII, 3f, 0f, 2.4f, 3f, Materials.BoostII);
                segment.Block("Wall", TrackTags.Finish, 14f, 0f, new Vector3(2.6f, 1.2f, 1.2f), Materials.Danger, trigger: true);
                segment.Diamond(14f, -2.4f);
                segment.Diamond(14f, 2.4f);
                break;
            // Takes index 5, the last segment, and any further one if Segments is raised.
            default:
                for (int d = 0; d < 8; d++)
                {
                    segment.Diamond(3f + d * 2.5f, d % 2 == 0 ? -1.5f : 1.5f);
                }
                break;
        }
    }

    private static SceneObject CreateRoot(SceneInstance scene, string name, Vector3 position)
    {
        var root = scene.CreateObject(name);
        // The world position of the previous end serves as a local one because the root is given
        // no parent here.
        root.Transform.SetLocalPose(position, TrackGeometry.SegmentRootRotation);
        return root;
    }
}
