using Orbivane.Game.Audio.Synthesis;

namespace Orbivane.Game.Tests.Audio;

/// <summary>What keeps the music's seam clean: a looping buffer behaves as if it were followed by itself.</summary>
public class LoopRenderingTests
{
    private const int Rate = 1000;

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void A_note_running_past_the_end_of_a_loop_sounds_at_its_start(bool loops, float heardAtStart)
    {
        var canvas = new SampleCanvas(Rate, 1.0, loops);
        canvas.Add(1003, 0.5f);
        Assert.Equal(heardAtStart, canvas.Samples[3]);
        Assert.Equal(heardAtStart, canvas.Samples.Sum()); // and nowhere else
    }

    [Fact]
    public void An_echo_of_a_sound_near_the_end_comes_round_at_the_start()
    {
        var canvas = new SampleCanvas(Rate, 1.0, loops: true);
        canvas.Add(990, 1f);
        Filters.Echo(canvas, 0.1, 0.5f, 0.4f);
        Assert.Equal(0.4f * 0.5f, canvas.Samples[90], 3);
        Assert.Equal(0.4f * 0.25f, canvas.Samples[190], 3);
    }

    [Fact]
    public void A_filtered_loop_starts_where_it_ends()
    {
        var canvas = new SampleCanvas(Rate, 1.0, loops: true);
        Array.Fill(canvas.Samples, 0.5f);
        Filters.LowPass(canvas, 20);
        // A filter starting from rest would rise from zero here: a step at every repeat.
        Assert.Equal(0.5f, canvas.Samples[0], 3);
        Assert.Equal(canvas.Samples[^1], canvas.Samples[0], 3);
    }
}
