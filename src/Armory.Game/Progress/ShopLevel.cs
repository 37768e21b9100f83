using System.Globalization;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Progress;

/// <summary>
/// The shop's level and its way to the next one, kept in the save's <c>level</c> and <c>percentToNextLevel</c>.
/// Experience comes from completed sales (through the money book) and from whatever else calls
/// <see cref="AddExperience"/>; a new level opens kinds in the terminal, says so on screen and sounds a cue. A save
/// that holds kinds above its level (one written before levels counted) is raised to cover them as it loads.
/// </summary>
public sealed class ShopLevel : Component
{
    [ThreadStatic] private static ShopLevel? _instance;

    public static ShopLevel? instance => _instance;

    public const string SaleReason = "sale";

    public JsonSaveLoad? _JsonSaveLoad;
    public ItemsInfo? _ItemsInfo;
    public MoneyTextConverter? _MoneyTextConverter;

    /// <summary>The HUD's level caption and progress bar; either may be absent.</summary>
    public Label? levelText;
    public Image? progressFill;

    /// <summary>Raised with the new level whenever it changes: a level-up, or a load.</summary>
    public event Action<int>? LevelChanged;

    /// <summary>The levels reached in this run, with the game time (unscaled seconds) each was reached at.</summary>
    public readonly List<(int level, double gameSeconds)> reached = new();

    private Action<LedgerEntry, long>? _onBooked;
    private Action? _onLoaded;

    private Store? store => _JsonSaveLoad?._Store;

    /// <summary>The shop's level: never below the first, whatever the save says.</summary>
    public int level => Math.Clamp(store?.level ?? LevelCurve.FirstLevel, LevelCurve.FirstLevel, LevelCurve.MaxLevel);

    /// <summary>How far to the next level, 0 to 100; 100 at the last level.</summary>
    public float percentToNextLevel => level >= LevelCurve.MaxLevel ? LevelCurve.FullPercent : ValidPercent(store?.percentToNextLevel ?? 0f);

    public bool IsUnlocked(int levelNeed) => levelNeed <= level;

    /// <summary>Whether any kind of <paramref name="category"/> is open at the shop's level (what the goals count as a category to stock).</summary>
    public bool IsCategoryOpen(ItemType category)
    {
        if (_ItemsInfo is not { } catalog) return true;
        foreach (var item in catalog._Items)
            if (item.type == category && IsUnlocked(item.levelNeed)) return true;
        return false;
    }

    protected override void Awake()
    {
        _instance = this;
        _onBooked = OnBooked;
        _onLoaded = OnLoaded;
        if (_MoneyTextConverter is not null) _MoneyTextConverter.ledger.booked += _onBooked;
        if (_JsonSaveLoad is not null) _JsonSaveLoad.Loaded += _onLoaded;
    }

    protected override void Start() => Show();

    protected override void OnDestroy()
    {
        if (_MoneyTextConverter is not null) _MoneyTextConverter.ledger.booked -= _onBooked;
        if (_JsonSaveLoad is not null) _JsonSaveLoad.Loaded -= _onLoaded;
        SingleInstance.Release(ref _instance, this);
    }

    /// <summary>
    /// Adds <paramref name="amount"/> points of experience, for <paramref name="reason"/> (written to the log with
    /// each level it brings). Enough for one or more levels takes the shop up that many; an amount that is not a
    /// positive number adds nothing.
    /// </summary>
    public void AddExperience(float amount, string reason)
    {
        if (store is not { } s || !float.IsFinite(amount) || amount <= 0f) return;
        int current = level;
        if (current >= LevelCurve.MaxLevel) return;
        float need = LevelCurve.ExperienceToNext(current);
        double points = (double)ValidPercent(s.percentToNextLevel) / LevelCurve.FullPercent * need + amount;
        int before = current;
        while (current < LevelCurve.MaxLevel && points >= need)
        {
            points -= need;
            current++;
            need = LevelCurve.ExperienceToNext(current);
        }
        s.level = current;
        s.percentToNextLevel = current >= LevelCurve.MaxLevel ? 0f : ValidPercent((float)(points / need * LevelCurve.FullPercent));
        for (int reachedLevel = before + 1; reachedLevel <= current; reachedLevel++) Reached(reachedLevel, reason);
        Show();
        if (current != before) LevelChanged?.Invoke(current);
        _JsonSaveLoad?.Save();
    }

    /// <summary>A completed sale earns by its total; the book's other entries earn nothing.</summary>
    private void OnBooked(LedgerEntry entry, long cents)
    {
        if (entry == LedgerEntry.Sale) AddExperience(LevelCurve.SaleExperience(cents / 100d), SaleReason);
    }

    /// <summary>The names of the kinds that open at exactly <paramref name="at"/>, items first, in catalog order.</summary>
    public List<string> UnlockedAt(int at)
    {
        var names = new List<string>();
        if (_ItemsInfo is not { } catalog) return names;
        foreach (var item in catalog._Items)
            if (item.levelNeed == at) names.Add(item.itemName);
        foreach (var kind in catalog._Furnitures)
            if (kind.levelNeed == at) names.Add(kind.furnitureName);
        return names;
    }

    private void Reached(int newLevel, string reason)
    {
        reached.Add((newLevel, engine.unscaledTime));
        var unlocked = string.Join(", ", UnlockedAt(newLevel));
        engine.log.Write(string.Create(CultureInfo.InvariantCulture, $"Level: {newLevel} reached ({reason}) at {engine.unscaledTime:0} s; unlocks {unlocked}"));
        ScreenNotice.Show(LevelUpText(newLevel, unlocked));
        SFX.instance?.PlaySFX(GameSounds.LevelUp);
    }

    public static string LevelUpText(int newLevel, string unlocked) =>
        "Level " + newLevel.ToString(CultureInfo.CurrentCulture) + "!" + (unlocked.Length > 0 ? " New in the terminal: " + unlocked : "");

    /// <summary>
    /// A save written before levels counted (level 0) starts at the lowest level that covers its stock, so nothing
    /// it holds stands locked; nothing is taken away. A save of a levelled shop keeps its level even when it holds
    /// a kind above it (a gift box's handgun), or a gift would skip levels at the next start.
    /// </summary>
    private void OnLoaded()
    {
        if (store is not { } s) return;
        s.percentToNextLevel = ValidPercent(s.percentToNextLevel);
        if (s.level < LevelCurve.FirstLevel)
        {
            int need = _ItemsInfo is { } catalog ? StockLevel.Needed(s, catalog) : LevelCurve.FirstLevel;
            if (need > LevelCurve.FirstLevel)
                engine.log.Write(string.Create(CultureInfo.InvariantCulture, $"Level: a save from before levels holds stock of level {need} at level {s.level}; it starts at level {need}"));
            s.level = need;
            s.percentToNextLevel = 0f;
        }
        Show();
        LevelChanged?.Invoke(level);
    }

    private void Show()
    {
        int current = level;
        if (levelText is not null) levelText.text = "Level " + current.ToString(CultureInfo.CurrentCulture);
        if (progressFill is not null) progressFill.fillAmount = percentToNextLevel / LevelCurve.FullPercent;
    }

    private static float ValidPercent(float percent) => float.IsFinite(percent) ? Math.Clamp(percent, 0f, LevelCurve.FullPercent) : 0f;
}
