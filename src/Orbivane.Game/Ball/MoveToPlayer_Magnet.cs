using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;

namespace Orbivane.Game.Ball;

/// <summary>Flies a caught diamond straight at the ball until the ball's trigger collects it.</summary>
public sealed class MoveToPlayer_Magnet : Behaviour
{
    public const float FlightSpeed = 30f;

    protected override void Update()
    {
        var ball = GameManager.Instance?.Ball;
        if (ball == null)
        {
            return;
        }
        Transform.Position = MoveTowards(Transform.Position, ball.Transform.Position, FlightSpeed * Time.DeltaTime);
    }

    /// <summary>At most <paramref name="maxStep"/> closer, stopping on the target rather than overshooting it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var toTarget = target - current;
        float distance = toTarget.Length();
        return distance <= maxStep || distance == 0f ? target : current + toTarget / distance * maxStep;
    }
}
