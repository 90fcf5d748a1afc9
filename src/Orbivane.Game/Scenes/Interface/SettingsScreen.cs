/*
 * Builds the settings card and describes each setting as a SettingsRow, a set of delegates that
 * SettingsMenu runs. Build makes the tabs and one panel and row list for each section, then a
 * Build method for each section fills them. Volume and Toggle are thin layers over ValueRow, while
 * PairRow serves the key bindings. Button presses go to the menu's Press or Step together with
 * their row, and the row's delegates read the settings and call back into the menu. Tabs, panels
 * and row lists share one index, the position in SectionNames.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Content;
using Orbivane.Game.Settings;
using Orbivane.Game.UI;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>
/// The settings screen: a card with the section tabs along its top, one section's rows under
/// them, and a line for notes at the bottom. Built the first time it is opened, over everything.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// The order matters: Build fills sections 0 to 4 by number, so moving a name here without
    /// moving its call would put rows under the wrong tab.
    /// </summary>
    public static readonly string[] SectionNames = { "SOUND", "DISPLAY", "CONTROLS", "COMFORT", "PROGRESS" };

    private const float RowWidth = 920f;
    /// <summary>
    /// Row positions start from here. RowStep is the bare distance between lines; ValueRow adds 12
    /// more for each line because its buttons are taller.
    /// </summary>
    private const float FirstRowY = 134f;
    private const float RowStep = 32f;

    public static SettingsMenu Build(SceneObject canvas, SettingsKeeper keeper)
    {
        var screen = Screen(canvas, "Settings", dim: true);
        var menu = screen.AddComponent<SettingsMenu>(m => m.keeper = keeper);
        var card = Card(screen, "Card", Vector2.Zero, new Vector2(1000f, 540f));
        Label(card, "Title", "SETTINGS", 38f, Top, new Vector2(0f, 34f), new Vector2(600f, 48f));
        var back = RoundButton(card, "Back", "", Icons.Close, TopRight, new Vector2(-40f, 40f), 48f, UiPalette.Quit, menu.Close, Key.Escape);
        // Every button made in this class also goes into allButtons; a new one has to be added by
        // hand, as Button itself is not given the menu.
        menu.allButtons.Add(back);

        menu.tabs = new Button[SectionNames.Length];
        for (int i = 0; i < SectionNames.Length; i++)
        {
            // A for loop has a single i shared by all the lambdas, and it would read 5 by the time
            // a tab is pressed. The copy keeps each tab's own number.
            int index = i;
            // Subtracting 2 centres five tabs: x runs from -368 to 368 in steps of 184, leaving 12
            // between tabs 172 wide. Another number of sections needs another offset.
            var tab = Button(card, SectionNames[i], Top, new Vector2((i - 2) * 184f, 88f), new Vector2(172f, 40f), UiPalette.Pill,
                ImageShape.RoundedRectangle, () => menu.SelectTab(index));
            Label(tab.SceneObject, "Caption", SectionNames[i], 20f, Centre, Vector2.Zero, new Vector2(172f, 40f));
            menu.tabs[i] = tab;
            menu.allButtons.Add(tab);
        }
        menu.sections = new SceneObject[SectionNames.Length];
        menu.rows = new List<SettingsRow>[SectionNames.Length];
        for (int i = 0; i < SectionNames.Length; i++)
        {
            menu.sections[i] = Fill(card, SectionNames[i] + " Rows");
            menu.rows[i] = new List<SettingsRow>();
        }
        BuildSound(menu, menu.sections[0], menu.rows[0]);
        BuildDisplay(menu, menu.sections[1], menu.rows[1]);
        BuildControls(menu, menu.sections[2], menu.rows[2]);
        BuildComfort(menu, menu.sections[3], menu.rows[3]);
        BuildProgress(menu, menu.sections[4], menu.rows[4]);
        menu.note = Label(card, "Note", "", 18f, Bottom, new Vector2(0f, -18f), new Vector2(940f, 26f), color: UiPalette.MutedText);
        // The screen is handed over hidden, so building it does not yet show it.
        screen.SetActive(false);
        return menu;
    }

    private static void BuildSound(SettingsMenu menu, SceneObject panel, List<SettingsRow> rows)
    {
        // The last argument is passed to StepVolume as its sample flag; only the effects row sets
        // it.
        rows.Add(Volume(menu, panel, 0, "Master volume", s => s.MasterVolume, (s, v) => s.MasterVolume = v, false));
        rows.Add(Volume(menu, panel, 1, "Music volume", s => s.MusicVolume, (s, v) => s.MusicVolume = v, false));
        rows.Add(Volume(menu, panel, 2, "Effects volume", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v, true));
        rows.Add(Toggle(menu, panel, 3, "Mute  (M on any screen)", s => s.Muted, (s, v) => s.Muted = v));
    }

    private static void BuildDisplay(SettingsMenu menu, SceneObject panel, List<SettingsRow> rows)
    {
        // Full screen has two states, so both delegates ignore the direction they are given and
        // simply toggle.
        rows.Add(ValueRow(menu, panel, 0, "Full screen  (F11)", _ => OnOff(menu.Settings.FullScreen), _ => menu.ToggleFullScreen(), _ => menu.ToggleFullScreen()));
        rows.Add(Toggle(menu, panel, 1, "Vertical sync", s => s.VSync, (s, v) => s.VSync = v));
        // A cap of zero or below is shown as "Unlimited". Pressing the row steps one up, as the
        // right arrow does.
        rows.Add(ValueRow(menu, panel, 2, "Frame cap", _ => menu.Settings.FrameCap > 0 ? $"{menu.Settings.FrameCap} fps" : "Unlimited",
            menu.StepFrameCap, _ => menu.StepFrameCap(1)));
        rows.Add(ValueRow(menu, panel, 3, "Interface size", _ => $"{menu.Settings.InterfaceScale} %", menu.StepInterfaceScale, _ => menu.StepInterfaceScale(1)));
    }

    private static void BuildControls(SettingsMenu menu, SceneObject panel, List<SettingsRow> rows)
    {
        // Pressing the row steps up by one until the value is 100, then sends -4 to go back down,
        // so repeated presses do not stick at the top.
        rows.Add(ValueRow(menu, panel, 0, "Steering sensitivity", _ => menu.Settings.SteeringSensitivity == 100 ? "100 % (instant)" : $"{menu.Settings.SteeringSensitivity} %",
            menu.StepSensitivity, _ => menu.StepSensitivity(menu.Settings.SteeringSensitivity == 100 ? -4 : 1)));
        rows.Add(Toggle(menu, panel, 1, "Invert steering", s => s.InvertSteering, (s, v) => s.InvertSteering = v));
        // The bindings continue below the two rows above. The counter grows with each action, so
        // after the loop it already names the free line for the reset row.
        int line = 2;
        foreach (var action in ControlActions.All)
        {
            var captured = action;
            // These cells start blank because BindingText supplies their text through Describe.
            // The reset row does the opposite: fixed captions and no Describe.
            rows.Add(PairRow(menu, panel, line++, ControlActions.Name(action), cell => "", cell => menu.BeginRebind(captured, cell),
                cell => menu.BindingText(captured, cell)));
        }
        rows.Add(PairRow(menu, panel, line, "Reset to defaults", cell => cell == 0 ? "Keyboard" : "Gamepad", menu.ResetBindings, null));
        // The headings are placed from the panel's middle and the cells from the row's left edge,
        // so 100 matches 560 - 460 and 340 matches 800 - 460, where 460 is half of RowWidth. Move
        // them together.
        Label(panel, "Keyboard Heading", "KEYBOARD", 15f, Top, new Vector2(100f, 215f), new Vector2(220f, 18f), color: UiPalette.MutedText);
        Label(panel, "Gamepad Heading", "GAMEPAD", 15f, Top, new Vector2(340f, 215f), new Vector2(220f, 18f), color: UiPalette.MutedText);
    }

    private static void BuildComfort(SettingsMenu menu, SceneObject panel, List<SettingsRow> rows)
    {
        rows.Add(Toggle(menu, panel, 0, "Screen shake", s => s.ScreenShake, (s, v) => s.ScreenShake = v));
        rows.Add(Toggle(menu, panel, 1, "Flashes  (bright bursts)", s => s.Flashes, (s, v) => s.Flashes = v));
        rows.Add(Toggle(menu, panel, 2, "Reduced motion", s => s.ReducedMotion, (s, v) => s.ReducedMotion = v));
        rows.Add(Toggle(menu, panel, 3, "Colour-blind-safe colours", s => s.ColourBlindPalette, (s, v) => s.ColourBlindPalette = v));
    }

    private static void BuildProgress(SettingsMenu menu, SceneObject panel, List<SettingsRow> rows)
    {
        // Button and row refer to each other: the row needs the button as its cell, and the press
        // handler needs the row. The lambda captures the variable, which is filled in below before
        // any press can happen.
        SettingsRow? row = null;
        var button = Button(panel, "Reset Progress", Top, new Vector2(0f, FirstRowY + 20f), new Vector2(420f, 56f), UiPalette.Quit,
            ImageShape.RoundedRectangle, () => menu.Press(row!, 0));
        // The menu keeps this label, so the button's caption can be changed after the screen is
        // built.
        menu.resetCaption = Label(button.SceneObject, "Caption", SettingsMenu.ResetCaption, 24f, Centre, Vector2.Zero, new Vector2(420f, 56f));
        menu.allButtons.Add(button);
        row = new SettingsRow { Cells = new[] { button }, Activate = _ => menu.PressReset() };
        rows.Add(row);
        Label(panel, "Explanation", "Starts the game over as a new player. Your settings are kept.", 20f, Top, new Vector2(0f, FirstRowY + 90f),
            new Vector2(800f, 30f), color: UiPalette.MutedText);
    }

    private static float RowY(float line) => FirstRowY + 10f + line * RowStep;

    /// <summary>
    /// Turns a getter and setter pair into a percentage row. Pressing the row passes 1 to
    /// StepVolume, or -20 once the volume is at 100 or above: at 60 it steps up, at 100 it drops
    /// back. The arrows pass their own direction.
    /// </summary>
    private static SettingsRow Volume(SettingsMenu menu, SceneObject panel, int line, string caption, Func<GameSettings, int> read,
        Action<GameSettings, int> write, bool sample) =>
        ValueRow(menu, panel, line, caption, _ => $"{read(menu.Settings)} %", d => menu.StepVolume(read, write, d, sample),
            _ => menu.StepVolume(read, write, read(menu.Settings) >= 100 ? -20 : 1, sample));

    private static SettingsRow Toggle(SettingsMenu menu, SceneObject panel, float line, string caption, Func<GameSettings, bool> read, Action<GameSettings, bool> write) =>
        ValueRow(menu, panel, line, caption, _ => OnOff(read(menu.Settings)), _ => menu.Toggle(read, write), _ => menu.Toggle(read, write));

    private static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>A row that is one button: pressing it acts, and its arrows (or left and right) step its value.</summary>
    private static SettingsRow ValueRow(SettingsMenu menu, SceneObject panel, float line, string caption, Func<int, string> describe,
        Action<int> adjust, Action<int> activate)
    {
        SettingsRow? row = null;
        var position = new Vector2(0f, RowY(line) + line * 12f);
        var size = new Vector2(RowWidth, 40f);
        var button = Button(panel, caption, Top, position, size, UiPalette.Pill, ImageShape.RoundedRectangle, () => menu.Press(row!, 0));
        // Relies on Button putting an Image on its own object; without one this line would throw.
        button.SceneObject.GetComponent<Image>()!.CornerRadius = 12f;
        var obj = button.SceneObject;
        Label(obj, "Caption", caption, 22f, Left, new Vector2(250f, 0f), new Vector2(460f, 40f), TextAnchor.MiddleLeft);
        var value = Label(obj, "Value", "", 22f, Left, new Vector2(RowWidth - 170f, 0f), new Vector2(200f, 40f));
        // The arrows are children of the row's button but have handlers of their own, calling Step
        // with -1 or 1 where the row calls Press. They sit 130 to either side of the value label:
        // 620, 750 and 880.
        var less = Button(obj, "Less", Left, new Vector2(RowWidth - 300f, 0f), new Vector2(34f), UiPalette.Secondary, ImageShape.Circle, () => menu.Step(row!, -1));
        Picture(less.SceneObject, "Icon", Icons.ArrowLeft, Centre, Vector2.Zero, new Vector2(20f));
        var more = Button(obj, "More", Left, new Vector2(RowWidth - 40f, 0f), new Vector2(34f), UiPalette.Secondary, ImageShape.Circle, () => menu.Step(row!, 1));
        Picture(more.SceneObject, "Icon", Icons.ArrowRight, Centre, Vector2.Zero, new Vector2(20f));
        menu.allButtons.Add(button);
        menu.allButtons.Add(less);
        menu.allButtons.Add(more);
        row = new SettingsRow { Cells = new[] { button }, Values = new[] { value }, Activate = activate, Adjust = adjust, Describe = describe };
        return row;
    }

    /// <summary>A row of a caption and two cells, keyboard then gamepad, each its own button.</summary>
    private static SettingsRow PairRow(SettingsMenu menu, SceneObject panel, int line, string caption, Func<int, string> cellCaption,
        Action<int> activate, Func<int, string>? describe)
    {
        SettingsRow? row = null;
        var obj = Box(panel, caption, Top, new Vector2(0f, RowY(line) + 30f), new Vector2(RowWidth, 30f));
        Label(obj, "Caption", caption, 20f, Left, new Vector2(250f, 0f), new Vector2(460f, 30f), TextAnchor.MiddleLeft);
        var cells = new Button[2];
        var values = new TextLabel?[2];
        for (int i = 0; i < 2; i++)
        {
            // Copied for the same reason as in the tabs: the shared i would be 2 after the loop,
            // which is no valid cell.
            int cell = i;
            var button = Button(obj, i == 0 ? "Keyboard" : "Gamepad", Left, new Vector2(i == 0 ? 560f : 800f, 0f), new Vector2(220f, 28f),
                i == 0 ? UiPalette.Pill : UiPalette.Track, ImageShape.RoundedRectangle, () => menu.Press(row!, cell));
            button.SceneObject.GetComponent<Image>()!.CornerRadius = 10f;
            // The caption function runs once, here, whereas describe is stored in the row for the
            // menu to call later.
            values[i] = Label(button.SceneObject, "Value", cellCaption(i), 19f, Centre, Vector2.Zero, new Vector2(220f, 28f));
            cells[i] = button;
            menu.allButtons.Add(button);
        }
        // Adjust is left unset, as a pair of cells has no value to step left or right.
        row = new SettingsRow { Cells = cells, Values = values, Activate = activate, Describe = describe };
        return row;
    }
}
