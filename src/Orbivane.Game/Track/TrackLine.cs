using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.Content.Segments;

namespace Orbivane.Game.Track;

/// <summary>
/// The track's centre line where it has been built: the live segments, each from its root to its
/// "End", and before the first of them the start piece on the slope through the origin.
/// </summary>
public static class TrackLine
{
    private static readonly float TrackSlope = -TrackGeometry.AlongTrackInWorld.Y / TrackGeometry.AlongTrackInWorld.Z;

    /// <summary>Where the centre line crosses world <paramref name="z"/>; false while no live segment reaches it.</summary>
    public static bool TryFindCentre(Transform? spawner, float z, out Vector3 centre)
    {
        if (z < StartPiece.EndPosition.Z)
        {
            // The start piece lies on the slope through the origin, up to where the first segment begins.
            centre = new Vector3(0f, -z * TrackSlope, z);
            return true;
        }
        centre = default;
        if (spawner == null)
        {
            return false;
        }
        var segments = spawner.Children;
        for (int i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            if (segment.SceneObject.IsDestroyed)
            {
                continue;
            }
            var end = segment.Find(HandleSpawnAndSpeed.EndChildName);
            if (end == null)
            {
                continue;
            }
            var from = segment.Position;
            var to = end.Position;
            if (z >= from.Z && z < to.Z)
            {
                centre = Vector3.Lerp(from, to, (z - from.Z) / (to.Z - from.Z));
                centre.X = 0f;
                return true;
            }
        }
        return false;
    }
}
