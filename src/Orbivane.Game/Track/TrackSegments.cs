using Orbivane.Engine.Scene;

namespace Orbivane.Game.Track;

/// <summary>
/// What the spawner and the remover agree a segment is. The spawner lays every copy as a direct
/// child of itself and counts its live segments as its children; the remover, meeting a passed
/// "Path" floor, takes the whole segment that floor belongs to, however deep in the copy it sits,
/// so that removing it frees a place for the next one and the copy can be reused whole. The start
/// piece, copied at the top of the scene rather than under the spawner, is a segment of its own.
/// </summary>
public static class TrackSegments
{
    public static void Adopt(HandleSpawnAndSpeed spawner, SceneObject copy) =>
        copy.Transform.SetParent(spawner.Transform, keepWorldPose: true);

    public static int LiveUnder(HandleSpawnAndSpeed spawner) => spawner.Transform.ChildCount;

    /// <summary>
    /// The segment a floor belongs to: its ancestor right under the spawner, else its topmost one.
    /// Null for a floor with no parent, or one lying straight under the spawner, which belongs to none.
    /// </summary>
    public static SceneObject? Holding(SceneObject floor)
    {
        var segment = floor.Transform.Parent;
        if (segment == null || IsSpawner(segment))
        {
            return null;
        }
        while (segment.Parent != null && !IsSpawner(segment.Parent))
        {
            segment = segment.Parent;
        }
        return segment.SceneObject;
    }

    private static bool IsSpawner(Transform holder) => holder.SceneObject.GetComponent<HandleSpawnAndSpeed>() != null;
}
