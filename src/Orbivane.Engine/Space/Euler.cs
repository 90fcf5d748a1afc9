using System.Numerics;

namespace Orbivane.Engine.Space;

/// <summary>
/// Euler angles in degrees, applied about z first, then x, then y. Read-back gives each angle in [0, 360).
/// </summary>
public static class Euler
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegreesToRadians, degrees.X * DegreesToRadians, degrees.Z * DegreesToRadians);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        // Rotation matrix entries (column-vector convention) of R = Ry · Rx · Rz.
        float m12 = 2f * (q.Y * q.Z - q.X * q.W);
        float sinX = Math.Clamp(-m12, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y;
        float z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            float m02 = 2f * (q.X * q.Z + q.Y * q.W);
            float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            float m10 = 2f * (q.X * q.Y + q.Z * q.W);
            float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: y and z turn about the same axis, so put it all in y.
            float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            float m20 = 2f * (q.X * q.Z - q.Y * q.W);
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }
        return new Vector3(
            NormalizeAngle(x * RadiansToDegrees),
            NormalizeAngle(y * RadiansToDegrees),
            NormalizeAngle(z * RadiansToDegrees));
    }

    /// <summary>The same angle in [0, 360).</summary>
    public static float NormalizeAngle(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }
        return wrapped >= 360f ? 0f : wrapped;
    }
}
