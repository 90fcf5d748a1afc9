/*
 * Watches the splash screen's progress label until the play scene takes over, and checks the
 * formula behind its percentages. The first test groups equal texts in a row with their frame
 * counts, so it can judge both the silent first second and the order of the numbers.
 */
using Orbivane.Engine.Host;
using Orbivane.Engine.Storage;
using Orbivane.Engine.UI;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.UI;

public class FlashScreenTests
{
    [Fact]
    public void The_splash_shows_nothing_for_a_second_then_rising_percentages_up_to_100_until_the_play_scene_replaces_it()
    {
        GlobalValue.restartAndStartGameImmediately = false;
        using var host = new GameHost(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null });
        GameScenes.Install(host.World);
        host.LoadScene(GameScenes.Splash);
        var label = host.World.FindObjectOfType<FlashScreen>()!.progressText!;

        var shown = new List<(string Text, int Frames)>();
        // The limit of 300 frames, five seconds, stops a load that never finishes; the scene check
        // below then fails.
        for (int frame = 0; frame < 300 && host.World.Scenes.ActiveScene!.Name == GameScenes.Splash; frame++)
        {
            host.RunFrame();
            if (shown.Count > 0 && shown[^1].Text == label.Text)
            {
                shown[^1] = (label.Text, shown[^1].Frames + 1);
            }
            else
            {
                shown.Add((label.Text, 1));
            }
        }

        Assert.Equal(GameScenes.Playing, host.World.Scenes.ActiveScene!.Name);
        Assert.Equal("", shown[0].Text);
        // One second at 60 frames per second, give or take the frame in which the text changes.
        Assert.InRange(shown[0].Frames, 59, 60);
        var percents = shown.Skip(1).Select(s => int.Parse(s.Text.TrimEnd('%'))).ToList();
        Assert.All(shown.Skip(1), s => Assert.EndsWith("%", s.Text));
        Assert.Equal(0, percents[0]);
        Assert.Equal(100, percents[^1]);
        // Equality with the sorted, distinct list means the percentages strictly rise.
        Assert.Equal(percents.OrderBy(p => p).Distinct(), percents);
        Assert.True(percents.Count >= 3, string.Join(" ", percents));
    }

    /// <summary>
    /// Progress is divided by 0.9 and capped: 0.45 gives 50, 0.72 gives 80, and 1 would give 111
    /// but stays at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.45f, 50)]
    [InlineData(0.72f, 80)]
    [InlineData(0.9f, 100)]
    [InlineData(1f, 100)]
    public void Progress_counts_0_9_as_done(float progress, int percent) => Assert.Equal(percent, FlashScreen.PercentOf(progress));
}
