using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Ball;
using Orbivane.Game.Content.Segments;

namespace Orbivane.Game.Track;

/// <summary>
/// Sits at the far end of a building block: when the ball gets there, the block jumps ahead of
/// the ball, so the spawner's two blocks leapfrog each other for the whole run.
/// </summary>
public sealed class BuildingEndPoint : Behaviour
{
    public SceneObject? parentBulding;

    protected override void OnTriggerEnter(Collider other)
    {
        var visitor = other.SceneObject;
        if (visitor.Tag != BallController.PlayerTag || parentBulding == null)
        {
            return;
        }
        var ball = visitor.Transform.Position;
        parentBulding.Transform.Position = new Vector3(0f, ball.Y + Buildings.LeapOffset.Y, ball.Z + Buildings.LeapOffset.Z);
    }
}
