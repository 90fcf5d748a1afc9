namespace Orbivane.Game.UI;

/// <summary>The challenge a player shares. It carries no score of theirs, only the way to the game.</summary>
public static class ShareMessage
{
    public const string Subject = "I challenge you to beat my high score in Orbivane.";

    public const string Body = Subject + " Get the Tessaly Game from the link below. \n\n" + GamePage.Address;

    public const string Title = "Share your high score";
}
