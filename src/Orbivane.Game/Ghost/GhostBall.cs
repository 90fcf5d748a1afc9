using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;

namespace Orbivane.Game.Ghost;

/// <summary>
/// The translucent ball that shows where the best run of a key was at this moment of the run. It
/// drives its <see cref="Session"/>: while a run is on (playing or falling) it records the ball's
/// drawn pose by game time and places itself at the best run's pose for the same run time. It has
/// no collider and changes nothing in the run; with no session begun it is never seen.
/// </summary>
public sealed class GhostBall : Behaviour
{
    public static GhostBall? Instance { get; private set; }

    /// <summary>The player ball, whose pose is recorded and whose skin the ghost wears.</summary>
    public Transform? ball;

    private MeshRenderer? look;
    private Material? lookMaterial;
    private MeshRenderer? ballLook;

    /// <summary>Begin a run with a key, end it saying whether it was the best; made when the scene is.</summary>
    public GhostSession Session { get; private set; } = null!;

    /// <summary>Whether the ghost is drawn this frame.</summary>
    public bool IsShown => look is { Enabled: true };

    protected override void Awake()
    {
        Instance = this;
        Session = new GhostSession(World.SavedFiles, World.Log);
        look = GetComponent<MeshRenderer>();
        ballLook = ball?.SceneObject.GetComponent<MeshRenderer>();
        if (look != null)
        {
            // Its own copy now, while the scene loads, so wearing the ball's skin never clones in play.
            lookMaterial = look.Material;
            look.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void LateUpdate()
    {
        var manager = GameManager.Instance;
        if (ball != null && manager is { state: GameManager.State.Playing or GameManager.State.Falling })
        {
            Session.Advance(Time.DeltaTime, ball.DrawnPosition, ball.DrawnRotation);
        }
        if (look == null || lookMaterial == null)
        {
            return;
        }
        if (!Session.TryGhostPose(out var position, out var rotation))
        {
            look.Enabled = false;
            return;
        }
        Transform.SetPose(position, rotation);
        if (ballLook != null)
        {
            lookMaterial.MainTexture = ballLook.SharedMaterial.MainTexture;
        }
        look.Enabled = true;
    }
}
