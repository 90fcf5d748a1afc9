using System.Numerics;
using Orbivane.Engine.Scene;

namespace Orbivane.Game.Content.Segments;

/// <summary>
/// The pad the ball waits on before a run. The spawner copies it at the origin without rotation,
/// so it is laid out in the world's own frame; the first segment starts at its end.
/// </summary>
public static class StartPiece
{
    public const float Behind = 8f;
    public const float Ahead = 12f;

    /// <summary>Where the ball hangs before a run: a little above the pad.</summary>
    public static readonly Vector3 BallPosition = TrackGeometry.OnSlope(2f, 0f, 0.55f);

    /// <summary>Where the first segment goes.</summary>
    public static readonly Vector3 EndPosition = TrackGeometry.OnSlope(Ahead);

    public static readonly Prefab Template = new("Start Piece", root =>
    {
        var s = new SegmentBuilder(root, tiltedFrame: false);
        s.Floor(-Behind, Behind + Ahead, material: Materials.StartPad);
    });
}
