/*
 * Checks which segments the track spawner lays, where and when. Each test builds a SpawnerRig,
 * adjusts the spawner in its callback, starts the run through the manager and steps the host until
 * enough segments are there, then reads names and poses from the spawner's children. The common
 * rhythm is one step per half second of play, opened by a level marker and held at the limit of
 * live segments. Where the choice of template matters, a ScriptedRandom is queued with known
 * draws, the first of which goes to the opening marker.
 */
using System.Numerics;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Tests.Support;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.Track;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.Track;

public class TrackSpawnerTests
{
    /// <summary>
    /// A turn of 315 degrees about X is the same as one of -45; AssertPose accepts either form.
    /// </summary>
    private static readonly Vector3 SegmentEuler = new(315f, 0f, 0f);

    [Fact]
    public void Set_up_places_start_piece_and_buildings_apart_and_the_run_opens_with_the_level_1_marker_at_the_begin_point()
    {
        using var rig = new SpawnerRig();
        var roots = new List<SceneObject>();
        // The start piece and the buildings are roots of the scene and not children of the
        // spawner, which is why the segment count below is still zero.
        rig.Host.World.GetRootObjects(rig.Scene, roots);
        var start = Assert.Single(roots, o => o.Name == "Start Piece");
        AssertPose(start, Vector3.Zero, Vector3.Zero);
        var buildings = roots.Where(o => o.Name == "Building").ToList();
        Assert.Equal(2, buildings.Count);
        AssertPose(buildings[0], Vector3.Zero, new Vector3(45f, 0f, 0f));
        AssertPose(buildings[1], new Vector3(0f, -240f, 210f), new Vector3(45f, 0f, 0f));
        Assert.Equal(0, rig.SegmentCount);

        rig.Manager.StartGame();
        // The first wait is half a second, or 30 frames: after 29 nothing has been laid, and the
        // next frame brings the marker.
        rig.Host.RunFrames(29);
        Assert.Equal(0, rig.SegmentCount);
        rig.Host.RunFrame();

        var marker = Assert.Single(rig.Segments);
        Assert.Equal(SpawnerRig.MarkerName, marker.Name);
        AssertPose(marker, SpawnerRig.BeginPoint, SegmentEuler);
        Assert.Same(rig.Pictures[0], SpawnerRig.PictureOf(marker));
        Assert.NotSame(rig.MarkerMaterial, SpawnerRig.MarkerRenderer(marker).SharedMaterial);
        Assert.Null(rig.MarkerMaterial.MainTexture);
    }

    [Fact]
    public void Three_waves_of_30_give_levels_of_31_segments_then_a_last_level_without_further_markers()
    {
        // Each wave leaves one group on, a negative weight switching the others off, so the first
        // letter of a segment's name tells which wave it was drawn in.
        var waves = new[] { SpawnerRig.Wave(1f, -1f, -1f, tuning: 20f), SpawnerRig.Wave(-1f, 1f, -1f, tuning: 30f), SpawnerRig.Wave(-1f, -1f, 1f, tuning: 40f) };
        using var rig = new SpawnerRig(s =>
        {
            s.pathGroup1 = SpawnerRig.Group("A", 3);
            s.pathGroup2 = SpawnerRig.Group("B", 2);
            s.pathGroup3 = SpawnerRig.Group("C", 2);
            s.updateWaves = waves;
            // Nothing removes segments here, so the limit is raised far enough not to hold the
            // spawner up.
            s.maxAllowPaths = 1000;
        });

        rig.Manager.StartGame();
        Assert.True(rig.ManagerHolds(waves[0])); // applied inside the broadcast itself
        // Thirty segments are the marker and 29 drawn ones, one short of the wave's 30. The 31st
        // completes the level, and the next wave's tuning is in place a frame later.
        Assert.True(rig.RunUntilSegments(30, 20f));
        Assert.True(rig.ManagerHolds(waves[0]));
        Assert.True(rig.RunUntilSegments(31, 1f));
        rig.Host.RunFrame();
        Assert.True(rig.ManagerHolds(waves[1]));
        // Two levels of 31 make 62. Fifty more go well beyond another 31, so a fourth marker would
        // show in the list if the last level ended like the others.
        Assert.True(rig.RunUntilSegments(62 + 50, 60f));
        Assert.True(rig.ManagerHolds(waves[2]));

        var names = rig.SegmentNames;
        var markers = Enumerable.Range(0, names.Count).Where(i => names[i] == SpawnerRig.MarkerName).ToList();
        Assert.Equal(new[] { 0, 31, 62 }, markers);
        Assert.All(names.Skip(1).Take(30), n => Assert.StartsWith("A", n));
        Assert.All(names.Skip(32).Take(30), n => Assert.StartsWith("B", n));
        Assert.All(names.Skip(63), n => Assert.StartsWith("C", n));
        Assert.Equal(rig.Pictures, markers.Select(i => SpawnerRig.PictureOf(rig.Segments[i])));

        // Each copy starts at the "End" of the one before, turned like every other segment.
        var segments = rig.Segments;
        for (int i = 1; i < segments.Count; i++)
        {
            AssertPose(segments[i], SpawnerRig.EndOf(segments[i - 1]), SegmentEuler);
        }
    }

    [Fact]
    public void Spawning_holds_at_twelve_live_segments_and_resumes_half_a_second_after_one_is_removed()
    {
        using var rig = new SpawnerRig();
        rig.Manager.StartGame();

        // The start piece and the two buildings stand in the scene but do not count.
        Assert.True(rig.RunUntilSegments(12, 10f));
        Assert.All(rig.SegmentNames, n => Assert.True(n == SpawnerRig.MarkerName || n.StartsWith('A'), n));
        // The number of draws is noted to show that a held spawner draws nothing at all, rather
        // than drawing and throwing the result away.
        int draws = rig.Random.Draws;
        rig.Host.RunSeconds(5f);
        Assert.Equal(12, rig.SegmentCount);
        Assert.Equal(draws, rig.Random.Draws);

        // A removal starts a new wait of half a second, so 0.5 s later there are still 11. Four
        // frames of slack cover the step in which the spawner notices the gap, and the last three
        // seconds show that only one segment was added.
        rig.Host.World.Destroy(rig.Segments[0]);
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(11, rig.SegmentCount);
        Assert.True(rig.Host.RunUntil(() => rig.SegmentCount == 12, 4f / 60f));
        rig.Host.RunSeconds(3f);
        Assert.Equal(12, rig.SegmentCount);
    }

    [Fact]
    public void Group_weights_of_one_give_each_template_of_groups_of_10_5_and_2_an_equal_share()
    {
        var random = new ScriptedRandom();
        using var rig = new SpawnerRig(s =>
        {
            // The uneven own weights must have no effect: a wave weight of 1 replaces each of
            // them, so the 17 templates weigh 1 apiece.
            s.pathGroup1 = SpawnerRig.Group("A", 10, 0.1f, 0.9f);
            s.pathGroup2 = SpawnerRig.Group("B", 5, 3f);
            s.pathGroup3 = SpawnerRig.Group("C", 2, 7f);
            s.updateWaves = new[] { SpawnerRig.Wave(1f, 1f, 1f, spawnPaths: 100) };
            s.maxAllowPaths = 1000;
        }, random);
        // The wave's weights are applied while the game starts, so the direct draws below already
        // use them.
        rig.Manager.StartGame();

        // Every template's share is 1/17 wide: probes just inside both of its edges pick it.
        for (int k = 0; k < 17; k++)
        {
            // For k = 10 the share runs from 10/17, about 0.588, to 11/17, about 0.647, and both
            // probes must give index 10, the first template of group 2. The margin of 0.0001 keeps
            // rounding at the edges out of the result.
            random.Enqueue(k / 17f + 1e-4f, (k + 1) / 17f - 1e-4f);
            Assert.Equal(k, rig.Spawner.RandomWeightedObject());
            Assert.Equal(k, rig.Spawner.RandomWeightedObject());
        }

        // The index is into groups 1, 2 and 3 in array order: the middle of each share copies that template.
        random.Enqueue(0.5f);
        // The 0.5 queued above is used up by the step that lays the marker, which takes a draw
        // although its outcome is not used. These 17 values then choose one template each, making
        // 18 segments.
        for (int k = 0; k < 17; k++)
        {
            random.Enqueue((k + 0.5f) / 17f);
        }
        Assert.True(rig.RunUntilSegments(18, 10f));
        var expected = new[] { SpawnerRig.MarkerName }
            .Concat(Enumerable.Range(0, 10).Select(i => "A" + i))
            .Concat(Enumerable.Range(0, 5).Select(i => "B" + i))
            .Concat(Enumerable.Range(0, 2).Select(i => "C" + i));
        Assert.Equal(expected, rig.SegmentNames);
        // An empty queue confirms that each segment took exactly one draw, the marker included.
        Assert.Equal(0, random.Queued);
    }

    /// <summary>
    /// A probe is scaled by the total weight and falls into the running sum. In the first row the
    /// total is 1 + 3 + 4 + 2 = 10, so the probes land at 0.5, 1.5, 4.5 and 8.5, in A0, A1, B0 and
    /// C0. In the last row C is off and B weighs 5, a total of 9: 0.45, 1.35, 4.05 and 7.65 give
    /// A0, A1, B0 and B0.
    /// </summary>
    public static TheoryData<float, float, float, string[]> WaveWeights() => new()
    {
        // Own weights A 1, B 3 (group 1), C 4 (group 2), D 2 (group 3); probes 0.05, 0.15, 0.45, 0.85.
        { 0f, 0f, 0f, new[] { "A0", "A1", "B0", "C0" } },
        { 1f, 1f, 1f, new[] { "A0", "A0", "A1", "C0" } },
        { -1f, 1f, 1f, new[] { "B0", "B0", "B0", "C0" } },
        { 0f, 5f, -1f, new[] { "A0", "A1", "B0", "B0" } },
    };

    /// <summary>
    /// A positive group weight replaces the own weight and does not multiply it. In the last row a
    /// product of 4 and 5 would make the total 24 and put the probe 0.05 at 1.2, in A1 instead of
    /// A0.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaveWeights))]
    public void A_wave_weighs_whole_groups_a_weight_of_0_keeps_own_weights_and_a_negative_one_switches_a_group_off(
        float group1, float group2, float group3, string[] expected)
    {
        // The leading 0.5 belongs to the marker's step; the other four are the probes checked
        // after it.
        var random = new ScriptedRandom().Enqueue(0.5f, 0.05f, 0.15f, 0.45f, 0.85f);
        using var rig = new SpawnerRig(s =>
        {
            s.pathGroup1 = SpawnerRig.Group("A", 2, 1f, 3f);
            s.pathGroup2 = SpawnerRig.Group("B", 1, 4f);
            s.pathGroup3 = SpawnerRig.Group("C", 1, 2f);
            s.updateWaves = new[] { SpawnerRig.Wave(group1, group2, group3) };
        }, random);

        rig.Manager.StartGame();
        Assert.True(rig.RunUntilSegments(5, 5f));

        Assert.Equal(expected, rig.SegmentNames.Skip(1));
    }

    [Fact]
    public void A_segment_goes_where_the_last_End_was_even_when_the_segment_holding_it_is_gone()
    {
        using var rig = new SpawnerRig();
        rig.Manager.StartGame();
        Assert.True(rig.RunUntilSegments(3, 5f));
        var newest = rig.Segments[2];
        // Read before the segment is destroyed, since the expected place can't be taken from it
        // afterwards.
        var end = SpawnerRig.EndOf(newest);

        rig.Host.World.Destroy(newest);
        rig.Host.RunFrame();
        Assert.Equal(2, rig.SegmentCount);
        // The spawner has to remember the end position itself, because the object it came from no
        // longer exists. The replacement takes the same place in the list, and the one after it
        // continues from the replacement's own end.
        Assert.True(rig.RunUntilSegments(3, 1f));

        var placed = rig.Segments[2];
        AssertPose(placed, end, SegmentEuler);
        Assert.True(rig.RunUntilSegments(4, 1f));
        AssertPose(rig.Segments[3], SpawnerRig.EndOf(placed), SegmentEuler);
    }

    /// <summary>
    /// Test mode needs both the switch and at least one template. The switch with an empty list, or
    /// templates without the switch, leave normal drawing in place.
    /// </summary>
    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 2, false)]
    public void Test_path_mode_says_so_and_replaces_every_drawn_segment_but_never_a_marker(bool useTestPath, int testTemplates, bool testing)
    {
        using var rig = new SpawnerRig(s =>
        {
            s.useTestPath = useTestPath;
            s.testPath = Enumerable.Range(0, testTemplates).Select(i => SpawnerRig.Segment("T" + i)).ToArray();
            s.updateWaves = new[] { SpawnerRig.Wave(1f, 1f, 1f, spawnPaths: 5), SpawnerRig.Wave(1f, 1f, 1f) };
            s.maxAllowPaths = 1000;
        });
        // The message is already there before the run starts, because it is logged in the frame
        // the rig runs on construction.
        Assert.Equal(testing, rig.Host.World.Log.Contains(LogLevel.Error, "TESTING PATH "));

        rig.Manager.StartGame();
        Assert.True(rig.RunUntilSegments(30, 20f));

        var names = rig.SegmentNames;
        Assert.Equal(SpawnerRig.MarkerName, names[0]);
        // The first wave has five paths, so level 1 fills places 0 to 5 and the marker of level 2
        // stands at 6.
        Assert.Equal(SpawnerRig.MarkerName, names[6]);
        var drawn = names.Where((_, i) => i != 0 && i != 6).ToList();
        var expected = testing ? new[] { "T0", "T1" } : new[] { "A0", "A1" };
        // Thirty segments less two markers leave 28 draws, and both templates must turn up among
        // them. The rig's fixed seed makes that outcome repeatable.
        Assert.Equal(expected, drawn.Distinct().Order());
    }

    [Theory]
    [InlineData(State.Pause)]
    [InlineData(State.Falling)]
    [InlineData(State.GameOver)]
    public void Out_of_play_a_wait_under_way_still_ends_in_a_segment_but_no_new_wait_or_wave_begins(State outOfPlay)
    {
        // With one path in the first wave, level 1 is a marker and a single segment, so the next
        // step after those two would be a change of wave.
        var waves = new[] { SpawnerRig.Wave(1f, 1f, 1f, spawnPaths: 1, tuning: 20f), SpawnerRig.Wave(1f, 1f, 1f, tuning: 30f) };
        using var rig = new SpawnerRig(s => s.updateWaves = waves);
        rig.Manager.StartGame();
        Assert.True(rig.RunUntilSegments(1, 1f));

        // A quarter of a second is halfway through the wait, so the state changes while the wait
        // is under way.
        rig.Host.RunSeconds(0.25f);
        rig.Manager.state = outOfPlay;
        Assert.True(rig.RunUntilSegments(2, 0.5f)); // the last segment of level 1
        // Three seconds would be enough for several steps; neither a segment nor the second wave
        // may come from them.
        rig.Host.RunSeconds(3f);
        Assert.Equal(2, rig.SegmentCount);
        Assert.True(rig.ManagerHolds(waves[0]));

        rig.Manager.state = State.Playing;
        // One frame back in play is enough to apply the waiting wave, but its marker comes only
        // after a further wait of half a second.
        rig.Host.RunFrame();
        Assert.True(rig.ManagerHolds(waves[1]));
        Assert.True(rig.RunUntilSegments(3, 0.6f));
        var marker = rig.Segments[2];
        Assert.Equal(SpawnerRig.MarkerName, marker.Name);
        Assert.Same(rig.Pictures[1], SpawnerRig.PictureOf(marker));
    }

    [Fact]
    public void A_run_started_before_the_spawner_is_set_up_keeps_the_first_wave_and_opens_at_the_begin_point()
    {
        using var rig = new SpawnerRig(s =>
        {
            s.pathGroup2 = SpawnerRig.Group("B", 2);
            s.updateWaves = new[] { SpawnerRig.Wave(-1f, 1f, -1f) };
        }, runFirstFrame: false);

        // The start reaches the spawner before its first frame. If set-up then reset the state,
        // segments of group A, which the rig supplies and this wave switches off, would appear, or
        // the opening place would be lost.
        rig.Manager.StartGame();
        Assert.True(rig.RunUntilSegments(8, 5f));

        var segments = rig.Segments;
        AssertPose(segments[0], SpawnerRig.BeginPoint, SegmentEuler);
        Assert.All(rig.SegmentNames.Skip(1), n => Assert.StartsWith("B", n));
    }

    [Fact]
    public void Without_waves_only_the_level_1_marker_comes_and_the_manager_keeps_its_tuning()
    {
        using var rig = new SpawnerRig(s =>
        {
            s.pathGroup1 = SpawnerRig.Group("A", 2, 1f, 0f);
            s.updateWaves = Array.Empty<UpdateWave>();
            s.maxAllowPaths = 1000;
        });
        // Noted before the start, since a wave's tuning would be applied during StartGame itself.
        var before = (rig.Manager.vecBallHitPath, rig.Manager.rateRotate, rig.Manager.speedBallAllow);

        rig.Manager.StartGame();
        // At two segments a second, 40 take about 20 of the 25 seconds. With no wave to end a
        // level, no second marker is due among them.
        Assert.True(rig.RunUntilSegments(40, 25f));

        Assert.Equal(SpawnerRig.MarkerName, rig.SegmentNames[0]);
        Assert.All(rig.SegmentNames.Skip(1), n => Assert.Equal("A0", n)); // own weights: A1 weighs 0
        Assert.Equal(before, (rig.Manager.vecBallHitPath, rig.Manager.rateRotate, rig.Manager.speedBallAllow));
    }

    /// <summary>
    /// The two cases have no candidate for different reasons: either there are no templates at all,
    /// or there are two whose group the wave has switched off.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_candidate_to_draw_nothing_is_added_not_even_a_marker_and_it_keeps_trying(bool groupsSwitchedOff)
    {
        using var rig = new SpawnerRig(s =>
        {
            s.pathGroup1 = groupsSwitchedOff ? SpawnerRig.Group("A", 2) : Array.Empty<WeightedObject>();
            s.updateWaves = new[] { SpawnerRig.Wave(-1f, -1f, -1f) };
        });

        rig.Manager.StartGame();
        rig.Host.RunSeconds(5f);

        Assert.Equal(0, rig.SegmentCount);
        // In five seconds there are ten steps. Templates that are switched off still cost a draw
        // in each step, while an empty set of groups is given up before drawing.
        Assert.Equal(groupsSwitchedOff ? 10 : 0, rig.Random.Draws); // one draw per 0.5 s step
    }

    /// <summary>
    /// Positions may differ by a thousandth and angles by a hundredth of a degree. Angles are
    /// compared the short way round: 359.995 against 0 differs by 0.005 and passes. Each axis is
    /// checked alone, so another set of angles for the same rotation would fail.
    /// </summary>
    private static void AssertPose(SceneObject obj, Vector3 position, Vector3 euler)
    {
        var t = obj.Transform;
        Assert.True(Vector3.Distance(position, t.Position) < 1e-3f, $"{obj.Name} at {t.Position}, expected {position}");
        var e = t.EulerAngles;
        for (int axis = 0; axis < 3; axis++)
        {
            float difference = MathF.Abs(e[axis] - euler[axis]) % 360f;
            Assert.True(MathF.Min(difference, 360f - difference) < 1e-2f, $"{obj.Name} turned {e}, expected {euler}");
        }
    }

    [Fact]
    public void A_new_spawner_takes_a_full_track_of_segments_without_growing_its_list_of_them()
    {
        var rigs = new List<SpawnerRig>();
        try
        {
            // The rig and the pieces are created in the first callback, so that the second
            // contains only the reparenting. Every attempt needs a new rig, because a list that
            // has grown once keeps its room and would hide the growth.
            long least = Allocations.LeastOf(3, () =>
            {
                var rig = new SpawnerRig();
                rigs.Add(rig);
                var pieces = new SceneObject[rig.Spawner.maxAllowPaths];
                for (int i = 0; i < pieces.Length; i++)
                {
                    pieces[i] = rig.Host.World.CreateObject("Piece " + i);
                }
                return (rig.Spawner.Transform, pieces);
            }, setUp =>
            {
                foreach (var piece in setUp.pieces)
                {
                    // Each piece becomes a child of the spawner, the relation by which segments
                    // are counted.
                    piece.Transform.SetParent(setUp.Transform, keepWorldPose: true);
                }
            });

            Assert.Equal(0, least);
            // Guards the zero above against an empty run: each rig must really hold a full track.
            Assert.All(rigs, rig => Assert.Equal(rig.Spawner.maxAllowPaths, rig.SegmentCount));
        }
        finally
        {
            // Disposes the rigs even when an assertion fails, which is why they are gathered in a
            // list outside the callbacks.
            rigs.ForEach(rig => rig.Dispose());
        }
    }
}
