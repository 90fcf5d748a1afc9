/*
 * Renders each short effect from scratch into its own non-looping SampleCanvas and returns it as a
 * one-channel AudioClip. A method layers its voices by start time, either through Voices or with a
 * sample loop of its own, and then hands the canvas to Finish, which fades the end and sets the
 * peak. Levels inside a method therefore only balance its voices against each other, while the
 * last argument to Finish decides how loud the clip is. Nothing is cached here; GameSounds keeps
 * the results.
 */
using Orbivane.Engine.Audio;

namespace Orbivane.Game.Audio.Synthesis;

/// <summary>The short effects, each built from a few synthesised voices and levelled to a fixed peak.</summary>
public static class EffectSounds
{
    private static readonly Wavetable Brass = Wavetable.FromHarmonics(1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f);
    private static readonly Wavetable SoftSquare = Wavetable.FromHarmonics(1f, 0f, 0.25f, 0f, 0.1f);
    /// <summary>
    /// Only odd harmonics, each close to 1/n (0.33, 0.2, 0.14, 0.11), which is the start of a
    /// square wave's series and harsher than SoftSquare.
    /// </summary>
    private static readonly Wavetable Buzz = Wavetable.FromHarmonics(1f, 0f, 0.33f, 0f, 0.2f, 0f, 0.14f, 0f, 0.11f);

    public static AudioClip Click(int sampleRate)
    {
        var canvas = new SampleCanvas(sampleRate, 0.05, loops: false);
        var sine = Wavetable.Sine;
        double dt = 1.0 / sampleRate;
        for (int i = 0; i < canvas.Length; i++)
        {
            double t = i * dt;
            double rise = Math.Min(1.0, t / 0.0005);
            // Both pitches are fixed, so time multiplied by frequency gives the phase directly.
            // The 3000 Hz part fades twice as fast, leaving the 1500 Hz part to end the tick.
            double tick = Math.Exp(-t / 0.006) * sine.At(1500 * t) + 0.3 * Math.Exp(-t / 0.003) * sine.At(3000 * t);
            canvas.Add(i, (float)(rise * tick));
        }
        return Finish("click", canvas, 0.6f);
    }

    /// <summary>Two quick rising chimes, a fifth apart.</summary>
    public static AudioClip CollectGem(int sampleRate)
    {
        var canvas = new SampleCanvas(sampleRate, 0.6, loops: false);
        Voices.Bell(canvas, 0, Pitch.Hz(88), 0.8f, 0.55);
        Voices.Bell(canvas, 0.06, Pitch.Hz(95), 0.7f, 0.54);
        return Finish("collect gem", canvas, 0.75f);
    }

    /// <summary>A low thump under a roar of noise whose brightness falls away.</summary>
    public static AudioClip BallExplosion(int sampleRate)
    {
        var canvas = new SampleCanvas(sampleRate, 1.4, loops: false);
        var noise = new NoiseSource(7771);
        var sine = Wavetable.Sine;
        double dt = 1.0 / sampleRate;
        float roar = 0f;
        double thumpPhase = 0;
        for (int i = 0; i < canvas.Length; i++)
        {
            double t = i * dt;
            double cutoff = 150 + 3850 * Math.Exp(-t / 0.18);
            // One-pole low-pass coefficient for the current cutoff, worked out again for every
            // sample because the cutoff moves. At 44100 Hz it falls from about 0.43 at 4000 Hz
            // towards 0.02 at 150 Hz, so the noise grows duller as it dies away.
            float a = (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoff / sampleRate));
            roar += a * (noise.Next() - roar);
            double rise = Math.Min(1.0, t / 0.003);
            double body = Math.Exp(-t / 0.35) * roar * 2.2;
            double thump = 0.8 * Math.Exp(-t / 0.18) * sine.At(thumpPhase);
            // The thump slides from 70 Hz towards 35 Hz, so its phase is accumulated. It is
            // advanced after use, which starts the wave at phase zero.
            thumpPhase += (35 + 35 * Math.Exp(-t / 0.1)) * dt;
            canvas.Add(i, (float)(rise * (body + thump)));
        }
        return Finish("ball explosion", canvas, 0.85f);
    }

    /// <summary>A quick C major arpeggio landing on a held, brassy chord.</summary>
    public static AudioClip NextLevel(int sampleRate)
    {
        var canvas = new SampleCanvas(sampleRate, 1.25, loops: false);
        var shape = new ToneShape(0.01, 0.25, 0.6, 0.3);
        ReadOnlySpan<int> notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            double start = i * 0.085;
            // The length shrinks as the start moves later, so all four notes end together at 0.85
            // s: the last starts at 0.255 s and lasts 0.595 s. That note is also louder, to mark
            // the landing.
            Voices.Tone(canvas, Brass, start, 0.85 - start, Pitch.Hz(notes[i]), i == 3 ? 0.3f : 0.22f, shape, 5.5, 0.004);
        }
        return Finish("next level", canvas, 0.75f);
    }

    /// <summary>A rising sweep that opens onto two bright chimes.</summary>
    public static AudioClip UnlockBall(int sampleRate)
    {
        var canvas = new SampleCanvas(sampleRate, 0.95, loops: false);
        var sine = Wavetable.Sine;
        double dt = 1.0 / sampleRate;
        double phase = 0;
        // The sweep fills only the first 0.35 s of the canvas; the chime at 0.33 s begins just
        // before it ends, so there is no gap between them.
        int sweep = (int)(0.35 * sampleRate);
        for (int i = 0; i < sweep; i++)
        {
            double t = i * dt;
            double progress = t / 0.35;
            // Rises by equal ratios rather than equal steps in Hz, from 520 Hz to 1560 Hz, passing
            // about 901 Hz halfway.
            double hz = 520 * Math.Pow(3.0, progress);
            // The middle factor swells the sweep from 0.3 to 0.8. The sixth power holds the
            // closing fade back until late: it is still 0.98 halfway, about 0.47 at nine tenths
            // and zero at the end.
            double amp = Math.Min(1.0, t / 0.01) * (0.3 + 0.5 * progress) * (1.0 - Math.Pow(progress, 6));
            double tremolo = 0.85 + 0.15 * Math.Sin(2 * Math.PI * 18 * t);
            canvas.Add(i, (float)(0.5 * amp * tremolo * (sine.At(phase) + 0.3 * sine.At(2 * phase))));
            phase += hz * dt;
        }
        Voices.Bell(canvas, 0.33, Pitch.Hz(91), 0.7f, 0.6);
        Voices.Bell(canvas, 0.4, Pitch.Hz(98), 0.5f, 0.55);
        return Finish("unlock ball", canvas, 0.75f);
    }

    /// <summary>A short two-note blip upwards.</summary>
    public static AudioClip PickBall(int sampleRate)
    {
        var canvas = new SampleCanvas(sampleRate, 0.28, loops: false);
        var shape = new ToneShape(0.003, 0.07, 0.2, 0.05);
        Voices.Tone(canvas, SoftSquare, 0, 0.06, Pitch.Hz(79), 0.5f, shape);
        // Starts 0.01 s after the first note's 0.06 s are over, and seven semitones higher.
        Voices.Tone(canvas, SoftSquare, 0.07, 0.12, Pitch.Hz(86), 0.5f, shape);
        return Finish("pick ball", canvas, 0.45f);
    }

    /// <summary>Two low buzzes, the second lower: "no".</summary>
    public static AudioClip NoEnoughGem(int sampleRate)
    {
        var canvas = new SampleCanvas(sampleRate, 0.4, loops: false);
        var shape = new ToneShape(0.005, 1.0, 0.9, 0.025);
        // These pitches are given directly in Hz, not as note numbers through Pitch.Hz.
        Voices.Tone(canvas, Buzz, 0, 0.12, 155, 0.5f, shape);
        Voices.Tone(canvas, Buzz, 0.17, 0.15, 130, 0.5f, shape);
        // Filtering has to come before Finish, because it changes the peak that Finish levels.
        Filters.LowPass(canvas, 2500);
        return Finish("no enough gem", canvas, 0.35f);
    }

    /// <summary>A coin-like rattle and two ringing pings.</summary>
    public static AudioClip BuyItem(int sampleRate)
    {
        var canvas = new SampleCanvas(sampleRate, 0.6, loops: false);
        var noise = new NoiseSource(4242);
        int rattle = (int)(0.03 * sampleRate);
        float previous = 0f;
        for (int i = 0; i < rattle; i++)
        {
            float white = noise.Next();
            // The difference between neighbouring noise values thins out the lows, leaving a
            // bright, metallic rattle.
            float high = white - previous;
            previous = white;
            double t = (double)i / sampleRate;
            // No closing fade is needed in this loop: by 0.03 s the decay is down to about 2 per
            // cent, and the first chime has already entered at 0.02 s.
            canvas.Add(i, (float)(0.25 * Math.Min(1.0, t / 0.001) * Math.Exp(-t / 0.008) * high));
        }
        Voices.Bell(canvas, 0.02, Pitch.Hz(88), 0.6f, 0.5);
        Voices.Bell(canvas, 0.09, Pitch.Hz(93), 0.6f, 0.5);
        Voices.Bell(canvas, 0.09, Pitch.Hz(76), 0.25f, 0.45);
        return Finish("buy item", canvas, 0.7f);
    }

    /// <summary>A rising G major arpeggio with a sparkle of high chimes on top.</summary>
    public static AudioClip Rewarded(int sampleRate)
    {
        var canvas = new SampleCanvas(sampleRate, 1.15, loops: false);
        ReadOnlySpan<int> arpeggio = [79, 83, 86, 91];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            double start = i * 0.07;
            // As in NextLevel, the lengths make all the notes end together, here at 0.6 s.
            Voices.ElectricPiano(canvas, start, 0.6 - start, Pitch.Hz(arpeggio[i]), 0.3f);
        }
        ReadOnlySpan<int> sparkle = [98, 103, 100, 105, 102];
        for (int i = 0; i < sparkle.Length; i++)
        {
            // The chimes start between 0.3 s and 0.52 s, after the last arpeggio note has entered
            // at 0.21 s and while the chord is still held.
            Voices.Bell(canvas, 0.3 + i * 0.055, Pitch.Hz(sparkle[i]), 0.22f, 0.5);
        }
        return Finish("rewarded", canvas, 0.75f);
    }

    /// <summary>A bright upward run to a held octave, with chimes ringing over it: a record broken.</summary>
    public static AudioClip BestPassed(int sampleRate)
    {
        var canvas = new SampleCanvas(sampleRate, 1.4, loops: false);
        var shape = new ToneShape(0.008, 0.2, 0.65, 0.35);
        ReadOnlySpan<int> run = [74, 78, 81, 86];
        for (int i = 0; i < run.Length; i++)
        {
            double start = i * 0.06;
            // The run's last note, an octave above its first, starts at 0.18 s, and all four are
            // held until 0.9 s.
            Voices.Tone(canvas, Brass, start, 0.9 - start, Pitch.Hz(run[i]), i == run.Length - 1 ? 0.3f : 0.2f, shape, 6, 0.004);
        }
        ReadOnlySpan<int> chimes = [93, 98, 102, 105];
        for (int i = 0; i < chimes.Length; i++)
        {
            // The first chime comes 0.06 s after the last note of the run, continuing its rhythm;
            // the later ones are spaced slightly wider, at 0.07 s.
            Voices.Bell(canvas, 0.24 + i * 0.07, Pitch.Hz(chimes[i]), 0.3f, 0.6);
        }
        return Finish("best passed", canvas, 0.75f);
    }

    /// <summary>
    /// Every effect ends here. The fade runs before the levelling so that the peak is measured on
    /// the finished shape; in the other order, a loudest sample inside the last 0.01 s would be
    /// turned down after levelling and the clip would miss its peak. A silent canvas stays silent,
    /// since Normalize leaves it alone. Both steps change the canvas's samples in place, so the
    /// canvas should hold all its voices by now.
    /// </summary>
    private static AudioClip Finish(string name, SampleCanvas canvas, float peak)
    {
        Mastering.FadeOutEnd(canvas.Samples, canvas.SampleRate, 0.01);
        Mastering.Normalize(canvas.Samples, peak);
        return new AudioClip(name, canvas.SampleRate, 1, canvas.Samples);
    }
}
