/*
 * Checks that a straight stretch of track follows the world slope and that a second segment placed
 * at the first one's end carries the surface on. The single test builds two segments with
 * SegmentBuilder inside a host that keeps its preferences in memory, then compares end points,
 * directions and edges in world space.
 */
using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Storage;
using Orbivane.Game.Content;

namespace Orbivane.Game.Tests.Content;

public class TrackGeometryTests
{
    [Fact]
    public void A_straight_template_ends_on_the_slope_and_the_next_copy_continues_it_without_a_step()
    {
        using var host = new GameHost(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null });
        var first = host.World.CreateObject("first");
        first.Transform.SetLocalPose(new Vector3(0, -3, 5), TrackGeometry.SegmentRootRotation);
        var a = new SegmentBuilder(first);
        var pieceA = a.Floor(0f, 10f, 6f);
        var end = a.End(10f);

        // The end lies 10 units down the world slope from the root: down one for every two forward.
        var travelled = end.Transform.Position - first.Transform.Position;
        Assert.True(Vector3.Distance(TrackGeometry.AlongTrackInWorld * 10f, travelled) < 1e-4f, travelled.ToString());
        // Over 10 units of track this is a drop of about 4.47 in Y for about 8.94 in Z, so the
        // ratio is -0.5.
        Assert.Equal(-0.5f, travelled.Y / travelled.Z, 4);
        Assert.Equal(0f, travelled.X, 5);

        var second = host.World.CreateObject("second");
        // Only the position comes from the end marker; the rotation is the shared root rotation
        // again, so slopes do not add up from segment to segment.
        second.Transform.SetLocalPose(end.Transform.Position, TrackGeometry.SegmentRootRotation);
        var pieceB = new SegmentBuilder(second).Floor(0f, 10f, 6f);

        // The pieces lie on the slope, and the second one's near edge meets the first one's far edge.
        var up = TrackGeometry.SurfaceNormalInWorld;
        Assert.True(Vector3.Distance(up, pieceA.Transform.Up) < 1e-5f);
        Assert.True(Vector3.Distance(pieceA.Transform.Forward, TrackGeometry.AlongTrackInWorld) < 1e-5f);
        var farTopOfA = pieceA.Transform.TransformPoint(new Vector3(0f, 0.5f, 0.5f));
        var nearTopOfB = pieceB.Transform.TransformPoint(new Vector3(0f, 0.5f, -0.5f));
        Assert.True(Vector3.Distance(farTopOfA, nearTopOfB) < 1e-4f, $"{farTopOfA} vs {nearTopOfB}");
        // Zero height along the normal means the top face, not the middle of the piece, passes
        // through the end point.
        Assert.Equal(0f, Vector3.Dot(farTopOfA - end.Transform.Position, up), 4);
    }
}
