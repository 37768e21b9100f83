using System.Globalization;

namespace Armory.Game.Progress;

/// <summary>The words and figures the Goals tab and the HUD card show for a goal, in the player's culture.</summary>
public static class GoalText
{
    public const string ReachedCaption = "Goal reached: ";
    public const string GiftCaption = "Gift box";
    public const string AllReached = "Every goal is reached. Well done!";

    /// <summary>"+120 XP", and "+120 XP + gift box" for a goal that gives one.</summary>
    public static string Reward(Goal goal)
    {
        var xp = "+" + goal.experience.ToString("0", CultureInfo.CurrentCulture) + " XP";
        return goal.giftBox ? xp + " + gift box" : xp;
    }

    /// <summary>Where a goal stands against what it asks: "7 / 10", "23 / 60 min", "3,200 / 5,000 $", "5 / 7 categories".</summary>
    public static string Figure(Goals goals, Goal goal)
    {
        double target = goals.Target(goal);
        double value = Math.Min(goals.Value(goal), target);
        // Counts and minutes go down to the whole one done, so "60 / 60" shows only once the hour is full.
        var shown = Math.Floor(value).ToString("N0", CultureInfo.CurrentCulture) + " / " + target.ToString("N0", CultureInfo.CurrentCulture);
        return goal.measure switch
        {
            GoalMeasure.OpenMinutes => shown + " min",
            GoalMeasure.SalesInAnHour or GoalMeasure.SalesTotal => shown + " $",
            GoalMeasure.CategoriesStocked => shown + " categories",
            GoalMeasure.FurnitureKinds => shown + " kinds",
            _ => shown,
        };
    }

    /// <summary>How many reached goals the Goals tab lists.</summary>
    public const int RecentCount = 3;

    public const string RecentCaption = "Recently reached";
    public const string Tick = "✓ ";

    /// <summary>The titles of the last <see cref="RecentCount"/> goals reached, newest first, one to a line; empty before the first.</summary>
    public static string Recent(Goals goals)
    {
        var reached = goals.progress.reached;
        var lines = new List<string>(RecentCount);
        for (int i = reached.Count - 1; i >= 0 && lines.Count < RecentCount; i--)
            foreach (var goal in goals.ladder)
            {
                if (goal.id != reached[i]) continue;
                lines.Add(Tick + goal.title);
                break;
            }
        return lines.Count == 0 ? "" : RecentCaption + "\n" + string.Join("\n", lines);
    }

    /// <summary>"Reached 3 of 15 goals".</summary>
    public static string Summary(int reached, int all) =>
        string.Create(CultureInfo.CurrentCulture, $"Reached {reached} of {all} goals");
}
