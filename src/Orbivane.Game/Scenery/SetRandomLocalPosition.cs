using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Track;

namespace Orbivane.Game.Scenery;

/// <summary>Puts its object at one of several prepared places when it is made, before it is first drawn.</summary>
public sealed class SetRandomLocalPosition : Behaviour
{
    /// <summary>Candidate positions relative to the parent.</summary>
    public Vector3[] localPositions = Array.Empty<Vector3>();

    public bool X = true;

    public bool Y;

    public bool Z;

    protected override void Awake()
    {
        // Without a candidate there is nothing to choose: the object stays where it is.
        if (localPositions == null || localPositions.Length == 0)
        {
            return;
        }
        var chosen = localPositions[HandleSpawnAndSpeed.DrawsFor(this).Range(0, localPositions.Length)];
        var current = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(X ? chosen.X : current.X, Y ? chosen.Y : current.Y, Z ? chosen.Z : current.Z);
    }
}
