namespace Orbivane.Game.Settings;

/// <summary>The frame caps a player may choose; 0 is no cap.</summary>
public static class FrameCaps
{
    public static readonly int[] All = { 30, 60, 120, 144, 0 };

    public const int Default = 60;
}
