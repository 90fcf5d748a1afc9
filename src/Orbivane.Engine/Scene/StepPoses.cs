using System.Numerics;
using Orbivane.Engine.Time;

namespace Orbivane.Engine.Scene;

/// <summary>
/// The world pose a simulated body had at the end of each of its last two fixed steps, so it can
/// be drawn in between by the clock's fraction. A pose written to the transform after a step has
/// ended (a respawn, a teleport, a kinematic switch) is a placement: the body is drawn there at
/// once and the next step starts from it, so it never glides across the world.
/// </summary>
internal sealed class StepPoses
{
    private readonly GameClock clock;
    private Vector3 previousPosition;
    private Quaternion previousRotation = Quaternion.Identity;
    private Vector3 currentPosition;
    private Quaternion currentRotation = Quaternion.Identity;
    private bool started;
    // The transform's version when the last step's pose was recorded: any other means it was moved since.
    private int steppedVersion;

    public StepPoses(GameClock clock)
    {
        this.clock = clock;
    }

    /// <summary>Before a step's FixedUpdate: what moved the transform since the last step placed it.</summary>
    public void BeginStep(Transform transform)
    {
        if (!started || transform.WorldVersion != steppedVersion)
        {
            Place(transform);
        }
    }

    /// <summary>The body is where its transform is now, with no motion to draw towards it.</summary>
    public void Place(Transform transform)
    {
        currentPosition = previousPosition = transform.Position;
        currentRotation = previousRotation = transform.Rotation;
        started = true;
    }

    /// <summary>After a step: the transform holds the pose the step ended with.</summary>
    public void EndStep(Transform transform)
    {
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (started)
        {
            previousPosition = currentPosition;
            previousRotation = currentRotation;
        }
        else
        {
            previousPosition = position;
            previousRotation = rotation;
            started = true;
        }
        currentPosition = position;
        currentRotation = rotation;
        steppedVersion = transform.WorldVersion;
    }

    /// <summary>The pose to draw now; false when the transform was moved since the last step and is drawn where it is.</summary>
    public bool TryGetDrawnPose(Transform transform, out Vector3 position, out Quaternion rotation)
    {
        if (!started || transform.WorldVersion != steppedVersion)
        {
            position = default;
            rotation = default;
            return false;
        }
        float fraction = clock.FixedStepFraction;
        // A body at rest stays exactly where it is, whatever the rounding of a blend would make of it.
        position = previousPosition == currentPosition ? currentPosition : Vector3.Lerp(previousPosition, currentPosition, fraction);
        rotation = previousRotation == currentRotation ? currentRotation : Quaternion.Slerp(previousRotation, currentRotation, fraction);
        return true;
    }
}
