using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;

namespace Orbivane.Game.Ball;

/// <summary>
/// A soft dark disc on the surface straight under the ball, so its height and its contact with the
/// track read at a glance. It fades and spreads as the ball rises, and is hidden when nothing solid
/// is close below (a ball falling past the track's edge casts none on the sky).
/// </summary>
public sealed class BallShadow : Behaviour
{
    // Past a trigger (a diamond, a pad's zone) the ray starts again just beyond it.
    private const int MaxHops = 4;
    private const float HopStep = 0.01f;
    // Lifted off the surface so the disc never fights the track in the depth buffer.
    private const float Lift = 0.02f;

    public Transform? ball;

    public float ballRadius = 0.5f;

    /// <summary>Height of the ball's underside above the surface at which the shadow has faded out.</summary>
    public float fadeHeight = 3f;

    /// <summary>The disc's width with the ball on the surface, in metres.</summary>
    public float contactSize = 1.7f;

    public float contactOpacity = 0.6f;

    public Color shade = new(0.04f, 0.06f, 0.14f);

    private MeshRenderer? disc;

    /// <summary>How strong the shadow is this frame, 0 when hidden.</summary>
    public float Opacity { get; private set; }

    protected override void Awake()
    {
        disc = GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate()
    {
        if (disc == null)
        {
            return;
        }
        // Under the ball as it is drawn this frame, so the shadow keeps to it between physics steps.
        if (ball == null || !ball.SceneObject.ActiveInHierarchy || !FindGround(ball.DrawnPosition, out var ground))
        {
            Hide();
            return;
        }
        float height = MathF.Max(0f, ground.Distance - ballRadius);
        float fade = 1f - Math.Clamp(height / fadeHeight, 0f, 1f);
        if (fade <= 0f)
        {
            Hide();
            return;
        }
        Opacity = contactOpacity * fade * fade;
        var normal = ground.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(ground.Normal) : Vector3.UnitY;
        Transform.SetPose(ground.Point + normal * Lift, Tilt(normal));
        float size = contactSize * (1f + 0.6f * (1f - fade));
        Transform.LocalScale = new Vector3(size, 1f, size);
        disc.Material.Color = shade with { A = Opacity };
        disc.Enabled = true;
    }

    private void Hide()
    {
        Opacity = 0f;
        if (disc != null)
        {
            disc.Enabled = false;
        }
    }

    private bool FindGround(Vector3 start, out RaycastHit ground)
    {
        var from = start;
        float length = ballRadius + fadeHeight;
        for (int hop = 0; hop < MaxHops; hop++)
        {
            if (!World.Physics.Raycast(from, -Vector3.UnitY, length, out ground))
            {
                return false;
            }
            var collider = ground.Collider;
            if (!collider.IsTrigger && (ball == null || !collider.Transform.IsChildOf(ball)))
            {
                // Measured from the ball, not from the last hop.
                ground = ground with { Distance = ball == null ? ground.Distance : start.Y - ground.Point.Y };
                return true;
            }
            from = ground.Point - Vector3.UnitY * HopStep;
            length -= ground.Distance + HopStep;
            if (length <= 0f)
            {
                break;
            }
        }
        ground = default;
        return false;
    }

    /// <summary>The rotation that turns the disc's up (+y) onto the surface's normal.</summary>
    private static Quaternion Tilt(Vector3 normal)
    {
        float cos = Vector3.Dot(Vector3.UnitY, normal);
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        if (axis.LengthSquared() < 1e-8f)
        {
            return cos > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(cos, -1f, 1f)));
    }
}
