using Orbivane.Engine.Audio;

namespace Orbivane.Game.Audio.Synthesis;

/// <summary>
/// Renders <see cref="MusicScore"/> into a looping clip. Every part is written into looping
/// canvases, so tails that run past the last bar sound at the start instead, and the filters
/// and the echo settle round the loop: the end flows into the beginning without a seam.
/// </summary>
public static class MusicTrack
{
    public const float PeakLevel = 0.8f;

    private static readonly Wavetable PadWave = Wavetable.FromHarmonics(1f, 0.5f, 0.33f, 0.25f, 0.2f, 0.16f, 0.14f, 0.12f);
    private static readonly Wavetable PluckWave = Wavetable.FromHarmonics(1f, 0.35f, 0.15f, 0.08f);
    private static readonly Wavetable BassWave = Wavetable.FromHarmonics(1f, 0.3f, 0.12f, 0.05f);

    // Arpeggio order over the chord: root, third, fifth, octave and back down.
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 2, 1];

    public static AudioClip Render(string name, int sampleRate)
    {
        double length = MusicScore.LengthSeconds;
        var melody = new SampleCanvas(sampleRate, length, loops: true);
        var pad = new SampleCanvas(sampleRate, length, loops: true);
        var mix = new SampleCanvas(sampleRate, length, loops: true);
        var noise = new NoiseSource(20240611);

        for (int bar = 0; bar < MusicScore.Bars.Length; bar++)
        {
            double barStart = bar * MusicScore.BarSeconds;
            var chord = MusicScore.Bars[bar];
            WriteMelodyBar(melody, bar, barStart);
            WritePad(pad, chord, barStart);
            WriteBass(mix, chord, bar, barStart);
            if (MusicScore.HasArpeggio(bar))
            {
                WriteArpeggio(mix, chord, barStart);
            }
            WriteDrums(mix, noise, bar, barStart);
        }

        Filters.Echo(melody, 3 * MusicScore.EighthSeconds / 2, 0.32f, 0.3f);
        Filters.LowPass(pad, 1400);
        mix.Mix(melody, 1f);
        mix.Mix(pad, 1f);
        Filters.LowPass(mix, 9000); // takes the edge off the noise
        Mastering.Normalize(mix.Samples, PeakLevel);
        return new AudioClip(name, sampleRate, 1, mix.Samples);
    }

    private static void WriteMelodyBar(SampleCanvas canvas, int bar, double barStart)
    {
        double eighth = MusicScore.EighthSeconds;
        double at = barStart;
        foreach (var note in MusicScore.Melody[bar])
        {
            double length = note.Eighths * eighth;
            if (!note.IsRest)
            {
                // Long notes are played a touch softer than the quick ones that lead into them.
                float level = note.Eighths >= 4 ? 0.2f : 0.23f;
                Voices.ElectricPiano(canvas, at, length * 0.9, Pitch.Hz(note.Note), level);
            }
            at += length;
        }
    }

    private static void WritePad(SampleCanvas canvas, Chord chord, double barStart)
    {
        var shape = new ToneShape(0.35, 2.0, 0.8, 0.9);
        foreach (int note in chord.Voicing)
        {
            double hz = Pitch.Hz(note);
            Voices.Tone(canvas, PadWave, barStart, MusicScore.BarSeconds, Pitch.Detune(hz, -6), 0.05f, shape);
            Voices.Tone(canvas, PadWave, barStart, MusicScore.BarSeconds, Pitch.Detune(hz, 6), 0.05f, shape);
        }
    }

    private static void WriteBass(SampleCanvas canvas, Chord chord, int bar, double barStart)
    {
        var shape = new ToneShape(0.006, 0.15, 0.75, 0.07);
        double eighth = MusicScore.EighthSeconds;
        // (start, interval above the root, length), in eighths.
        ReadOnlySpan<int> steady = [0, 0, 3, 3, 0, 1, 4, 7, 2, 6, 12, 1, 7, 7, 1];
        ReadOnlySpan<int> light = [0, 0, 4, 4, 0, 2, 6, 7, 2];
        var pattern = MusicScore.IsMiddle(bar) ? light : steady;
        for (int i = 0; i < pattern.Length; i += 3)
        {
            double hold = pattern[i + 2] * eighth * 0.85;
            Voices.Tone(canvas, BassWave, barStart + pattern[i] * eighth, hold, Pitch.Hz(chord.BassRoot + pattern[i + 1]), 0.26f, shape);
        }
    }

    private static void WriteArpeggio(SampleCanvas canvas, Chord chord, double barStart)
    {
        var shape = new ToneShape(0.002, 0.16, 0, 0.12);
        double eighth = MusicScore.EighthSeconds;
        for (int step = 0; step < MusicScore.EighthsPerBar; step++)
        {
            int degree = ArpeggioOrder[step];
            int note = degree < 3 ? chord.Voicing[degree] : chord.Voicing[0] + 12;
            float level = step % 2 == 0 ? 0.07f : 0.055f;
            Voices.Tone(canvas, PluckWave, barStart + step * eighth, eighth * 0.8, Pitch.Hz(note), level, shape);
        }
    }

    private static void WriteDrums(SampleCanvas canvas, NoiseSource noise, int bar, double barStart)
    {
        double eighth = MusicScore.EighthSeconds;
        bool middle = MusicScore.IsMiddle(bar);
        bool phraseEnd = bar % 4 == 3;
        for (int step = 0; step < MusicScore.EighthsPerBar; step++)
        {
            double at = barStart + step * eighth;
            bool kick = middle ? step is 0 or 5 : step is 0 or 4 || (phraseEnd && step == 7);
            if (kick)
            {
                Drums.Kick(canvas, at, 0.42f);
            }
            if (!middle && step is 2 or 6)
            {
                Drums.Snare(canvas, noise, at, 0.13f);
            }
            bool offbeat = step % 2 == 1;
            if (!middle || offbeat)
            {
                Drums.HiHat(canvas, noise, at, offbeat ? 0.085f : 0.055f);
            }
        }
        if (bar == MusicScore.Bars.Length - 1)
        {
            // A soft snare pickup at the very end leads the loop back into its first bar.
            Drums.Snare(canvas, noise, barStart + 7.5 * eighth, 0.08f);
        }
    }
}
