using Orbivane.Desktop.Sound;
using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Host;
using Orbivane.Engine.Storage;
using Orbivane.Game.Audio;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using Orbivane.Game.Settings;
using Orbivane.Game.UI;
using Xunit.Abstractions;

namespace Orbivane.Desktop.Tests.Sound;

/// <summary>
/// The game heard through a real sound server: its output goes to a null sink whose monitor is
/// recorded, and the level of the recording follows the music and effects volumes and the mute
/// as the settings set them. Skipped, saying why, where no server answers.
/// </summary>
public sealed class SoundServerTests(ITestOutputHelper log)
{
    private const float FrameSeconds = 1f / 60f;

    [SkippableFact]
    public void The_music_and_the_effects_are_heard_at_the_levels_the_settings_give_and_mute_silences_them()
    {
        using var server = SoundServer.Open();
        Skip.If(server.Problem != null, $"No sound server for the test: {server.Problem}.");
        server.RouteThisProcess();
        GlobalValue.restartAndStartGameImmediately = false;
        using var host = new GameHost(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null, Seed = 5 });
        using var output = new RaylibAudioOutput(TextWriter.Null);
        Skip.If(!output.IsAvailable, "The audio device did not open on the sound server.");
        host.World.Audio = output;
        GameScenes.Install(host.World);
        host.LoadScene(GameScenes.Playing);
        server.StartRecording();
        // The recorder and the music stream both take a moment to start, longer on a busy machine: wait until sound arrives.
        for (int i = 0; i < 20 && !(server.Mark() > SoundServer.Rate / 2 && Listen(host, server, 0.5f) > -60); i++)
        {
            Listen(host, server, 0.5f);
        }
        var keeper = MenuManager.Instance!.SceneObject.GetComponent<SettingsKeeper>()!;
        var settings = keeper.Current;

        double music = Listen(host, server, 2f);
        settings.MusicVolume = 50;
        keeper.Changed();
        double halfMusic = Listen(host, server, 1.5f);

        settings.MusicVolume = 0;
        keeper.Changed();
        double effects = Listen(host, server, 1.5f, withEffects: true);
        settings.EffectsVolume = 50;
        keeper.Changed();
        double halfEffects = Listen(host, server, 1.5f, withEffects: true);

        settings.MusicVolume = 100;
        settings.Muted = true;
        keeper.Changed();
        double muted = Listen(host, server, 1.5f, withEffects: true);

        string levels = $"music {music:0.0}, at 50 % {halfMusic:0.0}, effects alone {effects:0.0}, at 50 % {halfEffects:0.0}, muted {muted:0.0} dBFS";
        log.WriteLine(levels);
        Assert.True(music > -45, $"the music was not heard: {levels}");
        Assert.InRange(music - halfMusic, 3.0, 9.0); // half the amplitude is about 6 dB
        Assert.True(effects > -45, $"the effects were not heard: {levels}");
        Assert.InRange(effects - halfEffects, 3.0, 9.0);
        Assert.True(muted < -80, $"mute left sound on: {levels}");
    }

    /// <summary>Runs the game in real time for that long and measures the recording of its second half, so a change has reached the sink.</summary>
    private static double Listen(GameHost host, SoundServer server, float seconds, bool withEffects = false)
    {
        int frames = (int)(seconds / FrameSeconds);
        int from = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            if (i == frames / 2)
            {
                from = server.Mark();
            }
            if (withEffects && i % 9 == 0)
            {
                SoundManager.PlaySfx(GameSounds.CollectGem);
            }
            host.RunFrame(FrameSeconds);
            // Sound plays in real time: the frames are paced to it, not raced against it.
            var due = TimeSpan.FromSeconds((i + 1) * FrameSeconds) - clock.Elapsed;
            if (due > TimeSpan.Zero)
            {
                Thread.Sleep(due);
            }
        }
        return server.LevelBetween(from, server.Mark());
    }
}
