/*
 * Takes copies from the play scene's effect pool and checks that it starts with ten inactive
 * children, hands out the first inactive one in list order and adds one copy when none is left.
 */
using Orbivane.Game.Track;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Track;

public class EffectPoolTests
{
    [Fact]
    public void The_pool_hands_out_the_lowest_free_copy_and_grows_by_one_when_all_are_busy()
    {
        using var run = new PlayingSceneRun();
        var pool = HandlePollObject.Instance!;
        Assert.Equal(10, pool.Copies.Count);
        Assert.All(pool.Copies, c => Assert.False(c.ActiveSelf));
        Assert.All(pool.Copies, c => Assert.Same(pool.Transform, c.Transform.Parent));

        var taken = Enumerable.Range(0, 10).Select(_ => pool.GetAvailableObj(true)).ToList();
        Assert.Equal(pool.Copies, taken);
        var eleventh = pool.GetAvailableObj(true);
        Assert.Equal(11, pool.Copies.Count);
        Assert.Same(pool.Copies[10], eleventh);

        // Released in the order 7, 3, so getting 3 back shows that place in the list decides, not
        // time of release.
        taken[7].SetActive(false);
        taken[3].SetActive(false);
        Assert.Same(taken[3], pool.GetAvailableObj(false));
        Assert.Same(taken[3], pool.GetAvailableObj(false)); // still inactive, so handed out again
        Assert.False(taken[3].ActiveSelf);
        Assert.Equal(11, pool.Copies.Count);
    }
}
