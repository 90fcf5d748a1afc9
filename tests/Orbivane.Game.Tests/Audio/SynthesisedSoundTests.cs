/*
 * Checks the game's generated sound data directly as sample arrays, without a host or an audio
 * output. The effects test runs once per clip name and looks the clip up again by that name. The
 * two music tests read the same loop: one measures loudness second by second, the other compares
 * the join between last and first sample with the loop's own interior. The private helpers only
 * read the arrays they are given, so the tests share no changing state.
 */
using Orbivane.Engine.Audio;
using Orbivane.Game.Audio;

namespace Orbivane.Game.Tests.Audio;

public class SynthesisedSoundTests
{
    public static TheoryData<string> EffectNames()
    {
        var names = new TheoryData<string>();
        foreach (var clip in GameSounds.Effects())
        {
            names.Add(clip.Name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Each_effect_is_audible_short_and_starts_and_ends_in_silence(string name)
    {
        // Single throws when two effects share a name, so clip names must stay unique.
        var clip = GameSounds.Effects().Single(c => c.Name == name);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.03f, 2f);
        Assert.InRange(Peak(clip.Samples), 0.2f, 1f);
        Assert.True(Rms(clip.Samples, 0, clip.Samples.Length) > 0.02, $"{name} is nearly silent");
        Assert.InRange(Math.Abs(clip.Samples[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(clip.Samples[^1]), 0f, 0.01f);
    }

    [Fact]
    public void The_music_is_a_gentle_loop_of_at_least_thirty_seconds_with_no_silent_stretch()
    {
        var music = GameSounds.Music;
        var s = music.Samples;
        Assert.True(music.Length >= 30f, $"{music.Length} s");
        Assert.InRange(Peak(s), 0.3f, 0.95f);
        // Every second carries sound, at a level well below full scale.
        int second = music.SampleRate;
        // Windows do not overlap, and a remainder shorter than one second at the end is not
        // measured.
        for (int start = 0; start + second <= s.Length; start += second)
        {
            Assert.InRange(Rms(s, start, second), 0.03, 0.35);
        }
    }

    [Fact]
    public void The_music_flows_from_its_end_into_its_beginning_without_a_click()
    {
        var s = GameSounds.Music.Samples;
        int n = s.Length;
        var jumps = new float[n - 1];
        var bends = new float[n - 2];
        for (int i = 0; i < n - 1; i++)
        {
            jumps[i] = Math.Abs(s[i + 1] - s[i]);
        }
        for (int i = 1; i < n - 1; i++)
        {
            // The second difference is zero on a straight slope: 0.1, 0.2, 0.3 gives 0, while 0.1,
            // 0.2, 0.1 gives 0.2.
            bends[i - 1] = Math.Abs(s[i + 1] - 2 * s[i] + s[i - 1]);
        }
        // A click is a step, or a sudden change of slope; across the seam neither may stand out
        // from what happens between any two samples inside the loop.
        Assert.True(Math.Abs(s[0] - s[n - 1]) <= Percentile(jumps, 0.99), "step at the seam");
        Assert.True(Math.Abs(s[0] - 2 * s[n - 1] + s[n - 2]) <= Percentile(bends, 0.99), "bend before the seam");
        Assert.True(Math.Abs(s[1] - 2 * s[0] + s[n - 1]) <= Percentile(bends, 0.99), "bend after the seam");
    }

    private static float Peak(float[] samples) => samples.Max(Math.Abs);

    private static double Rms(float[] samples, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++)
        {
            sum += samples[i] * samples[i];
        }
        return Math.Sqrt(sum / count);
    }

    /// <summary>
    /// Sorts a copy, because the caller's order matters, and truncates the index: 1000 values at
    /// 0.99 give index 989. An empty array throws.
    /// </summary>
    private static float Percentile(float[] values, double fraction)
    {
        var sorted = (float[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)(fraction * (sorted.Length - 1))];
    }
}
