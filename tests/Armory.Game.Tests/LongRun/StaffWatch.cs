using System.Numerics;
using Armory.Game.Furnishings;
using Armory.Game.Staff;
using Armory.Game.Stock;

namespace Armory.Game.Tests.LongRun;

/// <summary>
/// Keeps an eye on the stockers: one that holds the same box too long, or stands on one spot at a job (not idle)
/// too long, is stuck; a shelf kept below its level while a loose box of its kind waits is left wanting.
/// </summary>
public sealed class StaffWatch
{
    /// <summary>A box is on a shelf or in the bin well within this; longer in the arms is a stocker that cannot finish.</summary>
    public const double MaxCarrySeconds = 5 * 60;

    /// <summary>At work and not moved this far for this long: stuck.</summary>
    public const double MaxStillSeconds = 3 * 60;
    public const float StillMetres = 0.3f;

    /// <summary>A shelf below its level with a box of its kind lying loose this long was not seen to.</summary>
    public const double MaxWantingSeconds = 6 * 60;

    private sealed class Seen
    {
        public Box? box;
        public double boxSince;
        public Vector3 anchor;
        public double anchorAt;
        public bool reported;
    }

    private readonly Dictionary<Stocker, Seen> _seen = new();
    private readonly Dictionary<Shelv, double> _wanting = new();
    private readonly Findings _findings;

    public StaffWatch(Findings findings) => _findings = findings;

    public double longestCarry { get; private set; }
    public double longestWanting { get; private set; }

    public void Look(ShopStaff staff, double now)
    {
        foreach (var stocker in staff.stockers)
        {
            if (!_seen.TryGetValue(stocker, out var seen))
            {
                seen = new Seen { anchor = stocker.transform.position, anchorAt = now };
                _seen[stocker] = seen;
            }
            if (stocker.box != seen.box)
            {
                seen.box = stocker.box;
                seen.boxSince = now;
            }
            if (seen.box is not null) longestCarry = Math.Max(longestCarry, now - seen.boxSince);
            var at = stocker.transform.position;
            if (Vector3.Distance(at, seen.anchor) > StillMetres || stocker.status == Stocker.Idle)
            {
                seen.anchor = at;
                seen.anchorAt = now;
            }
            bool stuck = (seen.box is not null && now - seen.boxSince > MaxCarrySeconds) || now - seen.anchorAt > MaxStillSeconds;
            if (stuck && !seen.reported)
            {
                seen.reported = true;
                _findings.Add("stocker stuck", now, $"{stocker.status} at {at}, box {(seen.box is null ? "none" : seen.box.itemCount + " of kind " + seen.box.itemID)} since {Findings.Clock(seen.boxSince)}");
            }
        }
        foreach (var piece in AllFurniture.instance!._Furnitures)
            foreach (var shelf in piece._shelvsT)
                WatchShelf(staff, shelf, now);
    }

    private void WatchShelf(ShopStaff staff, Shelv shelf, double now)
    {
        int kind = staff.rules.KindOf(shelf);
        bool wanting = kind >= 0 && staff.stockersHired > 0 && !shelf.myFurniture.isBuildderActive
                       && staff.rules.Get(shelf).Below(shelf.itemCount, shelf.maxItems)
                       && staff.LooseBoxes().Exists(b => b.itemID == kind && b.itemCount > 0);
        if (!wanting)
        {
            _wanting.Remove(shelf);
            return;
        }
        if (!_wanting.TryGetValue(shelf, out double since)) _wanting[shelf] = since = now;
        longestWanting = Math.Max(longestWanting, now - since);
        if (now - since > MaxWantingSeconds && now - since <= MaxWantingSeconds + LongRunLimits.WatchSeconds)
            _findings.Add("shelf left wanting", now, $"{shelf.itemCount} of {shelf.maxItems} of kind {kind} on {shelf.myFurniture.uID} shelf {shelf.id} (takes it: {shelf.isCanPlace(kind)}, busy {shelf.isBusy}) "
                + $"with a box of it lying loose since {Findings.Clock(since)} at {string.Join(", ", staff.LooseBoxes().Where(b => b.itemID == kind).Select(b => $"{b.transform.position:0.00} on {b.transform.parent?.gameObject.name ?? "the floor"}"))}; "
                + $"stockers {string.Join(", ", staff.stockers.Select(s => $"{s.status} at {s.transform.position:0.0} after {s.target?.itemID}/{s.shelf?.id}"))}");
    }
}
