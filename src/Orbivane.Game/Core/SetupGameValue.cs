using Orbivane.Engine.Scene;

namespace Orbivane.Game.Core;

/// <summary>Two advert tuning numbers; survives scene loads.</summary>
public sealed class SetupGameValue : Behaviour
{
    public static SetupGameValue? Instance { get; private set; }

    /// <summary>Diamonds shown on the free-diamond button.</summary>
    public int rewardedGemWatchAd = 200;

    /// <summary>Kept for the scene's sake; nothing reads it.</summary>
    public int showAdWhenGameoverTimes = 3;

    protected override void Start()
    {
        Instance = this;
        DontDestroyOnLoad(SceneObject);
    }
}
