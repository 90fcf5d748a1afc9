using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;

namespace Orbivane.Game.Track;

/// <summary>
/// Removes a passed segment: a "Path" piece reaching this trigger takes its whole segment with it
/// (<see cref="TrackSegments.Holding"/>), which lets the spawner add a new one ahead.
/// </summary>
public sealed class DestroyPath : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var piece = other.SceneObject;
        if (piece.Tag != TrackTags.Path)
        {
            return;
        }
        var segment = TrackSegments.Holding(piece);
        if (segment != null)
        {
            // Several pieces of one segment may arrive together; the world destroys it once.
            Destroy(segment);
        }
    }
}
