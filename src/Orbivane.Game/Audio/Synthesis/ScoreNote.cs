namespace Orbivane.Game.Audio.Synthesis;

/// <summary>A melody note (or a rest) lasting a number of eighths.</summary>
public readonly record struct ScoreNote(int Note, int Eighths)
{
    public const int RestNote = -1;

    public bool IsRest => Note == RestNote;
}
