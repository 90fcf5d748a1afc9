/*
 * Drives the settings screen by keys and checks that each change is applied, saved and read back,
 * that bindings can be moved, and that resets touch only what they should. SettingsScreenRun opens
 * the scene; Focus selects a section and walks down to a row, and Taps then works it, so these
 * tests depend on the order of rows. Tests of saving pass one MemoryPreferences to two runs in
 * turn, which makes the store the link between them. WorldColours is static, so it must be reset
 * separately.
 */
using Orbivane.Engine.Audio;
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Game.Audio;
using Orbivane.Game.Content;
using Orbivane.Game.Core;
using Orbivane.Game.Settings;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.Settings;

public class SettingsTests
{
    /// <summary>
    /// Positions of the sections in the tab row, as Focus passes them to SelectTab; moving a tab
    /// means changing these.
    /// </summary>
    private const int Sound = 0, Display = 1, Controls = 2, Comfort = 3, Progress = 4;

    [Fact]
    public void Every_setting_changed_on_the_screen_is_saved_and_a_new_host_reads_it_back_and_applies_it()
    {
        var store = new MemoryPreferences();
        using (var first = new SettingsScreenRun(store))
        {
            first.Open();
            int samples = first.Run.Played(GameSounds.CollectGem);
            first.Focus(Sound, 0);
            // A press moves a volume by 0.05: two on master give 0.9, four on music 0.8 and one on
            // effects 0.95. Only that last press should add a sample.
            first.Taps(Key.Left, Key.Left, Key.Down, Key.Left, Key.Left, Key.Left, Key.Left, Key.Down, Key.Left);
            Assert.Equal(samples + 1, first.Run.Played(GameSounds.CollectGem)); // only the effects volume plays its sample
            first.Focus(Display, 1);
            // From the second row down: vertical sync goes off, the frame rate goes from 60 to 120
            // and the interface scale from 1 to 1.1.
            first.Taps(Key.Space, Key.Down, Key.Right, Key.Down, Key.Right);
            // The toggle starts from what the window reports, so with full screen reported on,
            // Enter must save it as off.
            first.Run.World.Application.ReportFullScreen(true); // as the window reports it
            int toggles = first.Run.World.Application.FullScreenToggles;
            first.Focus(Display, 0);
            first.Taps(Key.Enter);
            Assert.Equal(toggles + 1, first.Run.World.Application.FullScreenToggles);
            first.Focus(Controls, 0);
            // These two rows lie above the bindings and hold the steering options, which end up
            // inverted with a ramp of 0.1 seconds.
            first.Taps(Key.Left, Key.Down, Key.Space);
            first.Focus(Comfort, 0);
            // Flips all four comfort options away from their defaults, so each one read back later
            // must have come from the store.
            first.Taps(Key.Space, Key.Down, Key.Space, Key.Down, Key.Space, Key.Down, Key.Space);
            first.Taps(Key.M); // mutes on any screen, this one too
            Assert.True(first.Run.World.AudioMix.Muted);
        }
        WorldColours.Apply(false); // as a new process would start

        Assert.False(GameSettings.ReadFullScreen(store));
        // HasKey is asked instead of reading values, since a default written by the settings would
        // look the same as no entry.
        foreach (var key in new[] { "Diamond", "BestDistance", "StoreMagnet", "StoreShield", "StoreX2", "ballPickedID" })
        {
            Assert.False(store.HasKey(key), $"{key} is the game's and was written by the settings");
        }
        using var second = new SettingsScreenRun(store);
        var world = second.Run.World;
        var mix = world.AudioMix;
        Assert.Equal((0.9f, 0.8f, 0.95f, true), (mix.Master, mix.Music, mix.Effects, mix.Muted));
        var music = second.Run.Menu.World.FindObjectOfType<SoundManager>()!.SceneObject.GetComponent<AudioSource>()!;
        var output = (RecordingAudioOutput)world.Audio;
        // The mute was saved too, so the new host starts silent although its volumes are above
        // zero.
        Assert.Equal(0f, output.HeardVolume(music));
        second.Press(Key.M);
        // The source's own volume is multiplied by master and music: 0.5 * 0.9 * 0.8 = 0.36.
        Assert.Equal(0.5f * 0.9f * 0.8f, output.HeardVolume(music), 5);
        Assert.Equal((false, 120, 1.1f), (world.Application.VSync, world.Application.TargetFrameRate, world.UI.InterfaceScale));
        var steering = world.Input.Bindings.Steering;
        Assert.Equal((true, 0.1f), (steering.Invert, steering.RampSeconds));
        Assert.Equal((false, false, true), (world.ScreenShake.Enabled, world.Comfort.Flashes, world.Comfort.ReducedMotion));
        Assert.True(WorldColours.ColourBlindSafe);
        // The safe colours also change the danger texture, so the pattern is checked as well as
        // the flag.
        Assert.Equal("Crosshatch", Materials.Danger.MainTexture!.Name);
    }

    [Fact]
    public void Out_of_the_box_the_settings_change_nothing_the_game_did_before()
    {
        using var run = new SettingsScreenRun();
        var world = run.Run.World;
        var untouched = new InputBindings();
        // Walks the whole enum, so a key added later is compared with the untouched bindings too.
        foreach (var key in Enum.GetValues<Key>())
        {
            Assert.Equal(untouched.KeyboardReport(key), world.Input.Bindings.KeyboardReport(key));
        }
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            Assert.Equal(untouched.GamepadReport(button), world.Input.Bindings.GamepadReport(button));
        }
        // The readings jump by up to 0.63 within a 0.016 second step, so any ramp or inversion in
        // the defaults would change what comes out.
        foreach (var reading in new[] { -1f, -0.37f, 0f, 0.5f, 1f })
        {
            Assert.Equal(reading, world.Input.Bindings.Steering.Advance(reading, 0.016f));
        }
        Assert.Equal((1f, 1f), (world.AudioMix.Gain(AudioChannel.Music), world.AudioMix.Gain(AudioChannel.Effects)));
        Assert.Equal((true, true, false, 1f), (world.ScreenShake.Enabled, world.Comfort.Flashes, world.Comfort.ReducedMotion, world.UI.InterfaceScale));
        Assert.Equal((60, true), (world.Application.TargetFrameRate, world.Application.VSync));
        Assert.False(WorldColours.ColourBlindSafe);
        Assert.Equal("Warning stripes", Materials.Danger.MainTexture!.Name);
    }

    [Fact]
    public void A_rebound_key_does_the_action_everywhere_the_old_key_no_longer_does_and_a_new_host_keeps_it()
    {
        var store = new MemoryPreferences();
        using (var first = new SettingsScreenRun(store))
        {
            first.Open();
            // The binding rows follow two steering rows in the order of the enum's values, so an
            // action's row is 2 plus its number.
            first.Focus(Controls, 2 + (int)ControlAction.MainAction);
            // Space is still the main action here: it opens the wait for a key, and the next key
            // pressed becomes the binding.
            first.Taps(Key.Space);
            Assert.True(first.Screen.IsCapturing);
            Assert.Equal(SettingsMenu.CapturePrompt, first.Screen.BindingText(ControlAction.MainAction, 0));
            first.Taps(Key.K);
            Assert.Equal((false, Key.K), (first.Screen.IsCapturing, first.Current.Bindings.KeyOf(ControlAction.MainAction)));
            first.Taps(Key.Escape);
            Assert.False(first.Screen.SceneObject.ActiveSelf);
        }
        using var second = new SettingsScreenRun(store);
        Assert.StartsWith("K: play", SettingsScreenRun.HintsUnder(second.Run.Menu.StartMenu!).Single());
        // The old key is tried first, while the game is still in the menu; after K has started
        // play, this check would prove nothing.
        second.Run.Tap(Key.Space);
        Assert.Equal(GameManager.State.Menu, second.Run.Game.state);
        second.Run.Tap(Key.K);
        Assert.Equal(GameManager.State.Playing, second.Run.Game.state);
    }

    [Fact]
    public void Binding_a_key_another_action_holds_swaps_them_and_says_so_and_the_badges_follow()
    {
        using var run = new SettingsScreenRun();
        run.Open();
        run.Focus(Controls, 2 + (int)ControlAction.Shield);
        // Shield starts on 1 and Magnet on 2, so giving Shield 2 must hand 1 to Magnet and leave
        // neither without a key.
        run.Taps(Key.Enter, Key.Digit2);
        Assert.Equal((Key.Digit2, Key.Digit1), (run.Current.Bindings.KeyOf(ControlAction.Shield), run.Current.Bindings.KeyOf(ControlAction.Magnet)));
        Assert.Contains("swapped", run.Screen.note!.Text);
        Assert.Contains("Magnet is now on 1", run.Screen.note.Text);

        // A key kept for its own job is refused, and Esc leaves a wait without a change.
        run.Taps(Key.Enter, Key.M);
        Assert.Contains("kept", run.Screen.note.Text);
        run.Taps(Key.Enter, Key.Escape);
        Assert.Equal(Key.Digit2, run.Current.Bindings.KeyOf(ControlAction.Shield));
        Assert.True(run.Screen.SceneObject.ActiveSelf, "the Esc that ended the wait also left the screen");

        run.Taps(Key.Escape);
        run.Run.PlayAndHoldBall();
        // The badges come in building order, Shield before Magnet, so the swap shows as 2, 1, 3.
        Assert.Equal(new[] { "2", "1", "3" }, SettingsScreenRun.HintsUnder(run.Run.Menu.UI!));
        // Compared before and after because the stock is a saved value; one less proves that key 2
        // now spends a shield.
        int shields = GlobalValue.StoreShield;
        run.Run.Tap(Key.Digit2);
        Assert.Equal(shields - 1, GlobalValue.StoreShield);
    }

    [Fact]
    public void A_gamepad_button_is_rebound_the_same_way_and_reset_to_defaults_restores_one_device_only()
    {
        using var run = new SettingsScreenRun();
        run.Open();
        run.Focus(Controls, 2 + (int)ControlAction.Pause);
        // Right moves from the keyboard's column to the gamepad's, and Space then waits for a
        // button.
        run.Taps(Key.Right, Key.Space);
        // Taps takes only keys, so the button is tapped and its frame run by hand.
        run.Run.Input.Tap(GamepadButton.FaceLeft);
        run.Run.Host.RunFrame();
        Assert.Equal(GamepadButton.FaceLeft, run.Current.Bindings.ButtonOf(ControlAction.Pause));
        run.Focus(Controls, 2 + (int)ControlAction.Shield);
        run.Taps(Key.Left, Key.Space, Key.J); // back from the gamepad's column to the keyboard's
        Assert.Equal(Key.J, run.Current.Bindings.KeyOf(ControlAction.Shield));

        run.Taps(Key.Escape);
        run.Run.PlayAndHoldBall();
        run.Run.Input.Tap(GamepadButton.FaceLeft);
        run.Run.Host.RunFrame();
        Assert.True(run.Run.Pause.IsPaused);
        run.Press(Key.O); // the pause panel's gear
        Assert.True(run.Screen.SceneObject.ActiveSelf);
        // The row just after the last action resets the keyboard's bindings: Shield returns to 1
        // while Pause keeps its gamepad button.
        run.Focus(Controls, 2 + ControlActions.All.Length);
        run.Taps(Key.Space);
        Assert.Equal((Key.Digit1, GamepadButton.FaceLeft), (run.Current.Bindings.KeyOf(ControlAction.Shield), run.Current.Bindings.ButtonOf(ControlAction.Pause)));
    }

    [Fact]
    public void Reset_progress_asks_first_naming_what_goes_then_resets_only_the_games_saved_data()
    {
        var store = new MemoryPreferences();
        using var run = new SettingsScreenRun(store);
        // Each value differs from its default, so the reset has to change all five.
        GlobalValue.StoreDiamond = 4321;
        GlobalValue.BestDistance = 900;
        GlobalValue.StoreShield = 7;
        GlobalValue.UnlockBall(3);
        GlobalValue.ballPickedID = 3;
        run.Open();
        run.Focus(Sound, 0);
        // Lowers the master volume to 95, a setting that must survive the reset of progress.
        run.Taps(Key.Left);
        run.Focus(Progress, 0);
        run.Taps(Key.Space);
        Assert.True(run.Screen.IsResetArmed);
        foreach (var named in new[] { "diamonds", "skins", "power-up stock", "best distance" })
        {
            Assert.Contains(named, run.Screen.note!.Text);
        }
        // The first press only asks; nothing may be lost before the second.
        Assert.Equal(4321, GlobalValue.StoreDiamond);

        // Moving away takes the question back.
        run.Taps(Key.Up, Key.Down);
        Assert.False(run.Screen.IsResetArmed);
        // The first Space asks again and the second confirms.
        run.Taps(Key.Space, Key.Space);
        Assert.Equal((100, 0, 2, false, 0), (GlobalValue.StoreDiamond, GlobalValue.BestDistance, GlobalValue.StoreShield, GlobalValue.isBallUnlocked(3), GlobalValue.ballPickedID));
        // The fallback of 100 differs from 95, so a deleted entry would fail here as well as a
        // changed one.
        Assert.Equal(95, store.GetInt("Settings.MasterVolume", 100));
        Assert.Equal(SettingsMenu.ResetDone, run.Screen.note!.Text);
    }
}
