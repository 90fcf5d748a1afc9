namespace Orbivane.Game.Audio.Synthesis;

/// <summary>
/// The loudness contour of a note: a short rise, a decay towards <see cref="Sustain"/> while the
/// note is held, then a release that reaches silence exactly, so no note ends in a click.
/// </summary>
public readonly record struct ToneShape(double Attack, double Decay, double Sustain, double Release)
{
    public double Duration(double hold) => hold + Release;

    /// <summary>Number of samples the note lasts, release included.</summary>
    public int SampleCount(double hold, int sampleRate) => (int)(Duration(hold) * sampleRate);

    /// <summary>Writes the contour's gain for each sample of the note into <paramref name="gains"/>.</summary>
    public void Fill(Span<float> gains, double hold, int sampleRate)
    {
        double dt = 1.0 / sampleRate;
        double decayStep = Math.Exp(-dt / Decay);
        double decaying = 1.0;
        int holdSamples = (int)(hold * sampleRate);
        int releaseSamples = Math.Max(1, gains.Length - holdSamples);
        for (int i = 0; i < gains.Length; i++)
        {
            double t = i * dt;
            double gain = (Attack > 0 && t < Attack ? t / Attack : 1.0) * (Sustain + (1.0 - Sustain) * decaying);
            if (i > holdSamples)
            {
                double fall = 1.0 - (double)(i - holdSamples) / releaseSamples;
                gain *= fall * fall;
            }
            gains[i] = (float)gain;
            decaying *= decayStep;
        }
    }
}
