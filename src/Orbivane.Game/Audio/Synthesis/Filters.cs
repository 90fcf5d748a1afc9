namespace Orbivane.Game.Audio.Synthesis;

/// <summary>
/// Whole-buffer filters. On a looping buffer each runs once round the loop to settle and again to
/// write, so the filter's memory at the start is what it would be coming round from the end and
/// the seam stays seamless.
/// </summary>
public static class Filters
{
    /// <summary>A gentle one-pole low-pass (6 dB per octave above <paramref name="cutoffHz"/>).</summary>
    public static void LowPass(SampleCanvas canvas, double cutoffHz)
    {
        var samples = canvas.Samples;
        float a = (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / canvas.SampleRate));
        float state = 0f;
        if (canvas.Loops)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                state += a * (samples[i] - state);
            }
        }
        for (int i = 0; i < samples.Length; i++)
        {
            state += a * (samples[i] - state);
            samples[i] = state;
        }
    }

    /// <summary>An echo: the signal plus repeats every <paramref name="delaySeconds"/>, each <paramref name="feedback"/> as loud, mixed in at <paramref name="wet"/>.</summary>
    public static void Echo(SampleCanvas canvas, double delaySeconds, float feedback, float wet)
    {
        var samples = canvas.Samples;
        int n = samples.Length;
        int delay = Math.Max(1, canvas.FrameAt(delaySeconds));
        var echoes = new float[n];
        int passes = canvas.Loops ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = i - delay;
                float previous;
                if (from >= 0)
                {
                    previous = samples[from] + echoes[from];
                }
                else
                {
                    previous = canvas.Loops ? samples[from + n] + echoes[from + n] : 0f;
                }
                echoes[i] = feedback * previous;
            }
        }
        for (int i = 0; i < n; i++)
        {
            samples[i] += wet * echoes[i];
        }
    }
}
