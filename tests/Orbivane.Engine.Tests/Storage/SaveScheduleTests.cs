/*
 * Looks at the preferences file from outside while a host runs, to tell when a changed value gets
 * from memory to the disk. OnDisk opens a new store for each look, so it sees the file and not the
 * host's own values. One test follows the steady rhythm and the write on dispose, the other the
 * events that write without waiting.
 */
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Tests.Storage;

/// <summary>How often the host's frames carry saved data to the disk.</summary>
public sealed class SaveScheduleTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    private string PrefsPath => DataDirectory.PreferencesPath(temp.Path);

    [Fact]
    public void A_change_every_frame_is_read_back_at_once_but_reaches_the_disk_about_once_a_second()
    {
        using var host = NewHost();
        var prefs = host.World.Preferences;
        int writes = 0;
        int? lastOnDisk = null;
        for (int frame = 1; frame <= 180; frame++)
        {
            prefs.SetInt("Diamond", frame);
            Assert.Equal(frame, prefs.GetInt("Diamond", 0));
            host.RunFrame();
            int? onDisk = OnDisk();
            // Each frame sets a new number, so a write shows up as a change in the value on disk.
            if (onDisk != lastOnDisk)
            {
                writes++;
                lastOnDisk = onDisk;
            }
        }

        // 180 frames of 1/60 s: a write at each whole second, never one per frame.
        Assert.InRange(writes, 2, 3);
        // The disk may lag by about one second of frames: 180 - 61 = 119 is the oldest value
        // accepted.
        Assert.InRange(lastOnDisk!.Value, 180 - 61, 180);
        // Disposing must write the last value without waiting for the next second. The using
        // statement disposes the host again at the end, so a second call must do no harm.
        host.Dispose();
        Assert.Equal(180, OnDisk());
    }

    [Fact]
    public void Losing_focus_and_loading_a_scene_write_at_once()
    {
        using var host = NewHost();
        host.World.Scenes.Register(new SceneDefinition("Next", 0, scene => scene.CreateObject("thing")));
        var prefs = host.World.Preferences;

        prefs.SetInt("Diamond", 1);
        host.RunFrame();
        // Nothing is on disk yet, which ties the write below to the loss of focus.
        Assert.Null(OnDisk());
        host.World.Application.ReportFocus(false);
        host.RunFrame();
        Assert.Equal(1, OnDisk());

        prefs.SetInt("Diamond", 2);
        host.RunFrame();
        Assert.Equal(1, OnDisk());
        host.World.Scenes.LoadSceneAsync("Next");
        // The load may need more than one frame, so up to three are run, ending as soon as the 2
        // arrives.
        for (int i = 0; i < 3 && OnDisk() != 2; i++)
        {
            host.RunFrame();
        }
        Assert.Equal(2, OnDisk());
        // At most six frames have run, about 0.1 s, so the once-a-second write cannot explain the
        // results above.
        Assert.True(host.World.Clock.UnscaledTime < 0.5f);
    }

    private GameHost NewHost() => new(new HostOptions { DataDirectory = temp.Path, Physics = false, LogSink = null });

    private int? OnDisk()
    {
        var read = new FilePreferences(PrefsPath, new DiagnosticLog(null));
        // Null stands for a key that is not in the file, which keeps it apart from a saved 0.
        return read.HasKey("Diamond") ? read.GetInt("Diamond", 0) : null;
    }
}
