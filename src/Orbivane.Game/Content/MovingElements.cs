using System.Numerics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Game.Scenery;
using Orbivane.Game.Track;

namespace Orbivane.Game.Content;

/// <summary>The track's moving and animated elements, laid out with a <see cref="SegmentBuilder"/>.</summary>
public static class MovingElements
{
    /// <summary>Two deadly boxes closing the middle of the track that slide apart as the ball comes near.</summary>
    public static SceneObject DepartingDoors(this SegmentBuilder segment, float along)
    {
        var holder = segment.Place("Departing Doors", along, 0f, 0f);
        var size = new Vector3(2.2f, 1.2f, 1f);
        var left = segment.Block(along, -1.1f, size, holder);
        var right = segment.Block(along, 1.1f, size, holder);
        holder.AddComponent<DepartBoxTrap>(trap =>
        {
            trap.boxLeft = left;
            trap.boxRight = right;
            trap.localLeftPos = new Vector3(-3.6f, size.Y / 2f, 0f);
            trap.localRightPos = new Vector3(3.6f, size.Y / 2f, 0f);
            // They begin to slide apart when the ball is 6.5 m away: quickly, so they are open in time even at full speed.
            trap.moveSpeed = 10f;
        });
        return holder;
    }

    /// <summary>A deadly block sliding from side to side across the track without end.</summary>
    public static SceneObject SlidingBlock(this SegmentBuilder segment, float along, float range, float speed, float width = 1.6f)
    {
        var holder = segment.Place("Slider Rail", along, 0f, 0f);
        var block = segment.Block(along, 0f, new Vector3(width, 1.1f, 1.1f), holder);
        block.AddComponent<MovingBoxTrap>(trap =>
        {
            trap.axis = MovingBoxTrap.AXIS.X;
            trap.posPointA = -range;
            trap.posPointB = range;
            trap.randomAxisMin = -range;
            trap.randomAxisMax = range;
            trap.movingSpeed = speed;
        });
        return block;
    }

    /// <summary>A deadly bar at a random place across the track that, by chance, swings to and fro.</summary>
    public static SceneObject SwingingBar(this SegmentBuilder segment, float along, float length)
    {
        var holder = segment.Place("Swing Mount", along, 0f, 0f);
        var pivot = holder.CreateChild("Swing");
        segment.Block(along, 0f, new Vector3(length, 1f, 0.8f), pivot);
        pivot.AddComponent<SetupPosAndRotate>(swing =>
        {
            swing.setLocalPosX = true;
            swing.checkRotate = true;
            swing.speed = 45f;
            swing.maxAngle = 35f;
        });
        return pivot;
    }

    /// <summary>A deadly bar spinning about the surface's normal, like a turnstile.</summary>
    public static SceneObject SpinningBar(this SegmentBuilder segment, float along, float length, float degreesPerSecond)
    {
        var holder = segment.Place("Spinner Hub", along, 0f, 0f);
        var spinner = holder.CreateChild("Spinner");
        segment.Block(along, 0f, new Vector3(length, 0.9f, 0.7f), spinner);
        spinner.AddComponent<AutoRotateAround>(spin =>
        {
            spin.axis = AutoRotateAround.AXIS.Y;
            spin.speed = degreesPerSecond;
        });
        return spinner;
    }

    /// <summary>A floor whose glowing stripes stream down the track.</summary>
    public static SceneObject ScrollingFloor(this SegmentBuilder segment, float from, float length, float width = SegmentBuilder.TrackWidth)
    {
        var floor = segment.Floor(from, length, width, material: Materials.Conveyor);
        // A quarter turn about the surface normal lays the texture's u axis, the one that scrolls, down the track.
        floor.Transform.LocalRotation = Quaternion.Concatenate(Engine.Space.Euler.ToQuaternion(0f, 90f, 0f), floor.Transform.LocalRotation);
        floor.Transform.LocalScale = new Vector3(length, SegmentBuilder.FloorThickness, width);
        floor.AddComponent<OffsetTexture>(scroll => scroll.speed = 1.5f);
        return floor;
    }
}
