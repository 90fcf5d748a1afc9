/*
 * Checks how a label composes its text from a prefix, a number and a suffix, and when it may keep
 * the string it already has. Each test makes a headless host and a label on its own canvas.
 * Reference equality shows that a string was reused, and allocation counts show that updating
 * costs no memory.
 */
using Orbivane.Engine.Host;
using Orbivane.Engine.Tests.Support;
using Orbivane.Engine.UI;
using static Orbivane.Engine.Tests.UI.Widgets;

namespace Orbivane.Engine.Tests.UI;

public class TextLabelTests
{
    private static TextLabel NewLabel(GameHost host) =>
        Box(Canvas(host.World), 0, 0, 200, 50, "label").SceneObject.AddComponent<TextLabel>();

    [Fact]
    public void The_text_is_built_again_only_when_a_part_changes()
    {
        using var host = Hosts.Headless();
        var label = NewLabel(host);

        label.SetText("BEST: ", 120, "M");
        string first = label.Text;
        label.SetText("BEST: ", 120, "M");
        // Assert.Same compares references, so an equal string built a second time would fail here.
        Assert.Same(first, label.Text);
        Assert.Equal("BEST: 120M", first);

        // From here one part changes per call, first the number, then the prefix, then the suffix,
        // so a comparison that overlooked one of them would leave the old text.
        label.SetText("BEST: ", 121, "M");
        Assert.Equal("BEST: 121M", label.Text);
        label.SetText("LEVEL ", 121, "M");
        Assert.Equal("LEVEL 121M", label.Text);
        label.SetText("LEVEL ", 121, "");
        Assert.Equal("LEVEL 121", label.Text);
        label.SetNumber(-7);
        Assert.Equal("-7", label.Text);
    }

    [Fact]
    public void A_fresh_label_shows_zero()
    {
        using var host = Hosts.Headless();
        var label = NewLabel(host);

        // Zero is also the default of a number field; a label that compared only numbers could
        // take this call for no change and stay blank.
        label.SetNumber(0);

        Assert.Equal("0", label.Text);
    }

    [Fact]
    public void A_direct_assignment_in_between_is_replaced_by_the_next_set_text()
    {
        using var host = Hosts.Headless();
        var label = NewLabel(host);
        label.SetText("", 3, "%");

        label.Text = "NO VIDEO AD NOW!";
        Assert.Equal("NO VIDEO AD NOW!", label.Text);
        // The parts equal those of the last SetText, yet the text must be replaced, because the
        // assignment in between changed what the label shows.
        label.SetText("", 3, "%");
        Assert.Equal("3%", label.Text);

        string rebuilt = label.Text;
        label.SetText("", 3, "%");
        Assert.Same(rebuilt, label.Text);
    }

    [Fact]
    public void A_number_that_changes_every_frame_is_shown_without_allocating()
    {
        using var host = Hosts.Headless();
        var label = NewLabel(host);
        void Count(int from, int to)
        {
            for (int metres = from; metres <= to; metres++)
            {
                label.SetText("", metres, "M");
            }
        }
        // The counter lives outside the measured action, so the three rounds cover 1 to 10,000,
        // 10,001 to 20,000 and 20,001 to 30,000 without repeating a number, and it ends at 30,001.
        int next = 1;
        long allocated = Allocations.LeastOf(3, () =>
        {
            Count(next, next + 9_999);
            next += 10_000;
        });

        Assert.Equal(0, allocated);
        Assert.Equal(30_001, next);
        // The characters are read without asking for a string; Text is read only here, after
        // measuring, so building it is not counted.
        Assert.Equal("30000M", label.Characters.ToString());
        Assert.Equal("30000M", label.Text);
    }

    [Fact]
    public void Repeating_the_same_values_allocates_nothing()
    {
        using var host = Hosts.Headless();
        var label = NewLabel(host);
        label.SetText("x", 42, " fps");
        label.SetNumber(99);
        label.SetText("x", 42, " fps");
        void Repeat()
        {
            for (int i = 0; i < 10_000; i++)
            {
                label.SetText("x", 42, " fps");
            }
        }
        Assert.Equal(0, Allocations.LeastOf(3, Repeat));
    }
}
