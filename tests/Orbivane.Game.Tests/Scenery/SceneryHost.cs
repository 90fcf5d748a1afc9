using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Space;
using Orbivane.Engine.Storage;

namespace Orbivane.Game.Tests.Scenery;

internal static class SceneryHost
{
    /// <summary>A headless host without physics or the play scene: scenery needs neither.</summary>
    public static GameHost Create(float frameTime, int seed = 3) => new(new HostOptions
    {
        FrameTime = frameTime,
        Preferences = new MemoryPreferences(),
        LogSink = null,
        Physics = false,
        Seed = seed,
    });

    /// <summary>True when two rotations turn things the same way (a quaternion and its negative included).</summary>
    public static bool SameRotation(Quaternion a, Quaternion b, float tolerance = 1e-4f) =>
        MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) > 1f - tolerance;

    public static bool SameRotation(Quaternion a, Vector3 eulerDegrees) => SameRotation(a, Euler.ToQuaternion(eulerDegrees));

    /// <summary>The difference between two angles in degrees, in [0, 180].</summary>
    public static float AngleGap(float a, float b)
    {
        float gap = MathF.Abs(Euler.NormalizeAngle(a) - Euler.NormalizeAngle(b));
        return MathF.Min(gap, 360f - gap);
    }
}
