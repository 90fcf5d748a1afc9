using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;

namespace Orbivane.Game.Track;

/// <summary>
/// A pair of boxes that slide from where they stand to their end places once the ball comes
/// near, and then stay there: the trap works once.
/// </summary>
public sealed class DepartBoxTrap : Behaviour
{
    public SceneObject? boxLeft;

    public SceneObject? boxRight;

    public Vector3 localLeftPos = new(-0.425f, 0f, 0f);

    public Vector3 localRightPos = new(0.425f, 0f, 0f);

    /// <summary>Progress per second: the slide lasts 1 / moveSpeed seconds.</summary>
    public float moveSpeed = 4f;

    private const float DetectDistance = 6.5f;

    private float detectPlayerDistance = DetectDistance;

    private Vector3 oriLeftBoxPos;

    private Vector3 oriRightBoxPos;

    private bool isWorking;

    private float percent;

    protected override void Start()
    {
        if (boxLeft != null)
        {
            oriLeftBoxPos = boxLeft.Transform.LocalPosition;
        }
        if (boxRight != null)
        {
            oriRightBoxPos = boxRight.Transform.LocalPosition;
        }
    }

    protected override void Update()
    {
        if (!isWorking)
        {
            var ball = GameManager.Instance?.Ball;
            if (ball != null && Vector3.Distance(Transform.Position, ball.Transform.Position) < detectPlayerDistance)
            {
                isWorking = true;
            }
            return;
        }
        percent = Math.Clamp(percent + Time.DeltaTime * moveSpeed, 0f, 1f);
        if (boxLeft != null)
        {
            boxLeft.Transform.LocalPosition = Vector3.Lerp(oriLeftBoxPos, localLeftPos, percent);
        }
        if (boxRight != null)
        {
            boxRight.Transform.LocalPosition = Vector3.Lerp(oriRightBoxPos, localRightPos, percent);
        }
        if (percent == 1f)
        {
            // The engine has no removal of a single component; a disabled one gets no more frames.
            Enabled = false;
        }
    }

    protected override bool RestoreBuiltState()
    {
        detectPlayerDistance = DetectDistance;
        oriLeftBoxPos = default;
        oriRightBoxPos = default;
        isWorking = false;
        percent = 0f;
        return true;
    }
}
