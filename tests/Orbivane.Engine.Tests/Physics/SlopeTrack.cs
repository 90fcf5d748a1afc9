using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Tests.Physics;

/// <summary>A straight run of touching boxes down the track's slope (1 down per 2 forward), and a ball on it.</summary>
internal static class SlopeTrack
{
    public static readonly float Angle = MathF.Atan(0.5f);

    /// <summary>Down the slope.</summary>
    public static readonly Vector3 Along = new(0f, -MathF.Sin(Angle), MathF.Cos(Angle));

    /// <summary>Out of the slope's surface.</summary>
    public static readonly Vector3 Normal = new(0f, MathF.Cos(Angle), MathF.Sin(Angle));

    private static readonly Quaternion Tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Angle);

    /// <summary>Boxes <paramref name="length"/> long laid end to end from the origin, their top faces in the slope's plane through it.</summary>
    public static void Build(World world, int count, float length = 4f, float width = 3f, float thickness = 0.5f)
    {
        for (int i = 0; i < count; i++)
        {
            var piece = world.CreateObject("piece " + i);
            piece.Transform.SetPose(Along * (length * (i + 0.5f)) - Normal * (thickness / 2f), Tilt);
            piece.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, thickness, length));
        }
    }

    /// <summary>A ball of radius 0.5 and mass 1 resting on the surface <paramref name="distance"/> down the slope.</summary>
    public static SceneObject Ball(World world, float distance = 1f) => PhysicsScene.Ball(world, Along * distance + Normal * 0.5f);
}
