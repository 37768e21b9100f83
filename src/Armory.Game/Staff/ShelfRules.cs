using Armory.Game.Stock;

namespace Armory.Game.Staff;

/// <summary>
/// The player's rules for the shelves, keyed by the piece's own id and the shelf's number on it, so a rule goes
/// where the piece goes when it is moved; and the kinds the stockers may reorder on their own. A shelf without an
/// entry has the default rule. Every change the player makes, and every kind or price a shelf is seen to take,
/// is reported through <see cref="changed"/> so it can be kept.
/// </summary>
public sealed class ShelfRules
{
    private readonly Dictionary<(string piece, int shelf), ShelfRule> _rules = new();
    private readonly HashSet<int> _reorder = new();

    public event Action? changed;

    public IReadOnlyDictionary<(string piece, int shelf), ShelfRule> all => _rules;

    public IReadOnlyCollection<int> reorderKinds => _reorder;

    public ShelfRule Get(Shelv shelf) => Get(shelf.myFurniture.uID, shelf.id);

    public ShelfRule Get(string piece, int shelf) => _rules.TryGetValue((piece, shelf), out var rule) ? rule : ShelfRule.Default;

    public void Set(string piece, int shelf, ShelfRule rule)
    {
        if (_rules.TryGetValue((piece, shelf), out var old) && old == rule) return;
        _rules[(piece, shelf)] = rule;
        changed?.Invoke();
    }

    public void ToggleKeepStocked(Shelv shelf)
    {
        var rule = Get(shelf);
        Set(shelf.myFurniture.uID, shelf.id, rule with { keepStocked = !rule.keepStocked });
    }

    public void StepLevel(Shelv shelf)
    {
        var rule = Get(shelf);
        Set(shelf.myFurniture.uID, shelf.id, rule with { refillPercent = ShelfRule.NextLevel(rule.refillPercent) });
    }

    /// <summary>A stocked shelf's kind and price are noted, so the shelf gets the same again once it is emptied.</summary>
    public void Remember(Shelv shelf)
    {
        if (shelf.itemCount <= 0 || shelf.itemID < 0) return;
        var rule = Get(shelf);
        if (rule.itemID == shelf.itemID && rule.price == shelf.price) return;
        Set(shelf.myFurniture.uID, shelf.id, rule with { itemID = shelf.itemID, price = shelf.price });
    }

    /// <summary>The kind a shelf is kept stocked with: what it holds, or what it held before it was emptied.</summary>
    public int KindOf(Shelv shelf) => shelf.itemCount > 0 ? shelf.itemID : Get(shelf).itemID;

    public bool Reorders(int itemID) => _reorder.Contains(itemID);

    public void SetReorder(int itemID, bool on)
    {
        if (on ? _reorder.Add(itemID) : _reorder.Remove(itemID)) changed?.Invoke();
    }

    /// <summary>Replaces everything with what a file held, without reporting it as a change.</summary>
    public void Load(IEnumerable<KeyValuePair<(string piece, int shelf), ShelfRule>> rules, IEnumerable<int> reorder)
    {
        _rules.Clear();
        foreach (var pair in rules) _rules[pair.Key] = pair.Value;
        _reorder.Clear();
        foreach (int kind in reorder) _reorder.Add(kind);
    }
}
