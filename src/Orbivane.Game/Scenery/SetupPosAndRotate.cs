using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;
using Orbivane.Game.Track;

namespace Orbivane.Game.Scenery;

/// <summary>
/// Places a track piece at a random sideways position and, by the current wave's chance, makes
/// it swing to and fro about its local y axis. All swinging pieces keep step with game time.
/// </summary>
public sealed class SetupPosAndRotate : Behaviour
{
    public bool setLocalPosX = true;

    public bool checkRotate;

    /// <summary>Degrees per second.</summary>
    public float speed = 35f;

    /// <summary>The swing runs from -maxAngle to +maxAngle.</summary>
    public float maxAngle = 20f;

    private bool allowRotatePingPong;

    /// <summary>Whether the chance made this piece swing.</summary>
    public bool Swings => allowRotatePingPong;

    protected override void Start()
    {
        var manager = FindObjectOfType<GameManager>();
        var random = HandleSpawnAndSpeed.DrawsFor(this);
        if (manager != null)
        {
            if (setLocalPosX)
            {
                var local = Transform.LocalPosition;
                local.X = random.Range(manager.moveXMin, manager.moveXMax);
                Transform.LocalPosition = local;
            }
            if (checkRotate && manager.rateRotate >= random.Range(0, 100))
            {
                allowRotatePingPong = true;
            }
        }
        else if (checkRotate)
        {
            allowRotatePingPong = true;
        }
        if (!allowRotatePingPong)
        {
            // The engine has no removal of a single component; a disabled one gets no more frames.
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (allowRotatePingPong)
        {
            float swing = PingPong(Time.Time * speed, 2f * maxAngle) - maxAngle;
            Transform.LocalEulerAngles = new Vector3(0f, swing, 0f);
        }
    }

    /// <summary>A triangle wave from 0 up to <paramref name="length"/> and back, every 2 × length.</summary>
    public static float PingPong(float t, float length)
    {
        // A zero swing would divide by zero and turn the piece into NaN.
        if (!(length > 0f))
        {
            return 0f;
        }
        float period = 2f * length;
        float repeated = Math.Clamp(t - MathF.Floor(t / period) * period, 0f, period);
        return length - MathF.Abs(repeated - length);
    }

    protected override bool RestoreBuiltState()
    {
        allowRotatePingPong = false;
        return true;
    }
}
