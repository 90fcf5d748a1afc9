namespace Orbivane.Game.Track;

/// <summary>The tags the ball reacts to, spelled as the scene content spells them.</summary>
public static class TrackTags
{
    public const string Path = "Path";
    public const string Boost = "Boost";
    public const string BoostII = "Boost II";
    public const string Diamond = "Dinamond";
    public const string Falling = "Falling";
    public const string Finish = "Finish";
    public const string NextLevel = "NextLevel";
}
