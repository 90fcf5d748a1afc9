using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Space;
using Orbivane.Game.Track;

namespace Orbivane.Game.Content;

/// <summary>
/// Lays out one track segment in its tilted template frame: pieces on the slope as direct
/// children of the root, pick-ups and obstacles on the surface, and the "End" child where the
/// next segment starts.
/// </summary>
public sealed class SegmentBuilder
{
    public const float PieceThickness = 0.5f;

    private readonly SceneObject root;

    public SegmentBuilder(SceneObject root)
    {
        this.root = root;
    }

    public SceneObject Root => root;

    /// <summary>A solid "Path" piece whose top surface lies on the track plane, from <paramref name="from"/> to <paramref name="from"/> + <paramref name="length"/>.</summary>
    public SceneObject Piece(string name, float from, float length, float width, Material material, float side = 0f)
    {
        var piece = Place(name, from + length / 2f, side, -PieceThickness / 2f);
        piece.Tag = TrackTags.Path;
        piece.Transform.LocalScale = new Vector3(width, PieceThickness, length);
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cube;
            r.SharedMaterial = material;
        });
        piece.AddComponent<BoxCollider>();
        return piece;
    }

    /// <summary>A diamond floating just above the surface.</summary>
    public SceneObject Diamond(float along, float side)
    {
        var diamond = Place("Diamond", along, side, 0.9f);
        diamond.Tag = TrackTags.Diamond;
        diamond.Transform.LocalScale = new Vector3(0.8f);
        diamond.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Diamond;
            r.SharedMaterial = Materials.Diamond;
        });
        diamond.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.6f;
        });
        return diamond;
    }

    /// <summary>A flat pad on the surface that the ball rolls over: a trigger with the given tag.</summary>
    public SceneObject Pad(string tag, float along, float side, float width, float length, Material material)
    {
        var pad = Place(tag + " pad", along, side, 0.03f);
        pad.Tag = tag;
        pad.Transform.LocalScale = new Vector3(width, 0.06f, length);
        pad.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cube;
            r.SharedMaterial = material;
        });
        pad.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1f, 12f, 1f); // tall enough that a ball rolling on the pad is inside it
        });
        return pad;
    }

    /// <summary>A block standing on the surface; with the "Finish" tag it is deadly.</summary>
    public SceneObject Block(string name, string tag, float along, float side, Vector3 size, Material material, bool trigger)
    {
        var block = Place(name, along, side, size.Y / 2f);
        block.Tag = tag;
        block.Transform.LocalScale = size;
        block.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cube;
            r.SharedMaterial = material;
        });
        block.AddComponent<BoxCollider>(c => c.IsTrigger = trigger);
        return block;
    }

    /// <summary>The "End" marker at the segment's length along the track.</summary>
    public SceneObject End(float length)
    {
        var end = root.CreateChild("End");
        end.Transform.LocalPosition = TrackGeometry.InTemplate(length);
        return end;
    }

    /// <summary>A child lying on the slope at a point of the template.</summary>
    public SceneObject Place(string name, float along, float side, float up)
    {
        var child = root.CreateChild(name);
        child.Transform.SetLocalPose(TrackGeometry.InTemplate(along, side, up), Euler.ToQuaternion(TrackGeometry.PieceOnSlopeEuler));
        return child;
    }
}
