using System.Numerics;
using Orbivane.Engine.Space;

namespace Orbivane.Game.Content;

/// <summary>
/// The shape of the world's slope and the tilted frame segment templates are authored in. Every
/// segment copy is placed with its root at <see cref="SegmentRootRotation"/>, Euler (−45, 0, 0), so a piece that should lie on the
/// slope φ carries the local rotation (45 + φ, 0, 0); <see cref="SegmentBuilder"/> does that sum.
/// </summary>
public static class TrackGeometry
{
    /// <summary>The slope: the track descends one unit for every two forward.</summary>
    public static readonly float SlopeDegrees = MathF.Atan(0.5f) * 180f / MathF.PI;

    /// <summary>A thing lying square to the slope in the world: its local z down the track, its local y out of the surface.</summary>
    public static readonly Quaternion SlopeRotation = Euler.ToQuaternion(SlopeDegrees, 0f, 0f);

    /// <summary>Downhill along the world slope: (0, −sin φ, cos φ).</summary>
    public static readonly Vector3 AlongTrackInWorld = Vector3.Transform(Vector3.UnitZ, SlopeRotation);

    /// <summary>The slope's up direction in the world, perpendicular to the track surface.</summary>
    public static readonly Vector3 SurfaceNormalInWorld = Vector3.Transform(Vector3.UnitY, SlopeRotation);

    /// <summary>The tilt about x of every segment copy's root, in degrees.</summary>
    public const float SegmentRootPitchDegrees = -45f;

    /// <summary>Rotation of every segment copy's root.</summary>
    public static readonly Quaternion SegmentRootRotation = Euler.ToQuaternion(SegmentRootPitchDegrees, 0f, 0f);

    /// <summary>A point relative to a place on the track, in world axes: down the slope, to the right, above the surface.</summary>
    public static Vector3 OnSlope(float along, float side = 0f, float up = 0f) =>
        AlongTrackInWorld * along + Vector3.UnitX * side + SurfaceNormalInWorld * up;
}
