using Orbivane.Engine.Scene;

namespace Orbivane.Game.Content.Segments;

/// <summary>
/// A segment design: its name, its length down the track, whether it ends in a deliberate jump,
/// and how it is laid out. <see cref="Prefab"/> builds a fresh copy of it.
/// </summary>
public sealed class SegmentTemplate
{
    public SegmentTemplate(string name, float length, Action<SegmentBuilder> layout, float endDrop = 0f)
    {
        Name = name;
        Length = length;
        EndDrop = endDrop;
        Prefab = new Prefab(name, root =>
        {
            var segment = new SegmentBuilder(root);
            layout(segment);
            segment.End(length, endDrop);
        }, reuseCopies: true);
    }

    public string Name { get; }

    public float Length { get; }

    /// <summary>How far below the track's start its end lies (landings after a jump are lower).</summary>
    public float EndDrop { get; }

    public bool HasJump => EndDrop > 0f;

    public Prefab Prefab { get; }

    public override string ToString() => Name;
}
