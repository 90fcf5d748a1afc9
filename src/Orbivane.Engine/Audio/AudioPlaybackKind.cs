namespace Orbivane.Engine.Audio;

public enum AudioPlaybackKind
{
    /// <summary>The source played its own clip from the start.</summary>
    Play,

    /// <summary>A clip was fired once on the source.</summary>
    OneShot,
}
