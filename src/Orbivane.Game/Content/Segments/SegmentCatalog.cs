/*
 * Holds the segment layouts as data: each entry pairs a name and length with a lambda that places
 * floors, obstacles and diamonds through a SegmentBuilder. SegmentTemplate wraps the lambda in a
 * prefab and, after running it, ends the segment at the declared length and endDrop. The last
 * floor must therefore finish at that length, and a lowered landing must be matched by endDrop, or
 * the next segment would not meet this one. Distances along the track count from the segment's
 * start, and sideways offsets from its centre line.
 */
using System.Numerics;
using Orbivane.Game.Track;

namespace Orbivane.Game.Content.Segments;

/// <summary>
/// Every segment the spawner draws from, in three groups. Easy segments teach steering and
/// diamonds; medium ones narrow the track, bend it and add moving obstacles; hard ones ask for
/// jumps, timing and lane choices at speed. Lengths are metres down the track.
/// </summary>
public static class SegmentCatalog
{
    public static readonly SegmentTemplate[] Easy =
    {
        new("Straight Line", 24f, s =>
        {
            s.Floors(0f, 24f);
            s.DiamondLine(4f, 20f, 0f, 6);
        }),
        new("Diamond Zigzag", 32f, s =>
        {
            s.Floors(0f, 32f);
            for (int i = 0; i < 8; i++)
            {
                // Even diamonds go to −1.8 and odd ones to 1.8; the last, i = 7, lies at 4 + 7 ×
                // 3.3 = 27.1 m, inside the 32 m floor.
                s.Diamond(4f + i * 3.3f, i % 2 == 0 ? -1.8f : 1.8f);
            }
        }),
        new("Boost Run", 24f, s =>
        {
            s.Floors(0f, 24f);
            s.Pad(TrackTags.Boost, 6f);
            s.DiamondLine(12f, 22f, 0f, 5);
        }),
        new("Side Arc", 32f, s =>
        {
            s.Floors(0f, 32f);
            s.DiamondArc(4f, 28f, -2.2f, 2.2f, 0.8f, 8);
        }),
        new("Lone Block", 32f, s =>
        {
            s.Floors(0f, 32f);
            // Centred at −1.8 and 3 m wide, the block covers −3.3 to −0.3, so the diamonds at 2
            // lead past it.
            s.Block(16f, -1.8f, new Vector3(3f, 1f, 1f));
            s.DiamondLine(10f, 22f, 2f, 5);
        }),
        new("Random Box", 24f, s =>
        {
            s.Floors(0f, 24f);
            s.DiamondLine(3f, 8f, 0f, 3);
            s.RandomBox(13f, 0f);
        }),
        new("Streaming Floor", 32f, s =>
        {
            s.Floors(0f, 8f);
            // The second number is a length, not an end as in Floors: 8 + 16 = 24, where the next
            // floor starts.
            s.ScrollingFloor(8f, 16f);
            s.Floors(24f, 32f);
            s.DiamondLine(10f, 22f, 0f, 5);
        }),
        new("Two Blocks", 32f, s =>
        {
            s.Floors(0f, 32f);
            // The blocks cover 0.8 to 3.4 here and −3.4 to −0.8 at 22 m, leaving a free strip 1.6
            // m wide down the middle.
            s.Block(10f, 2.1f, new Vector3(2.6f, 1f, 1f));
            s.Block(22f, -2.1f, new Vector3(2.6f, 1f, 1f));
            s.DiamondArc(6f, 26f, -1.5f, 1.5f, 0f, 6);
        }),
    };

    public static readonly SegmentTemplate[] Medium =
    {
        new("Narrow Lane", 36f, s =>
        {
            s.Floors(0f, 8f);
            s.NarrowLane(8f, 28f, 3f);
            s.Floors(28f, 36f);
            s.DiamondLine(10f, 26f, 0f, 6);
        }),
        new("Split Lanes", 36f, s =>
        {
            s.Floors(0f, 8f);
            // The lanes are centred 2.2 m either side and are 2.6 m wide, so their inner edges at
            // ±0.9 leave a 1.8 m hole between them; the diamond lines use the same 2.2.
            s.SplitLanes(8f, 28f, 2.6f, 2.2f);
            s.Floors(28f, 36f);
            s.DiamondLine(11f, 25f, -2.2f, 4);
            s.DiamondLine(11f, 25f, 2.2f, 4);
        }),
        new("S-Bend", 40f, s =>
        {
            s.Floors(0f, 8f);
            // This piece spans −0.7 to 4.3 and the next −4.3 to 0.7, so at 20 m they share only a
            // 1.4 m strip where the ball can cross over.
            s.Floors(8f, 20f, width: 5f, side: 1.8f);
            s.Floors(20f, 32f, width: 5f, side: -1.8f);
            s.Floors(32f, 40f);
            s.FallingZone(8f, 24f);
            s.DiamondArc(9f, 31f, 2f, -2f, 0f, 7);
        }),
        new("Small Jump", 32f, s =>
        {
            s.Floors(0f, 12f);
            s.Pad(TrackTags.BoostII, 6f);
            // The floor stops at 12 m, the gap is 3 m, and the landing runs from 15 to 32 m, 0.8 m
            // lower. The same 0.8 is passed as endDrop, which also makes HasJump true; change both
            // together.
            s.JumpTo(12f, 3f, 32f, 0.8f);
            s.DiamondLine(18f, 28f, 0f, 4);
        }, endDrop: 0.8f),
        new("Departing Doors", 32f, s =>
        {
            s.Floors(0f, 32f);
            s.DepartingDoors(18f);
            s.DiamondLine(22f, 30f, 0f, 4);
        }),
        new("Sliding Block", 32f, s =>
        {
            s.Floors(0f, 32f);
            s.SlidingBlock(16f, 2.4f, 3f);
            s.DiamondLine(6f, 12f, 0f, 3);
            s.DiamondLine(20f, 28f, 0f, 3);
        }),
        new("Swing Gate", 32f, s =>
        {
            s.Floors(0f, 32f);
            s.SwingingBar(14f, 2.4f);
            s.RandomBox(24f, 0f);
        }),
        new("Boost Gauntlet", 40f, s =>
        {
            s.Floors(0f, 40f);
            s.Pad(TrackTags.Boost, 4f);
            // Blocks the centre from −1.2 to 1.2, while the pair at 30 m leaves the centre open
            // from −1.5 to 1.5, so the ball must swerve out and come back.
            s.Block(14f, 0f, new Vector3(2.4f, 1f, 1f));
            s.Pad(TrackTags.Boost, 22f, 2f, 2.2f);
            s.Block(30f, -2.5f, new Vector3(2f, 1f, 1f));
            s.Block(30f, 2.5f, new Vector3(2f, 1f, 1f));
            s.DiamondLine(26f, 34f, 0f, 4);
        }),
    };

    public static readonly SegmentTemplate[] Hard =
    {
        new("Long Jump", 36f, s =>
        {
            s.Floors(0f, 12f);
            s.Pad(TrackTags.BoostII, 5f);
            // The gap runs from 12 to 17 m and the landing lies 1.4 m lower, matching endDrop; the
            // diamonds from 13 to 20 m lead across it.
            s.JumpTo(12f, 5f, 36f, 1.4f);
            s.DiamondArc(13f, 20f, 0f, 0f, 0f, 3);
        }, endDrop: 1.4f),
        new("Narrow Zigzag", 40f, s =>
        {
            s.Floors(0f, 8f);
            // Floor takes a start and a length, so the three pieces join at 16 and 24 m. With
            // centres at ±1 and a width of 3.4, neighbours overlap only from −0.7 to 0.7.
            s.Floor(8f, 8f, 3.4f, -1f);
            s.Floor(16f, 8f, 3.4f, 1f);
            s.Floor(24f, 8f, 3.4f, -1f);
            s.Floors(32f, 40f);
            s.FallingZone(8f, 24f);
            s.DiamondLine(10f, 14f, -1f, 2);
            s.DiamondLine(18f, 22f, 1f, 2);
            s.DiamondLine(26f, 30f, -1f, 2);
        }),
        new("Spinning Bar", 32f, s =>
        {
            s.Floors(0f, 32f);
            s.SpinningBar(16f, 4f, 80f);
            s.DiamondLine(12f, 20f, -3f, 3);
            s.DiamondLine(12f, 20f, 3f, 3);
        }),
        new("Double Sliders", 40f, s =>
        {
            s.Floors(0f, 40f);
            s.SlidingBlock(12f, 2.5f, 3.5f);
            s.SlidingBlock(26f, 2.5f, 4f);
            s.DiamondLine(17f, 21f, 0f, 2);
        }),
        new("Doors And Gap", 36f, s =>
        {
            s.Floors(0f, 16f);
            // Doors at 8 m, pad at 12 m and edge at 16 m: the boost comes after the doors, just
            // before the 3 m gap.
            s.DepartingDoors(8f);
            s.Pad(TrackTags.BoostII, 12f);
            s.JumpTo(16f, 3f, 36f, 0.8f);
            s.DiamondLine(22f, 32f, 0f, 4);
        }, endDrop: 0.8f),
        new("Blocked Lane", 36f, s =>
        {
            s.Floors(0f, 8f);
            s.SplitLanes(8f, 28f, 2.6f, 2.2f);
            s.Floors(28f, 36f);
            // At 2.4 m wide in a 2.6 m lane, the block leaves 0.1 m on each side, so only the
            // other lane, marked by diamonds, is passable.
            s.Block(20f, -2.2f, new Vector3(2.4f, 1f, 1f));
            s.DiamondLine(11f, 25f, 2.2f, 5);
        }),
        new("Swing Pair", 36f, s =>
        {
            s.Floors(0f, 36f);
            s.SwingingBar(12f, 2.4f);
            s.SwingingBar(24f, 2.4f);
            s.DiamondArc(6f, 30f, 0f, 0f, 2.5f, 7);
        }),
        new("Narrow Slider", 36f, s =>
        {
            s.Floors(0f, 8f);
            s.NarrowLane(8f, 28f, 3.6f);
            s.Floors(28f, 36f);
            s.SlidingBlock(18f, 1f, 1.5f, width: 1f);
            s.DiamondLine(10f, 14f, 0f, 2);
        }),
    };

    /// <summary>
    /// Must stay below the three groups: static fields initialise in textual order, and spreading a
    /// group that is still null would throw.
    /// </summary>
    public static readonly SegmentTemplate[] All = [.. Easy, .. Medium, .. Hard];
}
