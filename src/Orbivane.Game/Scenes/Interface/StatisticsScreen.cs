/*
 * Builds the statistics card once and hands its changeable parts to a StatisticsPage component,
 * which it returns. Build lays out two columns of rows with Row, then BuildChart adds the panel of
 * run bars below them. Value labels start empty and bars start with no length, so the tree is only
 * a frame for the page to fill. The arrays given to the page run parallel to
 * StatisticsPage.FigureNames, RunEndCauses.All and the recent run slots, so the index is the only
 * link between a widget and its figure.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Content;
using Orbivane.Game.Stats;
using Orbivane.Game.UI;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes.Interface;

/// <summary>
/// The statistics page: the figures down the left, how runs ended down the right, and the last
/// runs' distances as bars along the bottom. Built the first time it is opened, over everything.
/// </summary>
public static class StatisticsScreen
{
    /// <summary>
    /// Rows are 30 high, so this step leaves 4 between them. The chart panel begins at 380 on the
    /// card, so the last row that clears it is centred at 112 + 7 * 34 = 350: room for eight
    /// figures, or seven endings under their heading.
    /// </summary>
    private const float RowStep = 34f;
    private const float FirstRowY = 112f;
    /// <summary>
    /// The columns are centred 250 to either side of the card's middle, so they span 30 to 470 on
    /// each side.
    /// </summary>
    private const float ColumnWidth = 440f;
    private const float ChartWidth = 900f;
    private const float ChartHeight = 130f;
    private const float EndingBarWidth = 150f;

    public static StatisticsPage Build(SceneObject canvas)
    {
        var screen = Screen(canvas, "Statistics", dim: true);
        // The page sits on the screen object and is made before the card, because both buttons
        // need its Close method.
        var page = screen.AddComponent<StatisticsPage>();
        var card = Card(screen, "Card", Vector2.Zero, new Vector2(1040f, 670f));
        Label(card, "Title", "STATISTICS", 38f, Top, new Vector2(0f, 40f), new Vector2(600f, 48f));
        var close = RoundButton(card, "Close", "", Icons.Close, TopRight, new Vector2(-44f, 44f), 48f, UiPalette.Quit, page.Close, Key.Escape);

        var figures = new TextLabel[StatisticsPage.FigureNames.Length];
        for (int i = 0; i < figures.Length; i++)
        {
            figures[i] = Row(card, StatisticsPage.FigureNames[i], -250f, FirstRowY + i * RowStep, UiPalette.MutedText);
        }
        page.figures = figures;

        Label(card, "Endings Heading", "HOW RUNS ENDED", 18f, Top, new Vector2(250f, FirstRowY), new Vector2(ColumnWidth, 30f),
            TextAnchor.MiddleLeft, UiPalette.MutedText);
        var endings = new TextLabel[RunEndCauses.All.Length];
        var endingBars = new RectTransform[RunEndCauses.All.Length];
        for (int i = 0; i < endings.Length; i++)
        {
            // The heading takes the first row, so ending 0 starts one step lower, at 146.
            float y = FirstRowY + (i + 1) * RowStep;
            // The narrow value makes Row shift it left, which frees the right end of the column
            // for the share bar.
            endings[i] = Row(card, RunEndCauses.Plural(RunEndCauses.All[i]), 250f, y, UiPalette.Text, valueWidth: 60f);
            var cause = RunEndCauses.All[i];
            // The track's centre works out at 250 + 220 - 75 - 10 = 385, so it spans 310 to 460
            // and stops 10 short of the column's edge.
            var track = Box(card, RunEndCauses.Plural(cause) + " Share", Top, new Vector2(250f + ColumnWidth / 2f - EndingBarWidth / 2f - 10f, y),
                new Vector2(EndingBarWidth, 12f));
            track.AddComponent<Image>(image => Rounded(image, UiPalette.Track, 6f));
            var bar = track.CreateChild("Bar");
            // Anchor and pivot are both at the left, so widening the rectangle extends it
            // rightwards from the start of the track. It begins at zero width, and the page
            // receives the full 150 as its measure.
            var rect = bar.AddComponent<RectTransform>().Place(Left, Left, Vector2.Zero, new Vector2(0f, 12f));
            bar.AddComponent<Image>(image => Plain(image, cause == RunEndCause.Fall ? UiPalette.Secondary : UiPalette.Quit));
            endingBars[i] = rect;
        }
        page.endings = endings;
        page.endingBars = endingBars;
        page.endingBarWidth = EndingBarWidth;

        BuildChart(card, page);

        var back = WideButton(card, "Back", "BACK", Icons.ArrowLeft, Bottom, new Vector2(0f, -48f), new Vector2(220f, 56f), UiPalette.Secondary, page.Close);
        page.focusable = new[] { close, back };
        // Hidden only once complete, so building the page does not show it; whoever receives it
        // decides when it appears.
        screen.SetActive(false);
        return page;
    }

    private static void BuildChart(SceneObject card, StatisticsPage page)
    {
        var panel = Box(card, "Chart", Top, new Vector2(0f, 478f), new Vector2(960f, 196f));
        panel.AddComponent<Image>(i => Rounded(i, UiPalette.Pill, 16f));
        Label(panel, "Chart Heading", $"LAST {GameStatistics.RecentRunCount} RUNS", 16f, TopLeft, new Vector2(130f, 18f), new Vector2(220f, 22f),
            TextAnchor.MiddleLeft, UiPalette.MutedText);
        Label(panel, "Chart Legend", "latest in green, longest in gold", 15f, TopRight, new Vector2(-170f, 18f), new Vector2(300f, 22f),
            TextAnchor.MiddleRight, UiPalette.MutedText);

        // The bars stand on the area's bottom edge, the axis labels at its left.
        var area = Box(panel, "Bars", Top, new Vector2(30f, 104f), new Vector2(ChartWidth - 60f, ChartHeight));
        // Must match the width given to the area box above, since the rules and the bar slots are
        // measured from it. At 840 wide and shifted 30 right, the area leaves 90 free at the
        // panel's left for the axis labels.
        float areaWidth = ChartWidth - 60f;
        for (int line = 0; line <= 2; line++)
        {
            var rule = area.CreateChild("Rule");
            rule.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f - line * 0.5f), Centre, Vector2.Zero, new Vector2(areaWidth, 1f));
            rule.AddComponent<Image>(i =>
            {
                // The callback reads the loop variable, which a for loop shares between its
                // passes, so the stronger base line depends on the callback running inside
                // AddComponent.
                i.Color = UiPalette.MutedText.WithAlpha(line == 0 ? 0.5f : 0.18f);
                i.RaycastTarget = false;
            });
        }
        page.axisTop = Label(area, "Axis Top", "", 14f, TopLeft, new Vector2(-44f, 0f), new Vector2(80f, 18f), TextAnchor.MiddleRight, UiPalette.MutedText);
        page.axisMiddle = Label(area, "Axis Middle", "", 14f, Left, new Vector2(-44f, 0f), new Vector2(80f, 18f), TextAnchor.MiddleRight, UiPalette.MutedText);
        // The base of the axis is fixed at 0, while the top and middle labels are left to the page
        // because they depend on the scale.
        Label(area, "Axis Zero", "0", 14f, new Vector2(0f, 1f), new Vector2(-44f, 0f), new Vector2(80f, 18f), TextAnchor.MiddleRight, UiPalette.MutedText);
        Label(area, "Oldest", "older", 14f, new Vector2(0f, 1f), new Vector2(20f, 14f), new Vector2(80f, 18f), TextAnchor.MiddleLeft, UiPalette.MutedText);
        Label(area, "Latest", "latest", 14f, BottomRight, new Vector2(-20f, 14f), new Vector2(80f, 18f), TextAnchor.MiddleRight, UiPalette.MutedText);
        page.chartNote = Label(area, "Chart Note", "", 20f, Centre, Vector2.Zero, new Vector2(areaWidth, 30f), color: UiPalette.MutedText);

        var bars = new RectTransform[GameStatistics.RecentRunCount];
        float slot = areaWidth / bars.Length;
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = area.CreateChild("Bar " + (i + 1));
            // Each bar is centred in its slot and takes about 70% of it, rounded to whole units.
            // With 20 slots, a slot would be 42, a bar 29 and the first centre at 21. The bottom
            // pivot keeps the foot on the base line as the height grows from zero.
            bars[i] = bar.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), Bottom, new Vector2(slot * (i + 0.5f), 0f), new Vector2(MathF.Round(slot * 0.7f), 0f));
            bar.AddComponent<Image>(image => Plain(image, UiPalette.Secondary));
        }
        page.bars = bars;
        page.chartHeight = ChartHeight;
    }

    /// <summary>A caption at the left of a column and its value at the right.</summary>
    private static TextLabel Row(SceneObject card, string caption, float x, float y, Color captionColor, float valueWidth = 200f)
    {
        var row = Box(card, caption, Top, new Vector2(x, y), new Vector2(ColumnWidth, 30f));
        Label(row, "Caption", caption, 22f, Left, new Vector2(120f, 0f), new Vector2(240f, 30f), TextAnchor.MiddleLeft, captionColor);
        // A value of 100 or wider ends flush with the column's right edge. A narrower one moves
        // 190 left: at 60 wide it spans 190 to 250 within the row.
        return Label(row, "Value", "", 22f, Left, new Vector2(ColumnWidth - valueWidth / 2f - (valueWidth < 100f ? 190f : 0f), 0f),
            new Vector2(valueWidth, 30f), TextAnchor.MiddleRight);
    }

    private static void Plain(Image image, Color color)
    {
        image.Color = color;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Like Plain, it turns off pointer hits, so these decorations never take a click meant for
    /// something else.
    /// </summary>
    private static void Rounded(Image image, Color color, float radius)
    {
        image.Color = color;
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
    }
}
