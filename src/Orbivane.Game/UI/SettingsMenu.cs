/*
 * Runs the settings screen in one of three modes, chosen in Update: waiting for a new binding,
 * letting the frame after it pass, or plain navigation. Navigation moves a focus made of section,
 * focusRow and focusCell, then clicks the focused button or calls Step; Press and Step hand the
 * work to the row's own delegates and refresh the rows. The setting methods write into the
 * keeper's current settings and then call keeper.Changed, while full screen is left to the keeper
 * alone. The keeper, sections, tabs, rows and note must be filled before Open is called.
 */
using Orbivane.Engine.Input;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Audio;
using Orbivane.Game.Core;
using Orbivane.Game.Settings;

namespace Orbivane.Game.UI;

/// <summary>
/// The settings screen's behaviour: one section shown at a time, a visible focus that the arrow
/// keys, W/S and the D-pad move, Space/Enter (or A) pressing the focused cell, left and right
/// stepping a value, and Esc/B leaving. A binding cell waits for the next key or button; a
/// conflict swaps the two actions' keys and says so. Reset progress asks first, naming what goes.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    public const string ResetCaption = "Reset progress";
    public const string ResetConfirmCaption = "Press again to reset";
    public const string ResetWarning = "This deletes your diamonds, bought skins, power-up stock and best distance. Settings stay.";
    public const string ResetDone = "Progress reset: you start again as a new player.";
    public const string CapturePrompt = "Press a key";
    public const string CapturePadPrompt = "Press a button";

    private static readonly Color FocusColor = Color.White;

    public SettingsKeeper keeper = null!;

    public SceneObject[] sections = Array.Empty<SceneObject>();

    public Button[] tabs = Array.Empty<Button>();

    /// <summary>
    /// Indexed by section: rows[i], sections[i] and tabs[i] belong together, so the three arrays
    /// need the same length.
    /// </summary>
    public List<SettingsRow>[] rows = Array.Empty<List<SettingsRow>>();

    public TextLabel? note;

    public TextLabel? resetCaption;

    /// <summary>Every button of the screen, switched off while a binding waits for its key.</summary>
    public List<Button> allButtons = new();

    private int section;
    private int focusRow; // 0 is the row of section tabs
    /// <summary>
    /// Kept when the focus changes rows, so it can lie beyond the cells of the row now focused;
    /// FocusedButton caps it on reading.
    /// </summary>
    private int focusCell;
    /// <summary>
    /// Null unless a binding is waiting. While it is set, Update does nothing but capture, and
    /// Close is refused.
    /// </summary>
    private ControlAction? capturing;
    private bool capturingPad;
    private int captureFrame;
    /// <summary>
    /// Updates still to swallow after a capture. EndCapture sets 1; the next Update counts it to 0,
    /// turns the buttons on and returns, so navigation resumes one Update later.
    /// </summary>
    private int holdFrames;
    private bool resetArmed;

    public int Section => section;

    /// <summary>
    /// Row 0 is the tabs, so row n of the focus is CurrentRows[n - 1]. The cap on the cell matters
    /// after leaving a two-cell row: cell 1 carried to a one-cell row gives its cell 0.
    /// </summary>
    public Button FocusedButton => focusRow == 0 ? tabs[section] : CurrentRows[focusRow - 1].Cells[Math.Min(focusCell, CurrentRows[focusRow - 1].Cells.Length - 1)];

    public bool IsCapturing => capturing != null;

    public bool IsResetArmed => resetArmed;

    public GameSettings Settings => keeper.Current;

    private List<SettingsRow> CurrentRows => rows[section];

    /// <summary>
    /// The section and focus row of the last visit are kept; ShowSection disarms a half-made reset
    /// and rewrites the values, which may have changed while the screen was hidden.
    /// </summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        note!.Text = "";
        ShowSection(section);
    }

    /// <summary>
    /// Does nothing while a binding waits, because hiding the screen then would leave capturing set
    /// and the buttons switched off.
    /// </summary>
    public void Close()
    {
        if (capturing != null)
        {
            return;
        }
        SoundManager.Click();
        Disarm();
        SceneObject.SetActive(false);
    }

    public void ShowSection(int index)
    {
        // Wraps one step past either end: with four sections, -1 becomes 3 and 4 becomes 0. Adding
        // the length first is needed because % keeps the sign of a negative number.
        section = (index + sections.Length) % sections.Length;
        for (int i = 0; i < sections.Length; i++)
        {
            sections[i].SetActive(i == section);
            tabs[i].GetComponent<Image>()!.Color = i == section ? Content.UiPalette.Secondary : Content.UiPalette.Pill;
        }
        // The new section may have fewer rows, and the tabs take position 0, so the last valid
        // position is Count itself, not Count - 1.
        focusRow = Math.Min(focusRow, CurrentRows.Count);
        Disarm();
        RefreshAll();
    }

    public void SelectTab(int index)
    {
        SoundManager.Click();
        focusRow = 0;
        ShowSection(index);
    }

    /// <summary>A cell was pressed by pointer or key: focus moves to it, then its row acts.</summary>
    public void Press(SettingsRow row, int cell)
    {
        // A row outside the shown section gives -1: it still acts, but the focus stays where it
        // was.
        int index = CurrentRows.IndexOf(row);
        if (index >= 0)
        {
            // Disarms only when the press lands on another row; the second press on the reset row
            // must find the reset still armed.
            if (focusRow != index + 1)
            {
                Disarm();
            }
            focusRow = index + 1;
            focusCell = cell;
        }
        row.Activate?.Invoke(cell);
        RefreshAll();
    }

    public void Step(SettingsRow row, int direction)
    {
        int index = CurrentRows.IndexOf(row);
        if (index >= 0)
        {
            focusRow = index + 1;
        }
        row.Adjust?.Invoke(direction);
        RefreshAll();
    }

    // The settings themselves, each applied and saved at once.

    public void StepVolume(Func<GameSettings, int> read, Action<GameSettings, int> write, int direction, bool sample)
    {
        // The two delegates pick which volume is changed. The clamp holds the ends, so a step up
        // at 100 writes 100 again.
        int value = Math.Clamp(read(Settings) + direction * GameSettings.VolumeStep, 0, 100);
        write(Settings, value);
        keeper.Changed();
        if (sample)
        {
            SoundManager.PlaySfx(SoundManager.Instance?.soundCollectGem);
        }
    }

    public void Toggle(Func<GameSettings, bool> read, Action<GameSettings, bool> write)
    {
        write(Settings, !read(Settings));
        keeper.Changed();
    }

    public void ToggleFullScreen() => keeper.SetFullScreen(!Settings.FullScreen);

    public void StepFrameCap(int direction)
    {
        int at = Array.IndexOf(FrameCaps.All, Settings.FrameCap);
        // A cap that is not in the list gives -1 and is treated as the first entry. The sum then
        // wraps, so stepping down from the first entry lands on the last.
        Settings.FrameCap = FrameCaps.All[(Math.Max(at, 0) + direction + FrameCaps.All.Length) % FrameCaps.All.Length];
        keeper.Changed();
    }

    public void StepInterfaceScale(int direction)
    {
        // Stops at the ends instead of wrapping: 130 plus 10 is clamped back to 130.
        Settings.InterfaceScale = Math.Clamp(Settings.InterfaceScale + direction * 10, 90, 130);
        keeper.Changed();
    }

    public void StepSensitivity(int direction)
    {
        Settings.SteeringSensitivity = Math.Clamp(Settings.SteeringSensitivity + direction * 20, 20, 100);
        keeper.Changed();
    }

    /// <summary>Starts waiting for the key (cell 0) or the gamepad button (cell 1) of the action.</summary>
    public void BeginRebind(ControlAction action, int cell)
    {
        capturing = action;
        capturingPad = cell == 1;
        captureFrame = Time.FrameCount;
        // The buttons stay off until the hold after EndCapture has passed, so the press meant as
        // the new binding does not work a button too.
        SetButtonsInteractable(false);
        note!.Text = capturingPad
            ? $"Press the gamepad button for {ControlActions.Name(action)}  (Esc cancels)"
            : $"Press the key for {ControlActions.Name(action)}  (Esc cancels)";
    }

    public void ResetBindings(int cell)
    {
        if (cell == 0)
        {
            Settings.Bindings.ResetKeyboard();
            note!.Text = "Keyboard keys are back to their defaults.";
        }
        else
        {
            Settings.Bindings.ResetGamepad();
            note!.Text = "Gamepad buttons are back to their defaults.";
        }
        keeper.Changed();
    }

    public void PressReset()
    {
        // The first press only arms and warns; progress is deleted by a second press while still
        // armed. Disarm, called when the focus moves to another row, a section is shown or the
        // screen closes, makes the next press a first one again.
        if (!resetArmed)
        {
            resetArmed = true;
            note!.Text = ResetWarning;
            if (resetCaption != null)
            {
                resetCaption.Text = ResetConfirmCaption;
            }
            return;
        }
        GlobalValue.ResetProgress();
        Disarm();
        note!.Text = ResetDone;
    }

    /// <summary>The text of a binding cell: the bound key or button, or the prompt while it waits.</summary>
    public string BindingText(ControlAction action, int cell)
    {
        // A null capturing equals no action, so outside a wait this is false. The second test
        // keeps the prompt to the one cell being bound, not both cells of the action.
        if (capturing == action && capturingPad == (cell == 1))
        {
            return cell == 1 ? CapturePadPrompt : CapturePrompt;
        }
        return cell == 1 ? KeyNames.Of(Settings.Bindings.ButtonOf(action)) : KeyNames.Of(Settings.Bindings.KeyOf(action));
    }

    protected override void Update()
    {
        // The wait and the hold both return before Navigate, so a key pressed for a binding cannot
        // also move the focus or press a cell.
        if (capturing != null)
        {
            Capture();
            return;
        }
        if (holdFrames > 0)
        {
            // The key just bound is still going down as the game's key it now stands for: let that pass.
            if (--holdFrames == 0)
            {
                SetButtonsInteractable(true);
            }
            return;
        }
        Navigate();
        ShowFocus();
    }

    private void Capture()
    {
        if (captureFrame == Time.FrameCount)
        {
            // The press that opened the wait, by pointer in this same frame, is not the new key.
            return;
        }
        var action = capturing!.Value;
        // Tested before the gamepad branch, so Esc on the keyboard cancels a wait for a gamepad
        // button as well.
        if (Input.GetPhysicalKeyDown(Key.Escape))
        {
            EndCapture("Nothing changed.");
            return;
        }
        if (capturingPad)
        {
            if (Input.TryGetButtonDown(out var button))
            {
                var swapped = Settings.Bindings.BindButton(action, button);
                keeper.Changed();
                // The other action's button is looked up after BindButton has run, so the message
                // names the one it holds after the swap. A null swapped means there was no
                // conflict.
                EndCapture(Conflict(action, KeyNames.Of(button), swapped, swapped is { } other ? KeyNames.Of(Settings.Bindings.ButtonOf(other)) : ""));
            }
            return;
        }
        if (Input.TryGetPhysicalKeyDown(out var key))
        {
            // A reserved key ends the wait without touching the bindings, so there is nothing to
            // save.
            if (ControlBindings.IsReserved(key))
            {
                EndCapture($"{KeyNames.Of(key)} is kept for its own job on every screen; nothing changed.");
                return;
            }
            var swapped = Settings.Bindings.BindKey(action, key);
            keeper.Changed();
            EndCapture(Conflict(action, KeyNames.Of(key), swapped, swapped is { } other ? KeyNames.Of(Settings.Bindings.KeyOf(other)) : ""));
        }
    }

    private static string Conflict(ControlAction action, string name, ControlAction? swapped, string otherName) =>
        swapped is { } other
            ? $"{name} was {ControlActions.Name(other)}'s: swapped, {ControlActions.Name(other)} is now on {otherName}."
            : $"{ControlActions.Name(action)} is now on {name}.";

    private void EndCapture(string message)
    {
        capturing = null;
        holdFrames = 1;
        note!.Text = message;
        RefreshAll();
    }

    private void Navigate()
    {
        var input = Input;
        int rowCount = CurrentRows.Count;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W))
        {
            // Positions run from 0 (tabs) to rowCount, both included. With three rows, up from 0
            // goes to 3 and down from 3 goes to 0.
            MoveFocus(focusRow == 0 ? rowCount : focusRow - 1);
        }
        else if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S))
        {
            MoveFocus(focusRow == rowCount ? 0 : focusRow + 1);
        }
        // Left wins when both sides go down in the same frame. The row used below is the one the
        // focus has just moved to, if up or down was pressed too.
        int direction = input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) ? -1 : input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) ? 1 : 0;
        if (direction != 0)
        {
            if (focusRow == 0)
            {
                SelectTab(section + direction);
                return;
            }
            var row = CurrentRows[focusRow - 1];
            if (row.Adjust != null)
            {
                Step(row, direction);
            }
            else
            {
                // Without a value to step, left and right move between the cells and stop at the
                // ends.
                focusCell = Math.Clamp(focusCell + direction, 0, row.Cells.Length - 1);
            }
        }
        // The tab row is left out, since the focused tab's section is already the one shown.
        if (focusRow > 0 && (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)))
        {
            FocusedButton.Click();
        }
    }

    private void MoveFocus(int row)
    {
        if (row != focusRow)
        {
            Disarm();
        }
        focusRow = row;
    }

    /// <summary>
    /// Sets the width on every button each time, which also clears the outline of the one that lost
    /// the focus. A button missing from allButtons would never show it.
    /// </summary>
    private void ShowFocus()
    {
        var focused = FocusedButton;
        for (int i = 0; i < allButtons.Count; i++)
        {
            if (allButtons[i].GetComponent<Image>() is { } image)
            {
                bool isFocused = allButtons[i] == focused;
                image.OutlineColor = FocusColor;
                image.OutlineWidth = isFocused ? 3f : 0f;
            }
        }
    }

    /// <summary>
    /// Leaves the note alone, so PressReset can write its closing message after calling this.
    /// </summary>
    private void Disarm()
    {
        resetArmed = false;
        if (resetCaption != null)
        {
            resetCaption.Text = ResetCaption;
        }
    }

    private void SetButtonsInteractable(bool interactable)
    {
        for (int i = 0; i < allButtons.Count; i++)
        {
            allButtons[i].Interactable = interactable;
        }
    }

    /// <summary>
    /// Covers the hidden sections too. One change can alter several rows, as when a swap moves two
    /// actions' keys.
    /// </summary>
    private void RefreshAll()
    {
        for (int s = 0; s < rows.Length; s++)
        {
            for (int i = 0; i < rows[s].Count; i++)
            {
                rows[s][i].Refresh();
            }
        }
    }
}
