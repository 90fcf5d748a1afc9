namespace Orbivane.Game.Platform;

/// <summary>How a simulated network behaves: how long a load takes, how often it fills, how often a show fails.</summary>
public sealed record AdSimulationSettings(float FillRate, float MinLoadSeconds, float MaxLoadSeconds, float ShowFailureRate)
{
    /// <summary>A video is usually ready a few seconds after the game starts, and now and then a load or a show lets the player down.</summary>
    public static readonly AdSimulationSettings Simulated = new(0.85f, 2f, 5f, 0.05f);

    public static readonly AdSimulationSettings Always = new(1f, 0f, 0f, 0f);

    public static readonly AdSimulationSettings Never = new(0f, 2f, 5f, 0f);

    public static AdSimulationSettings For(AdFillMode mode) => mode switch
    {
        AdFillMode.Always => Always,
        AdFillMode.Never => Never,
        _ => Simulated,
    };
}
