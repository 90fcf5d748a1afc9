using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Game.Content;
using Orbivane.Game.Settings;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.Settings;

/// <summary>The play scene with its settings screen opened by its key, driven by keys as a player would.</summary>
internal sealed class SettingsScreenRun : IDisposable
{
    public SettingsScreenRun(IPreferences? preferences = null)
    {
        Run = new InterfaceRun(preferences: preferences ?? new MemoryPreferences());
    }

    public InterfaceRun Run { get; }

    public SettingsKeeper Keeper => Run.Menu.SceneObject.GetComponent<SettingsKeeper>()!;

    public SettingsMenu Screen => Keeper.Screen!;

    public GameSettings Current => Keeper.Current;

    public void Open()
    {
        Press(Key.O);
        Assert.True(Screen.SceneObject.ActiveSelf);
    }

    /// <summary>From the tab row, opens section <paramref name="section"/> and puts the focus on its row <paramref name="row"/> (from 0).</summary>
    public void Focus(int section, int row)
    {
        // As a click on the section's tab does: the tabs then have the focus.
        Screen.SelectTab(section);
        Run.Host.RunFrame();
        for (int i = 0; i <= row; i++)
        {
            Press(Key.Down);
        }
    }

    /// <summary>The texts of the labels under <paramref name="panel"/> that stand for bound keys, in building order.</summary>
    public static string[] HintsUnder(Engine.Scene.SceneObject panel)
    {
        var hints = new List<KeyHint>();
        panel.GetComponentsInChildren(hints, includeInactive: true);
        return hints.Select(h => h.SceneObject.GetComponent<Engine.UI.TextLabel>()!.Text).ToArray();
    }

    public void Taps(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Press(key);
        }
    }

    /// <summary>A key down for one frame and up for the next, so the same key pressed again counts again.</summary>
    public void Press(Key key)
    {
        Run.Tap(key);
        Run.Host.RunFrame();
    }

    public void Dispose()
    {
        WorldColours.Apply(false);
        Run.Dispose();
    }
}
