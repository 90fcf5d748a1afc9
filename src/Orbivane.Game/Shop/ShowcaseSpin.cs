using Orbivane.Engine.Scene;
using Orbivane.Engine.Space;

namespace Orbivane.Game.Shop;

/// <summary>Turns a ball of the shop's row slowly about its poles, stood upright, so its whole skin comes round.</summary>
public sealed class ShowcaseSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 40f;

    // The sphere's poles lie along its z axis; a quarter turn about x stands them up.
    private const float Upright = -90f;

    private float angle;

    protected override void Update()
    {
        angle = (angle + speed * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Euler.ToQuaternion(Upright, 0f, angle);
    }
}
