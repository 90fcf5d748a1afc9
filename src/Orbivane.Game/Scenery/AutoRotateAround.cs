using System.Numerics;
using Orbivane.Engine.Scene;

namespace Orbivane.Game.Scenery;

/// <summary>Spins its object about one of its local axes.</summary>
public sealed class AutoRotateAround : Behaviour
{
    public enum AXIS
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    /// <summary>Degrees per second.</summary>
    public float speed = 100f;

    private float alpha;

    public AXIS axis = AXIS.Y;

    // The angles last written, and the rotation they made. Angles read back from a rotation keep
    // x within ±90 and turn y and z by 180 beyond it, so a spin about x would stall at 90 degrees
    // if it read them back every frame.
    private Vector3 writtenAngles;

    private Quaternion writtenRotation;

    private bool hasWritten;

    protected override void Update()
    {
        alpha += speed * Time.DeltaTime;
        var e = hasWritten && Transform.LocalRotation == writtenRotation ? writtenAngles : Transform.LocalEulerAngles;
        float angle = alpha % 360f;
        switch (axis)
        {
            case AXIS.X:
                e.X = angle;
                break;
            case AXIS.Y:
                e.Y = angle;
                break;
            case AXIS.Z:
                e.Z = angle;
                break;
        }
        Transform.LocalEulerAngles = e;
        writtenAngles = e;
        writtenRotation = Transform.LocalRotation;
        hasWritten = true;
    }

    protected override bool RestoreBuiltState()
    {
        alpha = 0f;
        writtenAngles = default;
        writtenRotation = default;
        hasWritten = false;
        return true;
    }
}
