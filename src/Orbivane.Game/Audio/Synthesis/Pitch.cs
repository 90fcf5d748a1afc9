namespace Orbivane.Game.Audio.Synthesis;

/// <summary>Equal-tempered pitch: note numbers with 60 as middle C and 69 as A at 440 Hz.</summary>
public static class Pitch
{
    public static double Hz(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);

    /// <summary>A frequency moved by <paramref name="cents"/> hundredths of a semitone.</summary>
    public static double Detune(double hz, double cents) => hz * Math.Pow(2.0, cents / 1200.0);
}
