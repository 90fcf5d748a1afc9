using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Space;
using Orbivane.Game.Track;

namespace Orbivane.Game.Content.Segments;

/// <summary>
/// A block of towers standing on both sides of the track, 210 m long. The spawner places two,
/// <see cref="LeapOffset"/> apart, at <see cref="BlockRotation"/>; when the ball crosses a block's
/// end it jumps ahead by the same offset, so the two leapfrog for the whole run.
/// </summary>
public static class Buildings
{
    public const float BlockLength = 210f;

    /// <summary>Between the two blocks at the start, and from the ball to where a block it has crossed jumps: 240 m down, a block's length ahead.</summary>
    public static readonly Vector3 LeapOffset = new(0f, -240f, BlockLength);

    /// <summary>How the spawner turns every block: a segment root's tilt the other way round.</summary>
    public static readonly Quaternion BlockRotation = Euler.ToQuaternion(-TrackGeometry.SegmentRootPitchDegrees, 0f, 0f);

    /// <summary>How far into the block (world z) the ball crosses its end trigger.</summary>
    public const float EndTriggerZ = 150f;

    /// <summary>
    /// Where the track runs relative to a block once it has leapfrogged: 135 m above its origin
    /// at its start, falling 1 m per 2 forward.
    /// </summary>
    private const float TrackHeightAtStart = 135f;

    /// <summary>Undoes <see cref="BlockRotation"/>: a child so turned stands upright in the world.</summary>
    private static readonly Quaternion Upright = TrackGeometry.SegmentRootRotation;

    public static readonly Prefab Template = new("Buildings", root =>
    {
        // A fixed layout: the same city on every block, so no draw of the shared generator is spent here.
        for (int i = 0; i < 16; i++)
        {
            float z = 6f + i * 13f;
            foreach (int side in new[] { -1, 1 })
            {
                float jitter = ((i * 7 + (side + 1) * 3) % 5) / 4f;
                float x = side * (15f + 9f * jitter);
                float width = 6f + 4f * (((i + side) % 3 + 3) % 3) / 2f;
                float top = TrackHeightAtStart - z / 2f - 4f + 14f * jitter;
                float height = 400f; // deep enough to stand on nothing visible, however the block sits
                Tower(root, new Vector3(x, top - height / 2f, z), new Vector3(width, height, width));
            }
        }

        var end = Place(root, "End Trigger", new Vector3(0f, 0f, EndTriggerZ));
        end.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(400f, 4000f, 2f); // a wall across the world: the ball crosses it at any height
        });
        end.AddComponent<BuildingEndPoint>(point => point.parentBulding = root);
    });

    private static void Tower(SceneObject root, Vector3 worldOffset, Vector3 size)
    {
        var tower = Place(root, "Tower", worldOffset);
        tower.Transform.LocalScale = size;
        tower.AddComponent<MeshRenderer>(r => r.SharedMaterial = Materials.Tower);
    }

    /// <summary>A child at an offset given in world axes from the block's origin, standing upright in the world.</summary>
    private static SceneObject Place(SceneObject root, string name, Vector3 worldOffset)
    {
        var child = root.CreateChild(name);
        child.Transform.SetLocalPose(Vector3.Transform(worldOffset, Upright), Upright);
        return child;
    }
}
