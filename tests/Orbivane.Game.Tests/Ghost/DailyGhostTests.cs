using Orbivane.Engine.Storage;
using Orbivane.Game.Core;
using Orbivane.Game.Daily;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.Ghost;

/// <summary>The daily track records its runs and, on the next daily run of the day, shows the best one.</summary>
public class DailyGhostTests
{
    [Fact]
    public void A_daily_run_that_is_the_days_best_rides_again_as_the_ghost_of_the_next_one()
    {
        var files = new MemorySavedFiles();
        try
        {
            using (var first = new GhostSceneRun(files))
            {
                first.Manager.isUseRespawn = true; // no continue offer: the first game over ends the run
                MenuManager.Instance!.PlayDaily();
                first.Host.RunFrames(180);
                Assert.False(first.Ghost.IsShown); // nothing kept for today yet
                first.Manager.ballDistance = 40;
                first.Manager.GameOver();
                first.Host.RunFrames(5);
                Assert.Equal(40, DailyRecords.BestOn(first.Host.World.Preferences, DailyRun.Today));
            }

            using var second = new GhostSceneRun(files);
            MenuManager.Instance!.PlayDaily();
            second.Host.RunFrames(60);
            Assert.True(second.Ghost.IsShown);
            Assert.Equal(DailyRun.GhostKey(DailyRun.Today), second.Session.Key);
        }
        finally
        {
            DailyRun.Leave();
        }
    }

    [Fact]
    public void A_normal_run_neither_records_nor_shows_a_ghost()
    {
        DailyRun.Leave();
        using var run = new GhostSceneRun(new MemorySavedFiles());
        MenuManager.Instance!.Play();
        run.Host.RunFrames(60);
        Assert.False(run.Session.IsRecording);
        Assert.False(run.Ghost.IsShown);
        Assert.Equal(GameManager.State.Playing, run.Manager.state);
    }
}
