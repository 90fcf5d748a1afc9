using System.Collections;
using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Time;
using Orbivane.Game.Audio;
using Orbivane.Game.Core;
using Orbivane.Game.Stats;
using Orbivane.Game.Track;

namespace Orbivane.Game.Ball;

/// <summary>
/// The player ball. Physics rolls it forward; the player only shifts it sideways. It reports the
/// distance, notices when it has no ground, and reacts to what it meets on the track.
/// </summary>
public sealed class BallController : Behaviour, IListener
{
    public const string PlayerTag = "Player";

    private static readonly Vector3 RespawnLift = new(0f, 1f, 1f);

    /// <summary>Steering gain for the accelerometer's sideways reading, per physics step.</summary>
    public float speedMobile = 0.145f;

    /// <summary>Steering gain for the keyboard axis, per physics step.</summary>
    public float speedPC = 0.06125f;

    public TrailRenderer? ballTrailRenderer;

    /// <summary>Explosion copied where the ball meets a deadly obstacle.</summary>
    public Prefab? destroyFX;

    /// <summary>Length of the body's velocity, measured every frame.</summary>
    public float speed;

    public float boostForce = 100f;

    public Vector3 boostForceII = new(0f, -6.1f, 12.2f);

    private RigidBody? rig;

    /// <summary>The last track piece touched: where a continue puts the ball back.</summary>
    public SceneObject? blockPath;

    // Track pieces are reused once their segment is gone: the generation tells the piece touched from its next life.
    private int blockPathGeneration;

    private bool isFalling;

    public Material[] ballSkinMaterials = Array.Empty<Material>();

    public TimedPowerUp Magnet { get; } = new(15f);

    public TimedPowerUp Doubler { get; } = new(15f);

    public TimedPowerUp Shield { get; } = new(15f);

    // The names the scene builders set and read, kept as views of the power-ups above.
    public SceneObject? magnetObj { get => Magnet.Visual; set => Magnet.Visual = value; }

    public float magnetTime { get => Magnet.Duration; set => Magnet.Duration = value; }

    public SceneObject? x2Obj { get => Doubler.Visual; set => Doubler.Visual = value; }

    public float x2Time { get => Doubler.Duration; set => Doubler.Duration = value; }

    public SceneObject? shieldObj { get => Shield.Visual; set => Shield.Visual = value; }

    public float shieldTime { get => Shield.Duration; set => Shield.Duration = value; }

    public bool isUsingMagnet { get => Magnet.IsRunning; set => Magnet.IsRunning = value; }

    public bool isUsingX2Item { get => Doubler.IsRunning; set => Doubler.IsRunning = value; }

    public bool isUsingShield { get => Shield.IsRunning; set => Shield.IsRunning = value; }

    private Vector3 originalPos;

    private float noTouchPathTime;

    private float noTouchPathLimitToFall = 4f;

    private bool isPlaying;

    private readonly RespawnClearance respawnClearance = new();

    /// <summary>True from the start of a fall until the next release.</summary>
    public bool IsFalling => isFalling;

    /// <summary>
    /// True while a power-up started now would serve the player: the run is on (or paused), the
    /// ball's object is active and it is not falling. A blown-up ball cannot run the power-up's
    /// timed sequence at all, and a falling one is already lost.
    /// </summary>
    public bool IsInPlay =>
        SceneObject.ActiveInHierarchy
        && !isFalling
        && GameManager.Instance is { state: GameManager.State.Playing or GameManager.State.Pause };

    protected override void Start()
    {
        originalPos = Transform.Position;
        rig = GetComponent<RigidBody>();
        if (!GlobalValue.restartAndStartGameImmediately && rig != null)
        {
            rig.IsKinematic = true;
        }
        if (GameManager.Instance != null)
        {
            GameManager.Instance.ballObj = SceneObject;
        }
        int x = Random.Range(0, 360);
        int y = Random.Range(0, 360);
        int z = Random.Range(0, 360);
        Transform.LocalEulerAngles = new Vector3(x, y, z);
        SetBallSkin();
    }

    /// <summary>Dresses the ball in the saved skin; an identifier without a skin leaves the current one.</summary>
    public void SetBallSkin()
    {
        int id = GlobalValue.ballPickedID;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null && id >= 0 && id < ballSkinMaterials.Length)
        {
            renderer.SharedMaterial = ballSkinMaterials[id];
        }
    }

    public void SetVelocity(Vector3 _vec)
    {
        if (rig != null)
        {
            rig.Velocity = _vec;
        }
    }

    protected override void Update()
    {
        speed = rig?.Velocity.Length() ?? 0f;
        if (ballTrailRenderer != null)
        {
            ballTrailRenderer.Enabled = speed > 20f;
        }
        var manager = GameManager.Instance;
        bool playing = manager != null && manager.state == GameManager.State.Playing;
        if (playing)
        {
            manager!.ballDistance = DistanceOf(Transform.Position.Z);
        }
        Magnet.ShowVisual();
        Shield.ShowVisual();
        Doubler.ShowVisual();
        if (playing && !isFalling)
        {
            CheckPlayerFallTooLong();
        }
    }

    /// <summary>The radius of the ball's solid sphere in world units (0 without one).</summary>
    public float Radius
    {
        get
        {
            var sphere = GetComponent<SphereCollider>();
            if (sphere == null)
            {
                return 0f;
            }
            var scale = Vector3.Abs(Transform.LossyScale);
            return sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    /// <summary>Whole metres from a world z: never below zero, the fraction dropped.</summary>
    public static int DistanceOf(float z)
    {
        float clamped = Math.Clamp(z, 0f, float.MaxValue);
        return clamped >= int.MaxValue ? int.MaxValue : (int)clamped;
    }

    public void CheckPlayerFallTooLong()
    {
        noTouchPathTime += Time.DeltaTime;
        if (World.Physics.Raycast(Transform.Position, -Vector3.UnitY, 2f, out _))
        {
            noTouchPathTime = 0f;
        }
        if (noTouchPathTime > noTouchPathLimitToFall)
        {
            StartSequence(FallingCo());
        }
    }

    protected override void FixedUpdate()
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.state != GameManager.State.Playing)
        {
            return;
        }
        if (isPlaying)
        {
            float dx = Input.Horizontal * speedPC + Input.Acceleration.X * speedMobile;
            Transform.Position += new Vector3(dx, 0f, 0f);
        }
        manager.cameraFollow?.FollowBall();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Enabled || isFalling)
        {
            return;
        }
        var otherObject = other.SceneObject;
        switch (otherObject.Tag)
        {
            case TrackTags.Boost:
                rig?.AddForce(new Vector3(0f, 0f, boostForce), ForceMode.Force);
                break;
            case TrackTags.BoostII:
                SetVelocity(boostForceII);
                break;
            case TrackTags.Diamond:
                CollectDiamond(otherObject);
                break;
            case TrackTags.Falling:
                StartSequence(FallingCo());
                break;
            case TrackTags.Finish:
                HitObstacle(otherObject);
                break;
            case TrackTags.NextLevel:
                SoundManager.PlaySfx(SoundManager.Instance?.soundNextLevel);
                if (GameManager.Instance != null)
                {
                    GameManager.Instance.currentLevel += 1;
                }
                break;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var touched = collision.Collider.SceneObject;
        if (!Enabled || touched.Tag != TrackTags.Path || rig == null)
        {
            return;
        }
        blockPath = touched;
        blockPathGeneration = touched.Generation;
        var v = rig.Velocity;
        rig.Velocity = new Vector3(0f, v.Y, v.Z);
        var manager = GameManager.Instance;
        if (manager != null && speed > manager.speedBallAllow)
        {
            rig.Velocity = manager.vecBallHitPath;
        }
    }

    public IEnumerator FallingCo()
    {
        isFalling = true;
        GameManager.Instance?.BallFalling();
        yield return new WaitSeconds(2f);
        SceneObject.SetActive(false);
    }

    public void ActiveShield() => Shield.Start(this);

    public void ActiveMagnet() => Magnet.Start(this);

    public void ActiveX2() => Doubler.Start(this);

    public void IPlay()
    {
        isPlaying = true;
        isFalling = false;
        rig ??= GetComponent<RigidBody>();
        if (rig != null)
        {
            rig.IsKinematic = false;
            rig.Velocity = Vector3.Zero;
        }
    }

    public void IGameOver()
    {
        Shield.End();
        Magnet.End();
        Doubler.End();
        isPlaying = false;
        StopAllSequences();
    }

    public void IOnRespawn()
    {
        var point = blockPath != null && !blockPath.IsDestroyed && blockPath.Generation == blockPathGeneration
            ? blockPath.Transform.Position + RespawnLift
            : originalPos;
        // Whatever ended the run may still stand there: the ball must not hang inside a block or a floor.
        Transform.Position = respawnClearance.Find(World.Physics, point, Radius, Transform);
        SceneObject.SetActive(true);
        rig ??= GetComponent<RigidBody>();
        if (rig != null)
        {
            rig.IsKinematic = true;
        }
    }

    private void CollectDiamond(SceneObject diamond)
    {
        SoundManager.PlaySfx(SoundManager.Instance?.soundCollectGem, 0.35f);
        int amount = Doubler.IsRunning ? 2 : 1;
        GlobalValue.StoreDiamond = GlobalValue.SaturatingAdd(GlobalValue.StoreDiamond, amount);
        GameStatistics.AddDiamondsCollected(amount);
        if (GameManager.Instance is { } manager)
        {
            manager.runDiamonds += amount;
        }
        var effect = HandlePollObject.Instance?.GetAvailableObj(true);
        if (effect != null)
        {
            effect.Transform.Position = diamond.Transform.Position;
        }
        Destroy(diamond);
    }

    private void HitObstacle(SceneObject obstacle)
    {
        World.ScreenShake.Vibrate();
        if (destroyFX != null)
        {
            Instantiate(destroyFX, Transform.Position, Quaternion.Identity);
        }
        if (Shield.IsRunning)
        {
            obstacle.SetActive(false);
            return;
        }
        GameManager.Instance?.BallExploded(RunEndCauses.Of(obstacle));
        SoundManager.PlaySfx(SoundManager.Instance?.soundBallExplosion);
        SceneObject.SetActive(false);
    }
}
