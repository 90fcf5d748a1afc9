/*
 * Builds one segment whose gate stands halfway along a 24 m floor, with the posts, sign and
 * trigger as children of the gate so that they move with it. The root's NextLevelPath receives the
 * sign's renderer and the level pictures, which ties the shown number to this copy. SegmentBuilder
 * closes the layout at Length, so floor and end must agree.
 */
using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Game.Track;

namespace Orbivane.Game.Content.Segments;

/// <summary>
/// The segment that opens every level: a plain stretch of track under a glowing gate whose sign
/// shows "LEVEL n", with the one "NextLevel" trigger the ball counts.
/// </summary>
public static class LevelMarker
{
    public const float Length = 24f;
    public const float GateAlong = 12f;

    public static readonly Prefab Template = new("Level Marker", root =>
    {
        var s = new SegmentBuilder(root);
        s.Floors(0f, Length);
        var gate = s.Place("Gate", GateAlong, 0f, 0f);
        foreach (float side in new[] { -4f, 4f })
        {
            var post = gate.CreateChild("Post");
            // Half the post's 4.4 m height, so its foot rests at the gate's origin.
            post.Transform.LocalPosition = new Vector3(side, 2.2f, 0f);
            post.Transform.LocalScale = new Vector3(0.5f, 4.4f, 0.5f);
            post.AddComponent<MeshRenderer>(r => r.SharedMaterial = Materials.Gate);
        }
        var sign = gate.CreateChild("Sign");
        sign.Transform.LocalPosition = new Vector3(0f, 4.6f, 0f);
        sign.Transform.LocalScale = new Vector3(8.5f, 2.1f, 0.3f);
        // A new material for each built gate, unlike the shared post material, so changing one
        // sign's picture leaves other signs alone.
        var signRenderer = sign.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Level sign") { Emission = new Color(0.25f, 0.25f, 0.3f) });

        var trigger = gate.CreateChild("NextLevel Gate");
        trigger.Tag = TrackTags.NextLevel;
        trigger.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        trigger.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // Reaches half a metre past each track edge and, centred at 2 m, spans heights from −1
            // to 5.
            c.Size = new Vector3(SegmentBuilder.TrackWidth + 1f, 6f, 0.6f);
        });

        root.AddComponent<NextLevelPath>(marker =>
        {
            marker.textMesh = signRenderer;
            marker.levelTxts = LevelSign.Pictures;
        });
        s.End(Length);
    }, reuseCopies: true);
}
