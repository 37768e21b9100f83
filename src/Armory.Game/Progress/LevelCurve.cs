using System.Globalization;

namespace Armory.Game.Progress;

/// <summary>
/// The shop's levels: how much experience each one takes and how much a sale earns. A sale earns by its total,
/// the money the customer paid: what the player sees at the till, and never nothing for a sale priced at cost, so
/// a new player who prices low still grows. The steps are tuned on the built-in player's first hours: the second
/// level soon after the lessons, then something new every half hour or so, and the whole catalog in about five hours.
/// </summary>
public static class LevelCurve
{
    /// <summary>The level of a new shop; a save's 0 (written before levels counted) reads as this.</summary>
    public const int FirstLevel = 1;

    /// <summary>A sale earns one point of experience for every this many dollars of its total.</summary>
    public const double DollarsPerPoint = 100;

    /// <summary>The experience from each level to the next, from the first level on; its length sets the last level.</summary>
    private static readonly float[] Steps = [650f, 1450f, 1650f, 1650f, 1900f, 1700f, 2800f, 3800f];

    public static int MaxLevel => FirstLevel + Steps.Length;

    public const float FullPercent = 100f;

    /// <summary>What it takes to go from <paramref name="level"/> to the next; 0 at the last level and beyond.</summary>
    public static float ExperienceToNext(int level)
    {
        int step = Math.Max(level, FirstLevel) - FirstLevel;
        return step < Steps.Length ? Steps[step] : 0f;
    }

    /// <summary>The experience a completed sale of <paramref name="total"/> dollars earns; nothing for a total that is not a positive amount.</summary>
    public static float SaleExperience(double total) => double.IsFinite(total) && total > 0 ? (float)(total / DollarsPerPoint) : 0f;

    /// <summary>The text of a locked line in the terminal.</summary>
    public static string NeedLevelText(int level) => "Unlocks at level " + level.ToString(CultureInfo.CurrentCulture);
}
