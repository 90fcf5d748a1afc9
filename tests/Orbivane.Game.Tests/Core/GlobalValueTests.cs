/*
 * Checks the saved values behind GlobalValue: their defaults, the keys they are stored under,
 * addition that stops at the integer limits, and survival across hosts. GlobalValue is static and
 * reads whichever store it was last bound to, so a test either starts a PlayingSceneRun over a
 * store or calls Bind itself. Several tests then look into the store directly to pin down the
 * keys.
 */
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Storage;
using Orbivane.Game.Core;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Core;

public class GlobalValueTests
{
    [Fact]
    public void A_fresh_installation_reads_the_defaults()
    {
        using var run = new PlayingSceneRun();
        Assert.Equal(100, GlobalValue.StoreDiamond);
        Assert.Equal(0, GlobalValue.BestDistance);
        Assert.Equal(2, GlobalValue.StoreMagnet);
        Assert.Equal(2, GlobalValue.StoreShield);
        Assert.Equal(2, GlobalValue.StoreX2);
        Assert.Equal(0, GlobalValue.ballPickedID);
        Assert.False(GlobalValue.isBallUnlocked(0));
    }

    /// <summary>
    /// The third case lands exactly on the limit, 2147483600 + 47 = 2147483647, while the first two
    /// would pass it and are held there. The last case holds at the lower limit in the same way.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 2, int.MaxValue)]
    [InlineData(int.MaxValue, 300, int.MaxValue)]
    [InlineData(2147483600, 47, int.MaxValue)]
    [InlineData(100, 300, 400)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void Gains_hold_at_the_largest_integer_instead_of_wrapping(int value, int amount, int expected) =>
        Assert.Equal(expected, GlobalValue.SaturatingAdd(value, amount));

    [Fact]
    public void Values_go_under_their_keys_and_a_stored_zero_is_a_value()
    {
        var store = new MemoryPreferences();
        using var run = new PlayingSceneRun(preferences: store);
        GlobalValue.StoreDiamond = 0;
        GlobalValue.StoreMagnet = -3;
        GlobalValue.ballPickedID = 7;

        Assert.Equal(0, GlobalValue.StoreDiamond);
        // The fallback of 100 differs from the stored 0, so reading 0 proves the key exists. The
        // key is "Diamond", not the property's name, and renaming it would lose saved balances.
        Assert.Equal(0, store.GetInt("Diamond", 100));
        Assert.Equal(-3, store.GetInt("StoreMagnet", 2));
        Assert.Equal(7, store.GetInt("ballPickedID", 0));
        Assert.False(store.HasKey("StoreDiamond"));
    }

    [Fact]
    public void Skins_unlock_under_a_plain_decimal_key_and_only_the_value_one_counts()
    {
        var store = new MemoryPreferences();
        using var run = new PlayingSceneRun(preferences: store);
        Assert.False(GlobalValue.isBallUnlocked(5));
        GlobalValue.UnlockBall(5);
        Assert.True(GlobalValue.isBallUnlocked(5));

        GlobalValue.UnlockBall(12);
        Assert.Equal(1, store.GetInt("UnlockBall12", 0));

        // Written past GlobalValue, as UnlockBall itself stores 1.
        store.SetInt("UnlockBall3", 2);
        Assert.False(GlobalValue.isBallUnlocked(3));
    }

    [Fact]
    public void Saved_values_survive_a_new_host_on_the_same_data_directory_and_the_restart_flag_lives_for_the_process()
    {
        string directory = Path.Combine(Path.GetTempPath(), "orbivane-tests", Guid.NewGuid().ToString("N"));
        string file = DataDirectory.PreferencesPath(directory);
        try
        {
            using (var first = new PlayingSceneRun(preferences: new FilePreferences(file, new DiagnosticLog(null))))
            {
                GlobalValue.StoreDiamond = 0;
                GlobalValue.BestDistance = 321;
                GlobalValue.UnlockBall(4);
                first.Host.RunFrame();
                // This flag is a plain static value outside the store: it outlives the host and
                // the new binding below.
                GlobalValue.restartAndStartGameImmediately = true;
            }

            var store = new FilePreferences(file, new DiagnosticLog(null));
            // Points the static properties at a second store read from the same file, without
            // starting another host.
            GlobalValue.Bind(store);
            Assert.True(GlobalValue.restartAndStartGameImmediately);
            Assert.Equal(0, GlobalValue.StoreDiamond);
            Assert.Equal(321, GlobalValue.BestDistance);
            Assert.True(GlobalValue.isBallUnlocked(4));
        }
        finally
        {
            // The flag would otherwise stay set for later tests in the same process.
            GlobalValue.restartAndStartGameImmediately = false;
            if (Directory.Exists(directory))
            {
                Directory.Delete(directory, recursive: true);
            }
        }
    }
}
