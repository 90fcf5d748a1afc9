using Orbivane.Engine.Scene;

namespace Orbivane.Game.Ads;

/// <summary>
/// The advert components live once per process, so their networks start once: the first copy
/// survives every scene load, and a copy that a later load brings destroys its own object.
/// </summary>
internal static class FirstCopy
{
    /// <summary>True when <paramref name="candidate"/> is the one to keep (none lives yet, or it is that one), now marked to survive loads; otherwise its object is destroyed.</summary>
    public static bool Keep(Behaviour candidate, Behaviour? live)
    {
        if (live != null && live != candidate)
        {
            candidate.World.Destroy(candidate.SceneObject);
            return false;
        }
        candidate.World.DontDestroyOnLoad(candidate.SceneObject);
        return true;
    }
}
