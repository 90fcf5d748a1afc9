namespace Orbivane.Game.Audio.Synthesis;

/// <summary>
/// The play scene's music: sixteen bars in C major at 96 beats a minute, 40 s, written to loop.
/// Two statements of the theme over C–G–Am–F, a lighter, higher middle over Am–F–C–G, and a
/// closing phrase over F–G–Em–G whose dominant leads back into the first bar.
/// </summary>
public static class MusicScore
{
    public const double BeatsPerMinute = 96;

    public const int EighthsPerBar = 8;

    public static readonly Chord C = new("C", 36, [60, 64, 67]);
    public static readonly Chord G = new("G", 43, [59, 62, 67]);
    public static readonly Chord Am = new("Am", 45, [60, 64, 69]);
    public static readonly Chord F = new("F", 41, [60, 65, 69]);
    public static readonly Chord Em = new("Em", 40, [59, 64, 67]);

    public static readonly Chord[] Bars = [C, G, Am, F, C, G, Am, F, Am, F, C, G, F, G, Em, G];

    public static double EighthSeconds => 30.0 / BeatsPerMinute;

    public static double BarSeconds => EighthsPerBar * EighthSeconds;

    public static double LengthSeconds => Bars.Length * BarSeconds;

    /// <summary>The melody bar by bar; every bar adds up to eight eighths.</summary>
    public static readonly ScoreNote[][] Melody =
    [
        [N(76, 2), N(79, 1), N(76, 1), N(74, 2), N(72, 2)],
        [N(74, 3), N(71, 1), N(74, 2), N(79, 2)],
        [N(76, 2), N(72, 1), N(76, 1), N(81, 3), N(79, 1)],
        [N(77, 2), N(76, 2), N(72, 4)],
        [N(76, 2), N(79, 1), N(76, 1), N(74, 2), N(72, 2)],
        [N(74, 3), N(71, 1), N(74, 1), N(76, 1), N(74, 2)],
        [N(72, 2), N(76, 1), N(81, 1), N(79, 2), N(76, 2)],
        [N(77, 1), N(76, 1), N(74, 1), N(72, 1), N(74, 4)],
        [N(81, 4), N(79, 2), N(76, 2)],
        [N(77, 3), N(81, 1), N(84, 2), N(81, 2)],
        [N(79, 4), N(76, 2), N(79, 2)],
        [N(74, 6), Rest(2)],
        [N(81, 2), N(79, 1), N(77, 1), N(81, 2), N(84, 2)],
        [N(83, 3), N(81, 1), N(79, 2), N(74, 2)],
        [N(76, 2), N(79, 1), N(83, 1), N(81, 2), N(79, 2)],
        [N(74, 2), N(71, 1), N(72, 1), N(74, 4)],
    ];

    /// <summary>Bars 9 to 12 are the lighter middle: simpler bass, sparser drums, no snare.</summary>
    public static bool IsMiddle(int bar) => bar is >= 8 and <= 11;

    /// <summary>The arpeggio rests under the first statement of the theme and comes in with the second.</summary>
    public static bool HasArpeggio(int bar) => bar >= 4;

    private static ScoreNote N(int note, int eighths) => new(note, eighths);

    private static ScoreNote Rest(int eighths) => new(ScoreNote.RestNote, eighths);
}
