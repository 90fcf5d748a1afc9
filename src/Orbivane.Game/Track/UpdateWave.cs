using System.Numerics;

namespace Orbivane.Game.Track;

/// <summary>One difficulty wave: the tuning of one level and how many drawn segments it lasts.</summary>
public sealed class UpdateWave
{
    /// <summary>Becomes <c>GameManager.vecBallHitPath</c>.</summary>
    public Vector3 velocityContactPath;

    /// <summary>Becomes <c>GameManager.rateRotate</c>.</summary>
    public float rateRotate = 15f;

    /// <summary>Becomes <c>GameManager.speedBallAllow</c>.</summary>
    public float speedBallAllow = 15f;

    /// <summary>Weight of every template of group 1; 0 lets each keep its own, a negative one switches the group off.</summary>
    public float path1Weight = 1f;

    public float path2Weight = 1f;

    public float path3Weight = 1f;

    /// <summary>Segments after the level marker before the next level begins.</summary>
    public int spawnPaths = 30;
}
