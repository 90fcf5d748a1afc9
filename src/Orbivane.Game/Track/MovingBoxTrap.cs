/*
 * Moves a box back and forth by keeping its position in oriPos, changing one coordinate per frame
 * and writing the whole vector back. Start has to run first, since it captures the position and
 * replaces the chosen coordinate with a random draw. Update then passes that coordinate through
 * Step, which flips move2A past a turning point. RestoreBuiltState clears these values, so a
 * reused copy needs Start again before its next Update.
 */
using System.Globalization;
using System.Numerics;
using Orbivane.Engine.Scene;

namespace Orbivane.Game.Track;

/// <summary>
/// Slides its object to and fro along one axis between two turning coordinates, for ever,
/// starting from a random coordinate. It may overshoot a turning point by one frame's motion.
/// </summary>
public sealed class MovingBoxTrap : Behaviour
{
    public enum AXIS
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    /// <summary>Which position the trap reads and writes.</summary>
    public enum CoordinateSpace
    {
        World = 0,
        Parent = 1,
    }

    public float posPointA = 1f;

    public float posPointB = 4f;

    public float randomAxisMin;

    public float randomAxisMax;

    /// <summary>True while moving towards <see cref="posPointA"/> (the coordinate falling).</summary>
    public bool move2A;

    public float movingSpeed = 3f;

    public AXIS axis = AXIS.Z;

    public CoordinateSpace space = CoordinateSpace.Parent;

    /// <summary>
    /// The two coordinates off the axis keep their values from Start and are rewritten each frame,
    /// overriding moves made elsewhere.
    /// </summary>
    private Vector3 oriPos;

    /// <summary>The coordinate the trap was given at random when it started.</summary>
    public float StartCoordinate { get; private set; }

    /// <summary>
    /// Step flips move2A during play, so the direction set at build time is kept here for reuse.
    /// </summary>
    private bool builtMove2A;

    protected override void Start()
    {
        if (posPointA > posPointB)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"MovingBoxTrap on '{Name}': posPointA ({posPointA}) is above posPointB ({posPointB}); the box stays still."));
            Enabled = false;
            return;
        }
        oriPos = ReadPosition();
        // Uses the track's generator so that a seeded track repeats its starts; an extra draw here
        // would shift later ones.
        float start = HandleSpawnAndSpeed.DrawsFor(this).Range(randomAxisMin, randomAxisMax);
        StartCoordinate = start;
        switch (axis)
        {
            case AXIS.X:
                oriPos.X = start;
                break;
            case AXIS.Y:
                oriPos.Y = start;
                break;
            case AXIS.Z:
                oriPos.Z = start;
                break;
        }
        WritePosition();
    }

    protected override void Update()
    {
        switch (axis)
        {
            case AXIS.X:
                oriPos.X = Step(oriPos.X);
                break;
            case AXIS.Y:
                oriPos.Y = Step(oriPos.Y);
                break;
            case AXIS.Z:
                oriPos.Z = Step(oriPos.Z);
                break;
        }
        WritePosition();
    }

    /// <summary>
    /// Only the turning point ahead is tested, so an overshoot cannot flip the direction twice.
    /// With posPointB 4, speed 3 and 0.02 s frames, 3.98 rises to 4.04 and sets move2A; the next
    /// frame returns to 3.98.
    /// </summary>
    private float Step(float coordinate)
    {
        float travel = Time.DeltaTime * movingSpeed;
        if (move2A)
        {
            coordinate -= travel;
            if (coordinate < posPointA)
            {
                move2A = false;
            }
        }
        else
        {
            coordinate += travel;
            if (coordinate > posPointB)
            {
                move2A = true;
            }
        }
        return coordinate;
    }

    private Vector3 ReadPosition() => space == CoordinateSpace.World ? Transform.Position : Transform.LocalPosition;

    private void WritePosition()
    {
        if (space == CoordinateSpace.World)
        {
            Transform.Position = oriPos;
        }
        else
        {
            Transform.LocalPosition = oriPos;
        }
    }

    protected override void RememberBuiltState() => builtMove2A = move2A;

    protected override bool RestoreBuiltState()
    {
        move2A = builtMove2A;
        oriPos = default;
        StartCoordinate = 0f;
        return true;
    }
}
