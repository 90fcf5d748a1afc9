using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.Core;

namespace Orbivane.Game.Track;

/// <summary>
/// Keeps its object a fixed distance up the track behind the ball, square to the slope. It
/// carries the segment remover, placed farther back than the longest segment, so a segment goes
/// only once the ball has left it.
/// </summary>
public sealed class FollowBehindBall : Behaviour
{
    public float distanceBehind = 50f;

    protected override void FixedUpdate() => Follow();

    protected override void Start() => Follow();

    private void Follow()
    {
        var ball = GameManager.Instance?.Ball;
        if (ball == null)
        {
            return;
        }
        Transform.SetPose(ball.Transform.Position - TrackGeometry.AlongTrackInWorld * distanceBehind, TrackGeometry.SlopeRotation);
    }
}
