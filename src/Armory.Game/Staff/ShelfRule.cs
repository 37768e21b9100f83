namespace Armory.Game.Staff;

/// <summary>
/// What the player asked of one shelf: keep it stocked or not, and the share of its slots below which it is
/// refilled. It also remembers the kind and the price the shelf last held, since an emptied shelf forgets both and
/// the stocker must bring back the same goods at the player's price.
/// </summary>
public readonly record struct ShelfRule(bool keepStocked, int refillPercent, int itemID, float price)
{
    public const int DefaultPercent = 50;

    /// <summary>The refill levels the panel's stepper goes through, in order.</summary>
    public static readonly int[] Levels = [25, 50, 75];

    public static ShelfRule Default => new(true, DefaultPercent, -1, 0f);

    /// <summary>The level after this one on the stepper, round to the first.</summary>
    public static int NextLevel(int percent)
    {
        for (int i = 0; i < Levels.Length; i++)
            if (Levels[i] == percent) return Levels[(i + 1) % Levels.Length];
        return DefaultPercent;
    }

    /// <summary>A level read from a file: one of the stepper's, else the default.</summary>
    public static int ValidLevel(int percent) => Array.IndexOf(Levels, percent) >= 0 ? percent : DefaultPercent;

    /// <summary>Whether a shelf holding <paramref name="count"/> of <paramref name="slots"/> is below the refill level.</summary>
    public bool Below(int count, int slots) => keepStocked && (count == 0 || count * 100 < slots * refillPercent);
}
