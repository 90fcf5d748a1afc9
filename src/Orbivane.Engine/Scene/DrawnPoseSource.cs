using System.Numerics;

namespace Orbivane.Engine.Scene;

/// <summary>
/// What draws an object apart from its own pose: the step poses of its body, or a pose set for one
/// frame. Kept out of the transform itself, which most objects never need it on.
/// </summary>
internal sealed class DrawnPoseSource
{
    public StepPoses? Steps;
    public Vector3 Position;
    public Quaternion Rotation;
    public int Frame = -1;
}
