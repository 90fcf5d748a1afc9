using Orbivane.Game.Content;
using Orbivane.Game.Content.Segments;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Content;

/// <summary>No segment is impossible: the autopilot gets through each one at the speeds its group is met at.</summary>
public class SegmentPassabilityTests
{
    public static TheoryData<string, float> Templates()
    {
        var data = new TheoryData<string, float>();
        // The slowest landing speed of the waves that draw each group.
        foreach (var t in SegmentCatalog.Easy)
        {
            data.Add(t.Name, Waves.All[0].velocityContactPath.Length());
        }
        foreach (var t in SegmentCatalog.Medium)
        {
            data.Add(t.Name, Waves.All[1].velocityContactPath.Length());
        }
        foreach (var t in SegmentCatalog.Hard)
        {
            data.Add(t.Name, Waves.All[3].velocityContactPath.Length());
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_autopilot_gets_through(string name, float entrySpeed)
    {
        var template = SegmentCatalog.All.Single(t => t.Name == name);
        var result = SegmentPassability.Check(template.Prefab, entrySpeed);
        Assert.True(result.Passed, $"{name} at {entrySpeed:0.0} m/s: {result}");
    }

    [Fact]
    public void The_level_marker_can_be_passed_and_every_group_holds_templates_with_distinct_names()
    {
        Assert.True(SegmentPassability.Check(LevelMarker.Template, 10f).Passed);

        // The check can fail: a deadly wall across the whole track cannot be passed.
        var wall = new SegmentTemplate("Wall", 16f, s =>
        {
            s.Floors(0f, 16f);
            s.Block(8f, 0f, new System.Numerics.Vector3(SegmentBuilder.TrackWidth + 1f, 1.5f, 1f));
        });
        Assert.False(SegmentPassability.Check(wall.Prefab, 12f).Passed);
        Assert.All(new[] { SegmentCatalog.Easy, SegmentCatalog.Medium, SegmentCatalog.Hard }, group => Assert.NotEmpty(group));
        // The passability cases above are found by name.
        Assert.Equal(SegmentCatalog.All.Length, SegmentCatalog.All.Select(t => t.Name).Distinct().Count());
    }
}
