using System.Numerics;
using Orbivane.Engine.Space;

namespace Orbivane.Game.Content;

/// <summary>
/// The shape of the world's slope and the tilted frame segment templates are authored in.
/// Every segment copy is placed with its root at Euler (−45, 0, 0); a piece that should lie on
/// the slope carries <see cref="PieceOnSlope"/> locally, and "along the track" in template
/// coordinates is <see cref="AlongTrackInTemplate"/>.
/// </summary>
public static class TrackGeometry
{
    /// <summary>The slope: the track descends one unit for every two forward.</summary>
    public static readonly float SlopeDegrees = MathF.Atan(0.5f) * 180f / MathF.PI;

    /// <summary>Euler angles of every segment copy's root.</summary>
    public static readonly Vector3 SegmentRootEuler = new(-45f, 0f, 0f);

    /// <summary>Downhill along the world slope: (0, −sin φ, cos φ).</summary>
    public static readonly Vector3 AlongTrackInWorld = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(SlopeDegrees, 0f, 0f));

    /// <summary>The slope's up direction in the world, perpendicular to the track surface.</summary>
    public static readonly Vector3 SurfaceNormalInWorld = Vector3.Transform(Vector3.UnitY, Euler.ToQuaternion(SlopeDegrees, 0f, 0f));

    /// <summary>Local Euler angles of a piece lying on the slope inside a segment template.</summary>
    public static readonly Vector3 PieceOnSlopeEuler = new(45f + SlopeDegrees, 0f, 0f);

    /// <summary>Downhill along the slope, expressed in a segment template's tilted frame.</summary>
    public static readonly Vector3 AlongTrackInTemplate = Vector3.Transform(AlongTrackInWorld, Euler.ToQuaternion(45f, 0f, 0f));

    /// <summary>The slope's up direction in a segment template's frame.</summary>
    public static readonly Vector3 SurfaceNormalInTemplate = Vector3.Transform(SurfaceNormalInWorld, Euler.ToQuaternion(45f, 0f, 0f));

    /// <summary>A point of a template: <paramref name="along"/> units down the track, <paramref name="side"/> to the right, <paramref name="up"/> above the track's centre plane.</summary>
    public static Vector3 InTemplate(float along, float side = 0f, float up = 0f) =>
        AlongTrackInTemplate * along + Vector3.UnitX * side + SurfaceNormalInTemplate * up;

    /// <summary>A point relative to a place on the track, in world axes: down the slope, to the right, above the surface.</summary>
    public static Vector3 OnSlope(float along, float side = 0f, float up = 0f) =>
        AlongTrackInWorld * along + Vector3.UnitX * side + SurfaceNormalInWorld * up;

    public static Quaternion SegmentRootRotation => Euler.ToQuaternion(SegmentRootEuler);
}
