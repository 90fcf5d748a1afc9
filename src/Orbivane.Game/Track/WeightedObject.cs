using Orbivane.Engine.Scene;

namespace Orbivane.Game.Track;

/// <summary>A segment template of a spawner group with its own weight.</summary>
public sealed class WeightedObject
{
    public Prefab? pathObject;

    /// <summary>Counts only while the current wave gives the group a weight of 0.</summary>
    public float weight = 0.5f;
}
