namespace Orbivane.Engine.Audio;

/// <summary>Which of the mix's volumes a source is heard through.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
