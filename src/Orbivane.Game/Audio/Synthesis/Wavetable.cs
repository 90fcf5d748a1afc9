namespace Orbivane.Game.Audio.Synthesis;

/// <summary>
/// One cycle of a waveform built from a few harmonics, read with linear interpolation. Far cheaper
/// than summing sines per sample, and band-limited by construction as long as the harmonics stay
/// below half the sample rate.
/// </summary>
public sealed class Wavetable
{
    private const int Size = 2048;

    private readonly float[] table = new float[Size + 1];

    private Wavetable(float[] harmonicAmplitudes)
    {
        double peak = 0;
        for (int i = 0; i < Size; i++)
        {
            double sum = 0;
            for (int h = 0; h < harmonicAmplitudes.Length; h++)
            {
                sum += harmonicAmplitudes[h] * Math.Sin(2 * Math.PI * (h + 1) * i / Size);
            }
            table[i] = (float)sum;
            peak = Math.Max(peak, Math.Abs(sum));
        }
        for (int i = 0; i < Size; i++)
        {
            table[i] = (float)(table[i] / peak);
        }
        table[Size] = table[0];
    }

    public static Wavetable Sine { get; } = new(new[] { 1f });

    /// <summary>A wave whose n-th harmonic has the n-th amplitude, scaled to a peak of 1.</summary>
    public static Wavetable FromHarmonics(params float[] amplitudes) => new(amplitudes);

    /// <summary>The wave at <paramref name="phase"/> cycles; any real phase, negative included.</summary>
    public float At(double phase)
    {
        double position = (phase - Math.Floor(phase)) * Size;
        int index = (int)position;
        if (index >= Size)
        {
            index = Size - 1;
        }
        float fraction = (float)(position - index);
        return table[index] + (table[index + 1] - table[index]) * fraction;
    }
}
