/*
 * Samples the customers each time Look is called and keeps one Seen record for each customer's
 * current walk. Look first adds or replaces records, then updates anger, standstill and age, and
 * last drops customers no longer on the recorded walk. Faults go to the shared Findings, while the
 * public figures keep running totals and maxima for the report. Times are game seconds from the
 * engine and are only as fine as the gap between calls.
 */
using System.Globalization;
using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Platform;

namespace Armory.Game.Tests.LongRun;

/// <summary>
/// Keeps an eye on every customer: when it appeared, where it last moved on from, whether it ever got angry.
/// One that stands still too long outside the queue, or lives too long, is a fault, reported once with what it
/// was doing.
/// </summary>
public sealed class CustomerWatch
{
    /// <summary>
    /// What is remembered of one customer on one walk; the flags are never reset, so each kind of
    /// fault is reported at most once per walk.
    /// </summary>
    private sealed class Seen
    {
        public double born;

        /// <summary>The customer's walk when it was first seen on it.</summary>
        public int walk;
        /// <summary>
        /// The place from which movement is measured. It is not the last position: it stays put
        /// until the customer gets far enough away or queues.
        /// </summary>
        public Vector3 anchor;
        public double anchorAt;
        public bool angry;
        public bool reportedStill;
        public bool reportedOld;
    }

    private readonly Dictionary<AI_Character, Seen> _seen = new();
    private readonly List<AI_Character> _now = new();
    private readonly List<AI_Character> _gone = new();
    private readonly Findings _findings;

    public CustomerWatch(Findings findings) => _findings = findings;

    public int customersSeen { get; private set; }
    public int angry { get; private set; }
    public double longestStandstill { get; private set; }
    public double longestLife { get; private set; }
    public string longestStandstillWho { get; private set; } = "";
    /// <summary>
    /// Counts the records left after the last Look, so it can lag behind the scene between calls.
    /// </summary>
    public int alive => _seen.Count;

    public void Look(Engine engine)
    {
        double now = engine.time;
        _now.Clear();
        engine.FindComponents(_now);
        // With no register the queue is null, and every customer then counts as not queued.
        var queue = CashRegister.instance?.waitCharacter;
        foreach (var customer in _now)
        {
            var position = customer.transform.position;
            // A person back from the pool of those who left is a new customer on a new walk.
            if (!_seen.TryGetValue(customer, out var seen) || seen.walk != customer.visit)
            {
                seen = new Seen { born = now, anchor = position, anchorAt = now, walk = customer.visit };
                _seen[customer] = seen;
                customersSeen++;
            }
            if (!seen.angry && customer.angryState is { isActive: true })
            {
                seen.angry = true;
                angry++;
            }

            bool queued = queue?.Contains(customer) ?? false;
            // Distance is taken from the anchor, not from the last sample, so slow progress adds
            // up: with a limit of 1 m, steps of 0.4 m reset the clock on the third. Queuing resets
            // it on every look, so waiting in line is never a standstill.
            if (queued || Vector3.Distance(position, seen.anchor) > LongRunLimits.StillMetres)
            {
                seen.anchor = position;
                seen.anchorAt = now;
            }
            double still = now - seen.anchorAt;
            if (still > longestStandstill)
            {
                // The description is taken now, while the customer is still in the state that made
                // the record.
                longestStandstill = still;
                longestStandstillWho = Describe(customer);
            }
            if (still > LongRunLimits.MaxStandstillSeconds && !seen.reportedStill)
            {
                seen.reportedStill = true;
                _findings.Add("customer stuck", now, $"still for {still:0} s: {Describe(customer)}");
            }
            double life = now - seen.born;
            longestLife = Math.Max(longestLife, life);
            if (life > LongRunLimits.MaxLifeSeconds && !seen.reportedOld)
            {
                seen.reportedOld = true;
                _findings.Add("customer never leaves", now, $"alive for {life / 60:0.0} min: {Describe(customer)}");
            }
        }

        // Those gone are gathered first and removed afterwards, so the dictionary is not changed
        // while it is being walked.
        _gone.Clear();
        foreach (var (customer, seen) in _seen)
            if (!customer.IsOnWalk(seen.walk)) _gone.Add(customer);
        foreach (var customer in _gone) _seen.Remove(customer);
    }

    /// <summary>The customers standing still longest now, for a report at the end.</summary>
    public IEnumerable<string> Stillest(double now, int count) =>
        _seen.Where(p => p.Key.IsOnWalk(p.Value.walk))
            .OrderByDescending(p => now - p.Value.anchorAt)
            .Take(count)
            .Select(p => $"still {now - p.Value.anchorAt:0} s, alive {now - p.Value.born:0} s: {Describe(p.Key)}");

    /// <summary>
    /// Copes with a missing register, target, agent or shelf by naming the lack or leaving the part
    /// out, so a report can be made in any state.
    /// </summary>
    public static string Describe(AI_Character c)
    {
        var register = CashRegister.instance;
        // Both a missing register and a customer outside the queue give -1, which is printed as
        // "not queued"; the first in line is place 0.
        int place = register?.waitCharacter.IndexOf(c) ?? -1;
        var target = c.target is { } t ? $"{t.gameObject.name} {F(t.position)}" : "none";
        var agent = c.ai is { } a ? $"agent path {a.hasPath}, {a.remainingDistance:0.00} m left, speed {a.velocity.Length():0.00}" : "no agent";
        return $"{c.gameObject.name} state {c.state} at {F(c.transform.position)}, target {target}, {agent}, "
               + $"delay {c.isDelay}, bought {c.isCompleteBuy}, carrying {c._ItemsCollected.Count}, "
               + (place >= 0 ? $"queue place {place}" : "not queued")
               + (c.shelv is { } s ? $", shelf {s.id} of {s.myFurniture.gameObject.name} busy {s.isBusy}" : "");
    }

    /// <summary>
    /// Gives only X and Z, the place on the floor, and leaves the height out.
    /// </summary>
    private static string F(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Z:0.00})");
}
