using System.Collections;
using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Space;
using Orbivane.Game.Core;

namespace Orbivane.Game.Ball;

/// <summary>
/// The game camera: a fixed offset to the ball during a run, a look at the ball while it falls,
/// and flights to the shop's viewpoint and back.
/// </summary>
public sealed class CameraFollow : Behaviour, IListener
{
    /// <summary>Camera pose of the start menu.</summary>
    public Vector3 beginPos;

    public Vector3 beginRot;

    private Vector3 offset;
    private Vector3 originalRotation;
    private Vector3 startPos;
    private Vector3 startRot;

    protected override void Start()
    {
        Transform.Position = beginPos;
        Transform.Rotation = Euler.ToQuaternion(beginRot);
        originalRotation = Transform.EulerAngles;
        var ball = GameManager.Instance?.Ball;
        offset = ball == null ? Vector3.Zero : Transform.Position - ball.Transform.Position;
    }

    /// <summary>Exactly ball plus offset, no smoothing: called in the physics step that steered the ball.</summary>
    public void FollowBall()
    {
        var ball = GameManager.Instance?.Ball;
        if (ball != null)
        {
            Transform.Position = ball.Transform.Position + offset;
        }
    }

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.state == GameManager.State.Falling && manager.Ball != null)
        {
            Transform.LookAt(manager.Ball.Transform.Position, Vector3.UnitY);
        }
    }

    public void MoveToShop(Vector3 pos, Vector3 rot, float speed, bool moveToShop) =>
        StartSequence(moveToShop ? MoveToShopCo(pos, rot, speed) : MoveBackFromShopCo(pos, rot, speed));

    public IEnumerator MoveToShopCo(Vector3 pos, Vector3 rot, float speed)
    {
        float percent = 0f;
        startPos = Transform.Position;
        startRot = Transform.EulerAngles;
        while (percent < 1f)
        {
            percent += speed * Time.DeltaTime;
            Place(startPos, pos, startRot, rot, percent);
            yield return null;
        }
    }

    public IEnumerator MoveBackFromShopCo(Vector3 pos, Vector3 rot, float speed)
    {
        float percent = 0f;
        do
        {
            percent += speed * Time.DeltaTime;
            Place(pos, startPos, rot, startRot, percent);
            yield return null;
        }
        while (percent < 1f);
    }

    public void IOnRespawn() => Transform.Rotation = Euler.ToQuaternion(originalRotation);

    /// <summary>Angles are blended as plain numbers, so 350° to 10° sweeps back through 180°.</summary>
    private void Place(Vector3 fromPos, Vector3 toPos, Vector3 fromRot, Vector3 toRot, float percent)
    {
        float t = Math.Clamp(percent, 0f, 1f);
        Transform.Position = Vector3.Lerp(fromPos, toPos, t);
        Transform.Rotation = Euler.ToQuaternion(Vector3.Lerp(fromRot, toRot, t));
    }
}
