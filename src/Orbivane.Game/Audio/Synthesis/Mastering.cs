namespace Orbivane.Game.Audio.Synthesis;

/// <summary>The last touches before a buffer becomes a clip.</summary>
public static class Mastering
{
    public static float Peak(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float current = Peak(samples);
        if (current <= 0f)
        {
            return;
        }
        float gain = peak / current;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence, so a one-shot never stops on a step.</summary>
    public static void FadeOutEnd(float[] samples, int sampleRate, double seconds)
    {
        int count = Math.Min(samples.Length, (int)(seconds * sampleRate));
        for (int i = 0; i < count; i++)
        {
            int index = samples.Length - 1 - i;
            samples[index] *= (float)i / count;
        }
    }
}
