using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.Track;

namespace Orbivane.Game.Tests.Support;

/// <summary>
/// Small segment templates of the tests' own, laid out in the tilted frame every segment copy
/// stands in, with the pieces the ball reacts to and nothing else.
/// </summary>
internal static class TestSegments
{
    private static readonly Quaternion ToTemplate = Quaternion.Inverse(TrackGeometry.SegmentRootRotation);

    /// <summary>A full-width floor with a deadly block across the middle third.</summary>
    public static readonly Prefab BlockInTheMiddle = new("Block In The Middle", root =>
    {
        Floor(root, 0f, 24f, 0f, 7f);
        Block(root, 12f, 0f, new Vector3(2.4f, 1.2f, 1f));
        End(root, 24f);
    });

    /// <summary>Two lanes either side of a gap down the middle, over a falling zone.</summary>
    public static readonly Prefab TwoLanes = new("Two Lanes", root =>
    {
        Floor(root, 0f, 6f, 0f, 7f);
        Floor(root, 6f, 16f, -2.2f, 2.4f);
        Floor(root, 6f, 16f, 2.2f, 2.4f);
        Floor(root, 22f, 6f, 0f, 7f);
        var zone = Place(root, "Falling Zone", 14f, 0f, -4f);
        zone.Tag = TrackTags.Falling;
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(17f, 2f, 16f);
        });
        End(root, 28f);
    });

    /// <summary>A deadly wall right across the track.</summary>
    public static readonly Prefab Wall = new("Wall", root =>
    {
        Floor(root, 0f, 20f, 0f, 7f);
        Block(root, 10f, 0f, new Vector3(12f, 1.2f, 1f));
        End(root, 20f);
    });

    private static void Floor(SceneObject root, float from, float length, float side, float width)
    {
        var floor = Place(root, "Floor", from + length / 2f, side, -0.25f);
        floor.Tag = TrackTags.Path;
        floor.Transform.LocalScale = new Vector3(width, 0.5f, length);
        floor.AddComponent<BoxCollider>();
    }

    private static void Block(SceneObject root, float along, float side, Vector3 size)
    {
        var block = Place(root, "Block", along, side, size.Y / 2f);
        block.Tag = TrackTags.Finish;
        block.Transform.LocalScale = size;
        block.AddComponent<BoxCollider>(c => c.IsTrigger = true);
    }

    private static void End(SceneObject root, float along) => Place(root, "End", along, 0f, 0f);

    private static SceneObject Place(SceneObject root, string name, float along, float side, float up)
    {
        var child = root.CreateChild(name);
        var onSlope = TrackGeometry.AlongTrackInWorld * along + Vector3.UnitX * side + TrackGeometry.SurfaceNormalInWorld * up;
        child.Transform.SetLocalPose(Vector3.Transform(onSlope, ToTemplate), Quaternion.Concatenate(TrackGeometry.SlopeRotation, ToTemplate));
        return child;
    }
}
