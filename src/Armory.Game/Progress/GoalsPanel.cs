using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Progress;

/// <summary>
/// The Goals tab of the terminal: the next goals with their rewards, progress bars and figures, how many are
/// reached and the last ones reached. It redraws when the goals change and, while it shows, once a second for the clocks behind them.
/// </summary>
public sealed class GoalsPanel : Component
{
    public const float RefreshSeconds = 1f;

    public Goals? goals;
    public readonly List<GoalRowView> rows = new();
    public Label summary = null!;

    /// <summary>The last few goals reached, newest first, one to a line.</summary>
    public Label recent = null!;

    private int _shownVersion = -1;
    private float _sinceRefresh;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        _sinceRefresh += engine.deltaTime;
        if (goals is null || (goals.version == _shownVersion && _sinceRefresh < RefreshSeconds)) return;
        Refresh();
    }

    public void Refresh()
    {
        _sinceRefresh = 0f;
        goals ??= Goals.instance;
        if (goals is null) return;
        _shownVersion = goals.version;
        summary.text = goals.reachedCount >= goals.ladder.Count ? GoalText.AllReached : GoalText.Summary(goals.reachedCount, goals.ladder.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var goal = i < Goals.Shown ? goals.Next(i) : null;
            row.root.SetActive(goal is not null);
            if (goal is null) continue;
            row.title.text = goal.title;
            row.reward.text = GoalText.Reward(goal);
            row.figure.text = GoalText.Figure(goals, goal);
            row.bar.fillAmount = goals.Fraction(goal);
        }
        recent.text = GoalText.Recent(goals);
    }
}
