namespace Orbivane.Game.Ball;

/// <summary>One remembered spot of the track: what lay below, and whether a deadly block stood on it.</summary>
public readonly record struct AutopilotMapEntry(AutopilotCell Cell, bool HasBlock, float BlockTop)
{
    public static readonly AutopilotMapEntry Unknown = new(AutopilotCell.Unknown, false, 0f);
}
