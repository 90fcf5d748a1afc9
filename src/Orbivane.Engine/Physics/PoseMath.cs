using System.Numerics;

namespace Orbivane.Engine.Physics;

internal static class PoseMath
{
    /// <summary>The world-space spin that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float seconds)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0f)
        {
            delta = -delta; // the short way round
        }
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sine = axis.Length();
        if (sine < 1e-7f)
        {
            return axis * (2f / seconds);
        }
        float angle = 2f * MathF.Atan2(sine, delta.W);
        return axis * (angle / (sine * seconds));
    }
}
