using System.Numerics;
using Orbivane.Engine.Scene;

namespace Orbivane.Game.Scenery;

/// <summary>Spins its object by driving the z angle of its world rotation.</summary>
public sealed class AutoRotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 100f;

    private float alpha;

    protected override void Update()
    {
        alpha += speed * Time.DeltaTime;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, alpha % 360f);
    }
}
