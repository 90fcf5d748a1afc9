/*
 * Fills the statistics page from GameStatistics and moves a focus over its buttons. Open shows the
 * page and calls Refresh, which writes the figures, then the endings with their share bars, then
 * the chart; after that Update only handles the focus and presses, so runs recorded while the page
 * is open need another Refresh. The recent buffer and recentCount are filled in Refresh and read
 * by the chart and by ChartDistances. The focusable array must not be empty.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Audio;
using Orbivane.Game.Content;
using Orbivane.Game.Stats;

namespace Orbivane.Game.UI;

/// <summary>
/// The statistics page: the player's figures, how runs ended, and a chart of the last runs'
/// distances, written from the store each time it opens. Its two buttons take the focus in turn
/// (arrow keys, W/S, the D-pad), Space/Enter (A) presses the focused one, Esc (B) goes back.
/// </summary>
public sealed class StatisticsPage : Behaviour
{
    private static readonly Color FocusColor = Color.White;

    /// <summary>The figures' value labels, in the order of <see cref="FigureNames"/>.</summary>
    public TextLabel[] figures = Array.Empty<TextLabel>();

    /// <summary>The count of runs each cause ended, in the order of <see cref="RunEndCauses.All"/>.</summary>
    public TextLabel[] endings = Array.Empty<TextLabel>();

    /// <summary>The share bar beside each cause's count.</summary>
    public RectTransform[] endingBars = Array.Empty<RectTransform>();

    /// <summary>
    /// Width of a share bar that stands for all ended runs; each cause gets its fraction of it.
    /// </summary>
    public float endingBarWidth;

    /// <summary>One bar per recent run, oldest at the left.</summary>
    public RectTransform[] bars = Array.Empty<RectTransform>();

    public float chartHeight;

    public TextLabel? axisTop;

    public TextLabel? axisMiddle;

    public TextLabel? chartNote;

    public Button[] focusable = Array.Empty<Button>();

    /// <summary>
    /// Reused by each Refresh. Only the first recentCount entries are meaningful, and
    /// ChartDistances is a view into this array, not a copy.
    /// </summary>
    private readonly int[] recent = new int[GameStatistics.RecentRunCount];
    private int recentCount;
    private int focus;

    /// <summary>
    /// The order is tied to the indexes passed to SetFigure in Refresh; moving a name without its
    /// call would put a value beside the wrong caption.
    /// </summary>
    public static readonly string[] FigureNames =
    {
        "Runs", "Total distance", "Best distance", "Diamonds collected", "Diamonds spent", "Continues used", "Power-ups used", "Time played",
    };

    public bool IsOpen => SceneObject.ActiveSelf;

    public Button FocusedButton => focusable[focus];

    /// <summary>The distances the chart shows, oldest first.</summary>
    public ReadOnlySpan<int> ChartDistances => recent.AsSpan(0, recentCount);

    public void Open()
    {
        SceneObject.SetActive(true);
        // Starts on the last button at each opening, wherever the focus was before.
        focus = focusable.Length - 1;
        Refresh();
        ShowFocus();
    }

    public void Close()
    {
        SoundManager.Click();
        SceneObject.SetActive(false);
    }

    /// <summary>Writes every figure, ending and bar from the store.</summary>
    public void Refresh()
    {
        SetFigure(0, RunSummary.Number(GameStatistics.Runs));
        SetFigure(1, RunSummary.Metres(GameStatistics.TotalMetres));
        SetFigure(2, RunSummary.Metres(GameStatistics.BestDistance));
        SetFigure(3, RunSummary.Number(GameStatistics.DiamondsCollected));
        SetFigure(4, RunSummary.Number(GameStatistics.DiamondsSpent));
        SetFigure(5, RunSummary.Number(GameStatistics.ContinuesUsed));
        SetFigure(6, RunSummary.Number(GameStatistics.PowerUpsUsed));
        SetFigure(7, RunSummary.Duration(GameStatistics.SecondsPlayed));

        // The total is needed before any bar can be sized, so the causes are summed in a loop of
        // their own. It covers every cause, even one without a label.
        int ended = 0;
        for (int i = 0; i < RunEndCauses.All.Length; i++)
        {
            ended += GameStatistics.EndedBy(RunEndCauses.All[i]);
        }
        for (int i = 0; i < endings.Length && i < RunEndCauses.All.Length; i++)
        {
            int count = GameStatistics.EndedBy(RunEndCauses.All[i]);
            endings[i].Text = RunSummary.Number(count);
            if (i < endingBars.Length)
            {
                // The float comes first, so the division keeps its fraction: 3 of 12 runs at a
                // full width of 200 gives 50. With no ended runs the width is 0 instead of a
                // division by zero.
                float width = ended > 0 ? endingBarWidth * count / ended : 0f;
                endingBars[i].SizeDelta = new Vector2(width, endingBars[i].SizeDelta.Y);
            }
        }

        // Must come before the axis and the bars, which all read the buffer and count set here.
        recentCount = GameStatistics.RecentDistances(recent);
        int top = DistanceChart.AxisTop(ChartDistances);
        if (axisTop != null)
        {
            axisTop.Text = RunSummary.Metres(top);
        }
        if (axisMiddle != null)
        {
            // Whole-number division: an odd top loses its half, so 25 would be labelled as 12.
            axisMiddle.Text = RunSummary.Metres(top / 2);
        }
        int best = 0;
        for (int i = 0; i < recentCount; i++)
        {
            best = Math.Max(best, recent[i]);
        }
        // Bars beyond the number of runs are hidden, so a new player sees an empty chart. Bar i
        // shows run i, so the newest run appears only if there are at least recentCount bars.
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            bool shown = i < recentCount;
            bar.SceneObject.SetActive(shown);
            if (shown)
            {
                bar.SizeDelta = new Vector2(bar.SizeDelta.X, DistanceChart.BarHeight(recent[i], top, chartHeight));
                // The newest run's colour wins even when it is also the best. For 120, 300, 300,
                // 80 the bars are Secondary, TimeBar, TimeBar, Primary: equal bests are all
                // marked.
                bar.GetComponent<Image>()!.Color = i == recentCount - 1 ? UiPalette.Primary : recent[i] == best ? UiPalette.TimeBar : UiPalette.Secondary;
            }
        }
        if (chartNote != null)
        {
            chartNote.Text = recentCount == 0 ? "No runs yet: your runs will show here." : "";
        }
    }

    protected override void Update()
    {
        var input = Input;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A))
        {
            // Adding the length before taking one away keeps the value from going negative: with
            // two buttons, 0 becomes 1.
            focus = (focus + focusable.Length - 1) % focusable.Length;
        }
        else if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D))
        {
            focus = (focus + 1) % focusable.Length;
        }
        // The outline is brought up to date before the press, because the click may run a handler
        // that closes the page.
        ShowFocus();
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))
        {
            FocusedButton.Click();
        }
    }

    private void SetFigure(int index, string text)
    {
        // A page built with fewer labels than figures skips the extra ones.
        if (index < figures.Length)
        {
            figures[index].Text = text;
        }
    }

    private void ShowFocus()
    {
        for (int i = 0; i < focusable.Length; i++)
        {
            if (focusable[i].GetComponent<Image>() is { } image)
            {
                image.OutlineColor = FocusColor;
                image.OutlineWidth = i == focus ? 3f : 0f;
            }
        }
    }
}
