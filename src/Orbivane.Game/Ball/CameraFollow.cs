using System.Collections;
using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Space;
using Orbivane.Game.Core;

namespace Orbivane.Game.Ball;

/// <summary>
/// The game camera: a fixed offset to the ball during a run, a look at the ball while it falls,
/// and flights to the shop's viewpoint and back. Its own pose moves with the ball's physics steps,
/// which is what the game's rules see; the eye it is drawn from moves with the ball as drawn.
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

    // Each flight carries its number; a flight whose number is no longer the latest stops.
    private int flightNumber;
    // True from a flight to the shop until a flight back lands: the home pose in startPos is still to be returned to.
    private bool awayFromHome;
    // Where the latest flight step put the camera, and whether that flight had not yet landed.
    private bool flightRunning;
    private Vector3 flightPos;
    private Vector3 flightRot;
    // True from a follow until the camera is moved some other way: the drawn eye moves with the drawn ball.
    private bool followingBall;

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
            followingBall = true;
        }
    }

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.state == GameManager.State.Falling && manager.Ball != null)
        {
            followingBall = false;
            Transform.LookAt(manager.Ball.Transform.Position, Vector3.UnitY);
        }
    }

    /// <summary>
    /// The eye keeps to the ball where it is drawn, between physics steps: carried by the ball's
    /// drawn lead on its stepped pose while following, turned to the drawn ball while it falls.
    /// </summary>
    protected override void LateUpdate()
    {
        var manager = GameManager.Instance;
        var ball = manager?.Ball?.Transform;
        if (ball == null)
        {
            return;
        }
        if (followingBall)
        {
            Transform.SetDrawnPose(Transform.Position + (ball.DrawnPosition - ball.Position), Transform.Rotation);
        }
        else if (manager!.state == GameManager.State.Falling
            && Transform.TryLookRotation(ball.DrawnPosition - Transform.Position, Vector3.UnitY, out var look))
        {
            Transform.SetDrawnPose(Transform.Position, look);
        }
    }

    public void MoveToShop(Vector3 pos, Vector3 rot, float speed, bool moveToShop) =>
        StartSequence(moveToShop ? MoveToShopCo(pos, rot, speed) : MoveBackFromShopCo(pos, rot, speed));

    /// <summary>
    /// Flies to the shop's pose in about 1 / <paramref name="speed"/> seconds. It stops any flight
    /// still running; the pose to come back to is taken only when the camera is at home, so an
    /// opening that interrupts a flight back keeps the true home pose.
    /// </summary>
    public IEnumerator MoveToShopCo(Vector3 pos, Vector3 rot, float speed)
    {
        int flight = ++flightNumber;
        followingBall = false;
        float percent = 0f;
        Vector3 fromPos;
        Vector3 fromRot;
        if (awayFromHome)
        {
            fromPos = flightPos;
            fromRot = flightRot;
        }
        else
        {
            startPos = Transform.Position;
            startRot = Transform.EulerAngles;
            fromPos = startPos;
            fromRot = startRot;
            awayFromHome = true;
        }
        while (percent < 1f && flight == flightNumber)
        {
            percent += speed * Time.DeltaTime;
            Place(fromPos, pos, fromRot, rot, percent);
            yield return null;
        }
    }

    /// <summary>
    /// Flies from the shop's pose home in about 1 / <paramref name="speed"/> seconds, stopping any
    /// flight still running; a flight to the shop it interrupts is left from where it had got to.
    /// </summary>
    public IEnumerator MoveBackFromShopCo(Vector3 pos, Vector3 rot, float speed)
    {
        int flight = ++flightNumber;
        followingBall = false;
        float percent = 0f;
        // Euler angles read back from the camera may wrap (10° as 370° - 360°); the flight's own numbers never do.
        var fromPos = flightRunning ? flightPos : pos;
        var fromRot = flightRunning ? flightRot : rot;
        do
        {
            if (flight != flightNumber)
            {
                yield break;
            }
            percent += speed * Time.DeltaTime;
            Place(fromPos, startPos, fromRot, startRot, percent);
            yield return null;
        }
        while (percent < 1f);
        if (flight == flightNumber)
        {
            awayFromHome = false;
            flightRunning = false;
        }
    }

    public void IOnRespawn() => Transform.Rotation = Euler.ToQuaternion(originalRotation);

    /// <summary>Angles are blended as plain numbers, so 350° to 10° sweeps back through 180°.</summary>
    private void Place(Vector3 fromPos, Vector3 toPos, Vector3 fromRot, Vector3 toRot, float percent)
    {
        float t = Math.Clamp(percent, 0f, 1f);
        flightPos = Vector3.Lerp(fromPos, toPos, t);
        flightRot = Vector3.Lerp(fromRot, toRot, t);
        flightRunning = t < 1f;
        Transform.Position = flightPos;
        Transform.Rotation = Euler.ToQuaternion(flightRot);
    }
}
