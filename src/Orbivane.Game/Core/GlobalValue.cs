using Orbivane.Engine.Storage;

namespace Orbivane.Game.Core;

/// <summary>
/// The one gateway to the player's saved data. Every accessor reads or writes the preferences
/// store at the moment of use; nothing here caches a saved value.
/// </summary>
public static class GlobalValue
{
    private const string UnlockBallKey = "UnlockBall";

    private static IPreferences? store;

    private static readonly string?[] UnlockKeys = new string?[64];

    /// <summary>True after the first restart: from then on every load of the play scene starts a run at once.</summary>
    public static bool restartAndStartGameImmediately;

    public static int StoreDiamond
    {
        get => Store.GetInt("Diamond", 100);
        set => Store.SetInt("Diamond", value);
    }

    public static int BestDistance
    {
        get => Store.GetInt("BestDistance", 0);
        set => Store.SetInt("BestDistance", value);
    }

    public static int StoreMagnet
    {
        get => Store.GetInt("StoreMagnet", 2);
        set => Store.SetInt("StoreMagnet", value);
    }

    public static int StoreShield
    {
        get => Store.GetInt("StoreShield", 2);
        set => Store.SetInt("StoreShield", value);
    }

    public static int StoreX2
    {
        get => Store.GetInt("StoreX2", 2);
        set => Store.SetInt("StoreX2", value);
    }

    public static int ballPickedID
    {
        get => Store.GetInt("ballPickedID", 0);
        set => Store.SetInt("ballPickedID", value);
    }

    private static IPreferences Store => store ?? throw new InvalidOperationException("Saved data is not bound to a preferences store yet.");

    /// <summary>
    /// <paramref name="value"/> plus <paramref name="amount"/>, held at the ends of the integers
    /// rather than wrapping: a balance at the top that gains stays at the top instead of turning
    /// hugely negative. The store itself keeps whatever it is given.
    /// </summary>
    public static int SaturatingAdd(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary>Writes the saved data to disk now, at a moment the player expects it kept (a pause, a game over).</summary>
    public static void Save() => Store.Flush();

    /// <summary>Points the accessors at the running game's preferences store.</summary>
    public static void Bind(IPreferences preferences) => store = preferences;

    /// <summary>
    /// Forgets the player's progress: diamonds, unlocked and worn skins, power-up stock and best
    /// distance go back to a new player's. Only the game's own keys are deleted, never the settings.
    /// </summary>
    public static void ResetProgress()
    {
        foreach (var key in new[] { "Diamond", "BestDistance", "StoreMagnet", "StoreShield", "StoreX2", "ballPickedID" })
        {
            Store.DeleteKey(key);
        }
        for (int id = 0; id < UnlockKeys.Length; id++)
        {
            Store.DeleteKey(UnlockKey(id));
        }
    }

    public static void UnlockBall(int id) => Store.SetInt(UnlockKey(id), 1);

    public static bool isBallUnlocked(int id) => Store.GetInt(UnlockKey(id), 0) == 1;

    // The shop's row asks about every skin every frame: the keys of the usual identifiers are built once.
    private static string UnlockKey(int id)
    {
        if (id < 0 || id >= UnlockKeys.Length)
        {
            return UnlockBallKey + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return UnlockKeys[id] ??= UnlockBallKey + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
