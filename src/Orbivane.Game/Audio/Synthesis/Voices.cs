/*
 * Turns one note at a time into samples and adds them to a canvas, so overlapping notes sum. Tone
 * and ElectricPiano take their loudness from a ToneShape written into a pooled buffer, and their
 * length is the hold plus the release. Bell needs no buffer: it fades each partial separately and
 * lasts exactly the seconds it is given. Start times become frames through the canvas, which also
 * decides whether samples past its end wrap round or are dropped.
 */
using System.Buffers;

namespace Orbivane.Game.Audio.Synthesis;

/// <summary>The pitched instruments, each writing one note into a canvas.</summary>
public static class Voices
{
    /// <summary>A note of a harmonic wave under a loudness contour, with optional vibrato.</summary>
    public static void Tone(
        SampleCanvas canvas,
        Wavetable wave,
        double start,
        double hold,
        double hz,
        float level,
        ToneShape shape,
        double vibratoHz = 0,
        double vibratoDepth = 0)
    {
        int count = shape.SampleCount(hold, canvas.SampleRate);
        float[] gains = ArrayPool<float>.Shared.Rent(count);
        // A rented array can be longer than asked for, and Fill works out the release from the
        // span's length. Without the slice the release would stretch and be cut off before
        // reaching silence.
        shape.Fill(gains.AsSpan(0, count), hold, canvas.SampleRate);
        int first = canvas.FrameAt(start);
        double dt = 1.0 / canvas.SampleRate;
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            canvas.Add(first + i, level * gains[i] * wave.At(phase));
            // Phase is summed step by step because vibrato changes the frequency from sample to
            // sample; hz * t would make it jump. The vibrato grows to full depth over the first
            // quarter second.
            double step = hz * dt;
            if (vibratoDepth > 0)
            {
                double t = i * dt;
                step *= 1.0 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t) * Math.Min(1.0, t / 0.25);
            }
            phase += step;
        }
        ArrayPool<float>.Shared.Return(gains);
    }

    /// <summary>
    /// A soft electric-piano note: a sine whose brightness (frequency-modulation depth) fades
    /// quickly after the strike, leaving a round tone.
    /// </summary>
    public static void ElectricPiano(SampleCanvas canvas, double start, double hold, double hz, float level)
    {
        var shape = new ToneShape(0.004, 1.1, 0.25, 0.35);
        int count = shape.SampleCount(hold, canvas.SampleRate);
        float[] gains = ArrayPool<float>.Shared.Rent(count);
        shape.Fill(gains.AsSpan(0, count), hold, canvas.SampleRate);
        var sine = Wavetable.Sine;
        int first = canvas.FrameAt(start);
        double dt = 1.0 / canvas.SampleRate;
        double brightnessStep = Math.Exp(-dt / 0.3);
        double tineStep = Math.Exp(-dt / 0.05);
        double brightness = 1.0;
        double tine = 1.0;
        for (int i = 0; i < count; i++)
        {
            double phase = hz * i * dt;
            // Dividing by 2π turns radians into the cycles At expects: at the strike 0.18 + 1.1 =
            // 1.28 radians, about 0.2 of a cycle.
            double modulator = (0.18 + 1.1 * brightness) * sine.At(phase) / (2 * Math.PI);
            double strike = 0.06 * tine * sine.At(7 * phase);
            canvas.Add(first + i, level * gains[i] * (float)(sine.At(phase + modulator) + strike));
            brightness *= brightnessStep;
            tine *= tineStep;
        }
        ArrayPool<float>.Shared.Return(gains);
    }

    /// <summary>A struck bell or chime: inharmonic partials, the higher ones dying first.</summary>
    public static void Bell(SampleCanvas canvas, double start, double hz, float level, double seconds)
    {
        ReadOnlySpan<double> ratios = [1.0, 2.76, 5.4, 8.93];
        ReadOnlySpan<double> amplitudes = [1.0, 0.38, 0.14, 0.05];
        ReadOnlySpan<double> decays = [0.55, 0.25, 0.11, 0.05];
        Span<double> fading = stackalloc double[ratios.Length];
        Span<double> steps = stackalloc double[ratios.Length];
        double dt = 1.0 / canvas.SampleRate;
        // Partials at or above this would fold back below half the sample rate as harsh tones.
        double highest = 0.45 * canvas.SampleRate;
        int partials = 0;
        // Ratios must stay ascending, since the first partial too high ends the search. At 44,100
        // Hz the limit is 19,845, so a 3,000 Hz bell keeps three partials: the fourth would be
        // 26,790.
        while (partials < ratios.Length && hz * ratios[partials] < highest)
        {
            fading[partials] = amplitudes[partials];
            // Decay times scale with the note's length: over 2 seconds the lowest partial falls to
            // 1/e after 1.1.
            steps[partials] = Math.Exp(-dt / (decays[partials] * seconds));
            partials++;
        }
        var sine = Wavetable.Sine;
        int first = canvas.FrameAt(start);
        int count = (int)(seconds * canvas.SampleRate);
        for (int i = 0; i < count; i++)
        {
            double t = i * dt;
            double sum = 0;
            for (int p = 0; p < partials; p++)
            {
                sum += fading[p] * sine.At(hz * ratios[p] * t);
                fading[p] *= steps[p];
            }
            double rise = Math.Min(1.0, t / 0.002);
            // The partials alone never quite reach zero, so this straight fade brings the last
            // sample down to 1/count of its level.
            double tail = 1.0 - (double)i / count;
            canvas.Add(first + i, (float)(level * rise * tail * sum));
        }
    }
}
