/*
 * Mixes single drum hits into a canvas, sample by sample, starting at a time given in seconds.
 * Each hit multiplies its sound by a short linear attack, an exponential decay and a straight-line
 * tail that brings the last sample close to zero, so it neither starts nor stops on a step. The
 * noise-based drums draw one value per sample from the caller's NoiseSource, so hits sharing a
 * source also share its position.
 */
namespace Orbivane.Game.Audio.Synthesis;

/// <summary>Soft synthetic drums: a round kick, a brushed snare and a light closed hat.</summary>
public static class Drums
{
    public static void Kick(SampleCanvas canvas, double start, float level)
    {
        var sine = Wavetable.Sine;
        int first = canvas.FrameAt(start);
        int count = (int)(0.4 * canvas.SampleRate);
        double dt = 1.0 / canvas.SampleRate;
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i * dt;
            // The pitch drops from 131 Hz towards 46 Hz; after 0.03 s it is about 77 Hz.
            double hz = 46 + 85 * Math.Exp(-t / 0.03);
            double amp = Math.Min(1.0, t / 0.0015) * Math.Exp(-t / 0.14) * (1.0 - (double)i / count);
            canvas.Add(first + i, (float)(level * amp * sine.At(phase)));
            // Phase is summed in cycles because the pitch moves; hz * t would give the wrong pitch
            // during the drop.
            phase += hz * dt;
        }
    }

    /// <summary>A short tonal body under filtered noise.</summary>
    public static void Snare(SampleCanvas canvas, NoiseSource noise, double start, float level)
    {
        var sine = Wavetable.Sine;
        int first = canvas.FrameAt(start);
        int count = (int)(0.28 * canvas.SampleRate);
        double dt = 1.0 / canvas.SampleRate;
        float low = 0f;
        float smooth = 0f;
        for (int i = 0; i < count; i++)
        {
            double t = i * dt;
            float white = noise.Next();
            low += 0.08f * (white - low);
            // Subtracting the slow follower removes the lows, and this second follower softens the
            // highs, leaving a middle band of noise.
            smooth += 0.45f * ((white - low) - smooth);
            double rise = Math.Min(1.0, t / 0.001);
            double tail = 1.0 - (double)i / count;
            double body = 0.45 * Math.Exp(-t / 0.045) * sine.At(182 * t);
            double hiss = 0.9 * Math.Exp(-t / 0.085) * smooth;
            canvas.Add(first + i, (float)(level * rise * tail * (body + hiss)));
        }
    }

    public static void HiHat(SampleCanvas canvas, NoiseSource noise, double start, float level)
    {
        int first = canvas.FrameAt(start);
        int count = (int)(0.09 * canvas.SampleRate);
        double dt = 1.0 / canvas.SampleRate;
        float previous = 0f;
        float previousDiff = 0f;
        for (int i = 0; i < count; i++)
        {
            double t = i * dt;
            float white = noise.Next();
            float diff = white - previous;
            float high = diff - previousDiff; // second difference: only the highest frequencies are left
            previous = white;
            previousDiff = diff;
            double amp = Math.Min(1.0, t / 0.0008) * Math.Exp(-t / 0.02) * (1.0 - (double)i / count);
            // A second difference can reach four times the noise's own peak, which the 0.25
            // offsets.
            canvas.Add(first + i, (float)(level * 0.25 * amp * high));
        }
    }
}
