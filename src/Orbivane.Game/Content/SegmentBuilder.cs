using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Game.Audio;
using Orbivane.Game.Ball;
using Orbivane.Game.Track;

namespace Orbivane.Game.Content;

/// <summary>
/// Lays out one piece of track in its own frame: floors on the slope as direct children of the
/// root, pick-ups and obstacles on the surface, and the "End" child where the next segment
/// starts. Distances are metres down the track ("along"), to the right ("side") and above the
/// surface ("up"). Segment templates are authored in the tilted frame every segment copy is
/// placed in; the start piece, copied without rotation, in the world's own frame.
/// </summary>
public sealed class SegmentBuilder
{
    public const float FloorThickness = 0.5f;
    public const float TrackWidth = 7f;

    private readonly SceneObject root;
    private readonly Quaternion toFrame;

    /// <param name="root">The template's root object.</param>
    /// <param name="tiltedFrame">True for a segment template (its copies stand at Euler (−45, 0, 0)); false for a piece copied without rotation.</param>
    public SegmentBuilder(SceneObject root, bool tiltedFrame = true)
    {
        this.root = root;
        toFrame = tiltedFrame ? Quaternion.Inverse(TrackGeometry.SegmentRootRotation) : Quaternion.Identity;
    }

    public SceneObject Root => root;

    /// <summary>A point of this frame: along the track, to the side, above the surface.</summary>
    public Vector3 Point(float along, float side = 0f, float up = 0f) => Vector3.Transform(TrackGeometry.OnSlope(along, side, up), toFrame);

    /// <summary>A solid "Path" floor from <paramref name="from"/> for <paramref name="length"/> metres; <paramref name="drop"/> lowers it (a landing after a jump).</summary>
    public SceneObject Floor(float from, float length, float width = TrackWidth, float side = 0f, float drop = 0f, Material? material = null)
    {
        var floor = Place("Floor", from + length / 2f, side, -drop - FloorThickness / 2f);
        floor.Tag = TrackTags.Path;
        floor.Transform.LocalScale = new Vector3(width, FloorThickness, length);
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cube;
            r.SharedMaterial = material ?? Materials.Track;
        });
        floor.AddComponent<BoxCollider>();
        return floor;
    }

    /// <summary>Floors of <paramref name="pieceLength"/> laid end to end, touching, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Floors(float from, float to, float pieceLength = 8f, float width = TrackWidth, float side = 0f, float drop = 0f)
    {
        for (float at = from; at < to - 0.01f; at += pieceLength)
        {
            Floor(at, MathF.Min(pieceLength, to - at), width, side, drop);
        }
    }

    /// <summary>A lane narrower than the track from <paramref name="from"/> to <paramref name="to"/>, with a falling zone under it for a ball that leaves it.</summary>
    public void NarrowLane(float from, float to, float width)
    {
        Floors(from, to, width: width);
        FallingZone(from, to - from);
    }

    /// <summary>Two lanes of <paramref name="width"/> at ±<paramref name="offset"/>, a drop between them.</summary>
    public void SplitLanes(float from, float to, float width, float offset)
    {
        Floors(from, to, width: width, side: -offset);
        Floors(from, to, width: width, side: offset);
        FallingZone(from, to - from);
    }

    /// <summary>A gap across the whole track from <paramref name="from"/>, then floors <paramref name="drop"/> lower up to <paramref name="to"/>, so a fast ball lands on top of them.</summary>
    public void JumpTo(float from, float gap, float to, float drop)
    {
        FallingZone(from, gap);
        Floors(from + gap, to, drop: drop);
    }

    /// <summary>A trigger a few metres under the track: whatever drops into a gap or off a lane is lost at once.</summary>
    public SceneObject FallingZone(float from, float length, float width = TrackWidth + 10f, float side = 0f)
    {
        var zone = Place("Falling Zone", from + length / 2f, side, -4f);
        zone.Tag = TrackTags.Falling;
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, 2f, length);
        });
        return zone;
    }

    /// <summary>A spinning diamond floating just above the surface.</summary>
    public SceneObject Diamond(float along, float side)
    {
        var diamond = Place("Diamond", along, side, 0.9f);
        diamond.Tag = TrackTags.Diamond;
        diamond.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Diamond;
            r.SharedMaterial = Materials.Diamond;
        });
        diamond.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.55f;
        });
        diamond.AddComponent<Scenery.AutoRotateAround>(spin => spin.speed = 140f);
        return diamond;
    }

    public void DiamondLine(float from, float to, float side, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Diamond(from + (to - from) * i / Math.Max(1, count - 1), side);
        }
    }

    /// <summary>Diamonds on a curve from one side to the other (<paramref name="fromSide"/> to <paramref name="toSide"/>), bulging by <paramref name="bulge"/>.</summary>
    public void DiamondArc(float from, float to, float fromSide, float toSide, float bulge, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Math.Max(1, count - 1);
            Diamond(from + (to - from) * t, fromSide + (toSide - fromSide) * t + bulge * MathF.Sin(t * MathF.PI));
        }
    }

    /// <summary>A thin pad the ball rolls over: a trigger with the given tag.</summary>
    public SceneObject Pad(string tag, float along, float side = 0f, float width = 2.6f, float length = 3f)
    {
        var pad = Place(tag + " Pad", along, side, 0.03f);
        pad.Tag = tag;
        pad.Transform.LocalScale = new Vector3(width, 0.06f, length);
        pad.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cube;
            r.SharedMaterial = tag == TrackTags.BoostII ? Materials.BoostII : Materials.Boost;
        });
        pad.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1f, 12f, 1f); // tall enough that a ball rolling on the pad is inside it
        });
        return pad;
    }

    /// <summary>A deadly block standing on the surface.</summary>
    public SceneObject Block(float along, float side, Vector3 size, SceneObject? parent = null)
    {
        var block = parent == null ? Place("Block", along, side, size.Y / 2f) : parent.CreateChild("Block");
        if (parent != null)
        {
            block.Transform.LocalPosition = new Vector3(side, size.Y / 2f, 0f);
        }
        block.Tag = TrackTags.Finish;
        block.Transform.LocalScale = size;
        block.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cube;
            r.SharedMaterial = Materials.Danger;
        });
        block.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        return block;
    }

    /// <summary>A box that is taken by whatever touches it, with a sparkle and the diamond's chime.</summary>
    public SceneObject RandomBox(float along, float side)
    {
        var box = Place("Random Box", along, side, 0.7f);
        box.Transform.LocalScale = new Vector3(0.9f);
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cube;
            r.SharedMaterial = Materials.RandomBox;
        });
        box.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        box.AddComponent<RandomBoxItem>(item =>
        {
            item.destroyFX = Effects.DiamondSparkle;
            item.soundCollect = GameSounds.CollectGem;
        });
        box.AddComponent<Scenery.AutoRotateAround>(spin => spin.speed = 90f);
        return box;
    }

    /// <summary>The "End" marker where the next segment starts, on the track's centre line, <paramref name="drop"/> below the start's level.</summary>
    public SceneObject End(float length, float drop = 0f)
    {
        var end = root.CreateChild("End");
        end.Transform.LocalPosition = Point(length, 0f, -drop);
        return end;
    }

    /// <summary>A child lying on the slope at a point of this frame (its local y is the surface normal, z points down the track).</summary>
    public SceneObject Place(string name, float along, float side, float up)
    {
        var child = root.CreateChild(name);
        child.Transform.SetLocalPose(Point(along, side, up), Quaternion.Concatenate(TrackGeometry.SlopeRotation, toFrame));
        return child;
    }
}
