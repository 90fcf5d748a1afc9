namespace Orbivane.Game.UI;

/// <summary>The game's page, where players read about it and rate it: the end of the share message and where Rate goes.</summary>
public static class GamePage
{
    /// <summary>An absolute https address; the application refuses to open anything else.</summary>
    public const string Address = "https://orbivane.example/details?id=example.orbivane";
}
