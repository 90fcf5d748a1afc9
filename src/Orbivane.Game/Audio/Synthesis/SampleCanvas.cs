namespace Orbivane.Game.Audio.Synthesis;

/// <summary>
/// A mono buffer that voices are mixed into. A looping canvas wraps writes past its end round to
/// its start, so a note's tail carries over the seam exactly as it would into the next repeat.
/// </summary>
public sealed class SampleCanvas
{
    public SampleCanvas(int sampleRate, double seconds, bool loops)
    {
        SampleRate = sampleRate;
        Samples = new float[(int)Math.Round(seconds * sampleRate)];
        Loops = loops;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public bool Loops { get; }

    public int Length => Samples.Length;

    public int FrameAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(int frame, float value)
    {
        if (Loops)
        {
            frame %= Samples.Length;
            if (frame < 0)
            {
                frame += Samples.Length;
            }
        }
        else if ((uint)frame >= (uint)Samples.Length)
        {
            return;
        }
        Samples[frame] += value;
    }

    /// <summary>Mixes another canvas of the same length in at <paramref name="gain"/>.</summary>
    public void Mix(SampleCanvas other, float gain)
    {
        var source = other.Samples;
        for (int i = 0; i < Samples.Length && i < source.Length; i++)
        {
            Samples[i] += source[i] * gain;
        }
    }
}
