using System.Numerics;

namespace Orbivane.Game.Ghost;

/// <summary>Where the ball was and how it was turned at one sample of a recorded run.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>Between <paramref name="from"/> (at 0) and <paramref name="to"/> (at 1).</summary>
    public static GhostPose Between(GhostPose from, GhostPose to, float amount) =>
        new(Vector3.Lerp(from.Position, to.Position, amount), Quaternion.Slerp(from.Rotation, to.Rotation, amount));
}
