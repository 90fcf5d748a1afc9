using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Track;

namespace Orbivane.Game.Ball;

/// <summary>The magnet's zone around the ball: a diamond that enters it starts flying to the ball.</summary>
public sealed class BallMagnet : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var diamond = other.SceneObject;
        if (diamond.Tag == TrackTags.Diamond && diamond.GetComponent<MoveToPlayer_Magnet>() == null)
        {
            diamond.AddComponent<MoveToPlayer_Magnet>();
        }
    }
}
