/*
 * Builds the two views of the goals, and each is independent of the other. BuildTab adds a
 * GoalsPanel to the terminal's panel and gives it a summary, a fixed number of rows from Row, and
 * the text for recent goals under them. BuildCard makes the HUD card, hidden from the start, and
 * hands its group and texts to a GoalCard. The texts start empty and the bars unfilled; this code
 * sets only the layout and the references.
 */
using System.Numerics;
using Armory.Game.Progress;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>
/// The goals on screen: the terminal's Goals tab (the next goals, each with its reward, a progress bar and its
/// figure, how many are reached and the last ones reached) and the HUD card that tells of a goal reached, under the notice panel.
/// </summary>
public static class GoalsHud
{
    public static readonly Vector2 RowSize = new(1400f, 150f);
    public const float RowGap = 20f;
    /// <summary>
    /// Leaves 30 under the summary, which ends at 110 + 60 = 170.
    /// </summary>
    public const float RowsTop = 200f;
    public const float RowPad = 30f;
    public const float BarHeight = 30f;
    public const float RewardWidth = 380f;
    public const float FigureWidth = 300f;
    public const float RecentSize = 32f;

    public static readonly Vector2 CardSize = new(960f, 140f);
    /// <summary>
    /// The notice panel starts at 40 and is 120 high, so it ends at 160 and the card keeps 20 clear
    /// of it. Both are centred at the top, so a taller notice needs a larger value here.
    /// </summary>
    public const float CardTop = 180f;

    public static readonly Rgba BarBack = HudStyle.PanelLight.WithAlpha(0.14f);
    public static readonly Rgba BarFill = HudStyle.Money;

    /// <summary>Fills the Goals panel of the terminal.</summary>
    public static void BuildTab(Transform panel)
    {
        UiKit.Text(panel, "Title", "Goals", 56f, HudStyle.Accent, TextAnchor.MiddleCenter, bold: true)
            .At(new Vector2(0.5f, 0f), new Vector2(1000f, 90f), new Vector2(0f, 20f));
        var view = panel.gameObject.AddComponent<GoalsPanel>();
        view.summary = UiKit.Text(panel, "GoalsSummary", "", HudStyle.BodySize, HudStyle.TextDim)
            .At(new Vector2(0.5f, 0f), new Vector2(RowSize.X, 60f), new Vector2(0f, 110f));
        // The number of rows is fixed at Goals.Shown and they are stored from top to bottom, so an
        // index in view.rows is also the position on screen.
        for (int i = 0; i < Goals.Shown; i++) view.rows.Add(Row(panel, i));
        // Each row takes 150 + 20 = 170, its gap included, and one more gap sets the recent goals
        // apart. Three rows, for example, would give 200 + 510 + 20 = 730.
        float below = RowsTop + Goals.Shown * (RowSize.Y + RowGap) + RowGap;
        // The height allows one line more than GoalText.RecentCount, at 1.4 times the type size,
        // or 44.8 a line.
        view.recent = UiKit.Text(panel, "GoalsRecent", "", RecentSize, HudStyle.TextDim, TextAnchor.UpperLeft)
            .At(new Vector2(0.5f, 0f), new Vector2(RowSize.X - 2f * RowPad, (GoalText.RecentCount + 1) * RecentSize * 1.4f), new Vector2(0f, below));
    }

    private static GoalRowView Row(Transform panel, int index)
    {
        // Row tops are at 200, 370, 540 and so on. The background colour is shared with StoreHud,
        // so a change there shows here too.
        var back = UiKit.Panel(panel, "GoalRow" + index, StoreHud.LineBack, HudStyle.Rounded)
            .At(new Vector2(0.5f, 0f), RowSize, new Vector2(0f, RowsTop + index * (RowSize.Y + RowGap)));
        back.raycastTarget = false;
        var t = back.transform;
        var title = UiKit.Text(t, "GoalTitle", "", 40f, HudStyle.Text, TextAnchor.MiddleLeft, bold: true)
            .At(Vector2.Zero, new Vector2(RowSize.X - 2f * RowPad, 64f), new Vector2(RowPad, 12f));
        title.wrap = false;
        title.shrinkToFit = true;

        // Shared top of the reward, the bar and the figure. The title ends at 12 + 64 = 76, and
        // this line, 46 high, ends at 134 inside the row's 150.
        const float lineTop = 88f;
        var reward = UiKit.Text(t, "GoalReward", "", 36f, HudStyle.Accent, TextAnchor.MiddleLeft, bold: true)
            .At(Vector2.Zero, new Vector2(RewardWidth, 46f), new Vector2(RowPad, lineTop));
        reward.wrap = false;
        reward.shrinkToFit = true;
        float barLeft = RowPad + RewardWidth + RowPad;
        // The bar gets what the reward and the figure leave: it starts at 30 + 380 + 30 = 440 and
        // is 1400 - 440 - 300 - 60 = 600 wide. It ends at 1040, 30 before the figure at 1070.
        // Widening either text column shortens the bar.
        float barWidth = RowSize.X - barLeft - FigureWidth - 2f * RowPad;
        // The bar is lower than the text beside it, so (46 - 30) / 2 = 8 is added to centre it on
        // that line.
        var barBack = UiKit.Panel(t, "GoalBar", BarBack, HudStyle.RoundedSmall)
            .At(Vector2.Zero, new Vector2(barWidth, BarHeight), new Vector2(barLeft, lineTop + (46f - BarHeight) / 2f));
        barBack.raycastTarget = false;
        // The fill covers the whole bar at all times; progress is shown through fillAmount, not by
        // resizing it, and it starts at zero.
        var fill = UiKit.Panel(barBack.transform, "GoalBarFill", BarFill, HudStyle.RoundedSmall).Filling();
        fill.raycastTarget = false;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var figure = UiKit.Text(t, "GoalFigure", "", 38f, HudStyle.Text, TextAnchor.MiddleRight, bold: true)
            .At(new Vector2(1f, 0f), new Vector2(FigureWidth, 46f), new Vector2(-RowPad, lineTop));
        figure.wrap = false;
        figure.shrinkToFit = true;
        return new GoalRowView { root = back.gameObject, title = title, reward = reward, bar = fill, figure = figure };
    }

    /// <summary>The card that shows for a few seconds when a goal is reached; it never takes a pointer.</summary>
    public static void BuildCard(Transform root)
    {
        var back = UiKit.Panel(root, "GoalCard", HudStyle.PanelDark, HudStyle.Rounded)
            .At(new Vector2(0.5f, 0f), CardSize, new Vector2(0f, CardTop));
        back.raycastTarget = false;
        var group = back.gameObject.AddComponent<PanelGroup>();
        // Hidden through its group while the object stays active, so nothing shows before the
        // first goal is reached.
        group.SetVisible(false);
        // The stripe spans x from 16 to 28 and leaves 12 above and below. The texts start at 48,
        // clear of it, and end at 928 of the card's 960.
        var bar = UiKit.Panel(back.transform, "Bar", HudStyle.Money, HudStyle.RoundedSmall).At(new Vector2(0f, 0.5f), new Vector2(12f, CardSize.Y - 24f), new Vector2(16f, 0f));
        bar.raycastTarget = false;
        var title = UiKit.Text(back.transform, "GoalCardTitle", "", 36f, HudStyle.Text, TextAnchor.MiddleLeft, bold: true)
            .At(Vector2.Zero, new Vector2(CardSize.X - 80f, 64f), new Vector2(48f, 10f));
        title.wrap = false;
        title.shrinkToFit = true;
        // Starts at 76, just under the title, which ends at 10 + 64 = 74, and ends at 128 within
        // the card's 140.
        var reward = UiKit.Text(back.transform, "GoalCardReward", "", 32f, HudStyle.Money, TextAnchor.MiddleLeft, bold: true)
            .At(Vector2.Zero, new Vector2(CardSize.X - 80f, 52f), new Vector2(48f, 76f));
        reward.wrap = false;
        var card = back.gameObject.AddComponent<GoalCard>();
        card.group = group;
        card.title = title;
        card.reward = reward;
    }
}
