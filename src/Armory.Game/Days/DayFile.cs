/*
 * Turns the day under way, its clock and the ended days into JSON text and back. Write and TryRead
 * each go through a Record overload, one writing a day object and one reading it, so today and the
 * history entries share one layout. The key names are the contract between the two overloads: a
 * key renamed in one must be renamed in the other, and a key that older files lack must be read
 * with TryGetProperty, as wages and staff are. On damage TryRead hands back a fresh day 1 with an
 * empty history.
 */
using System.Text.Json;
using Armory.Game.App;

namespace Armory.Game.Days;

/// <summary>
/// The days file's text: the day under way (its number, its clock and its figures so far) and every day that has
/// ended. Amounts are whole cents, so the figures come back exact.
/// </summary>
public static class DayFile
{
    public const string FileName = "Days.json";
    public const int Version = 1;

    public static string Write(DayRecord today, double seconds, IReadOnlyList<DayRecord> history) => OwnFileJson.Write(Version, json =>
    {
        // The clock is kept to the millisecond: 12.34567 is written as 12.346.
        json.WriteNumber("seconds", Math.Round(seconds, 3));
        json.WritePropertyName("today");
        Record(json, today);
        json.WriteStartArray("history");
        foreach (var day in history) Record(json, day);
        json.WriteEndArray();
    });

    /// <summary>Reads a days file; false with <paramref name="why"/> when it is not one (damaged, cut short, another format).</summary>
    public static bool TryRead(string text, out DayRecord today, out double seconds, out List<DayRecord> history, out string why)
    {
        today = new DayRecord { day = 1 };
        seconds = 0d;
        history = new List<DayRecord>();
        try
        {
            // The document is disposed when the try block ends; Record copies numbers and texts
            // out of it, so the returned days do not depend on it.
            using var doc = JsonDocument.Parse(text);
            var (root, _) = OwnFileJson.Root(doc, Version);
            // A negative clock is raised to 0, the start of the day.
            seconds = Math.Max(0d, root.GetProperty("seconds").GetDouble());
            today = Record(root.GetProperty("today"));
            // Days are added in file order, which is the order Write was given them in.
            foreach (var day in root.GetProperty("history").EnumerateArray()) history.Add(Record(day));
            why = "";
            return true;
        }
        catch (Exception e) when (OwnFileJson.IsDamage(e))
        {
            // Reading can fail halfway, for example at the third history entry with two days
            // already in the list. Resetting all three results keeps a caller from getting a
            // partly read file. An exception that IsDamage does not accept passes through to the
            // caller instead.
            today = new DayRecord { day = 1 };
            seconds = 0d;
            history = new List<DayRecord>();
            why = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Writes one day as an object. Amounts go out as plain cents under keys without the Cents
    /// suffix, so openingCents is found under "opening".
    /// </summary>
    private static void Record(Utf8JsonWriter json, DayRecord day)
    {
        json.WriteStartObject();
        json.WriteNumber("day", day.day);
        json.WriteNumber("opening", day.openingCents);
        json.WriteNumber("visits", day.visits);
        json.WriteNumber("servedCash", day.servedCash);
        json.WriteNumber("servedCard", day.servedCard);
        // Written by position, with no reason names. The slots are indexed by LostReason, so
        // changing the numeric values of that enum would give the counts in existing files another
        // meaning.
        Numbers(json, "lost", day.lost);
        json.WriteNumber("revenue", day.revenueCents);
        json.WriteNumber("cost", day.costCents);
        json.WriteNumber("spending", day.spendingCents);
        json.WriteNumber("rewards", day.rewardsCents);
        json.WriteNumber("refunds", day.refundsCents);
        json.WriteNumber("overpaid", day.overpaidCents);
        json.WriteNumber("wages", day.wagesCents);
        json.WriteNumber("itemsSold", day.itemsSold);
        // Waiting times are rounded to milliseconds, so a total can come back up to half a
        // millisecond off; the cent amounts do not change.
        json.WriteNumber("waitTotal", Math.Round(day.waitTotalSeconds, 3));
        json.WriteNumber("waitCount", day.waitCount);
        json.WriteNumber("waitLongest", Math.Round(day.waitLongestSeconds, 3));
        Numbers(json, "visitsPerHour", day.visitsPerHour);
        // Written in place because these are long values, while Numbers takes an int array.
        json.WriteStartArray("salesPerHour");
        foreach (long cents in day.salesPerHourCents) json.WriteNumberValue(cents);
        json.WriteEndArray();
        json.WriteStartArray("items");
        foreach (var (id, item) in day.items)
        {
            json.WriteStartObject();
            json.WriteNumber("id", id);
            json.WriteNumber("sold", item.sold);
            json.WriteNumber("revenue", item.revenueCents);
            json.WriteNumber("cost", item.costCents);
            json.WriteNumber("walkedOut", item.walkedOut);
            json.WriteNumber("walkedOutMarkupSum", Math.Round(item.walkedOutMarkupSum, 3));
            json.WriteNumber("lastWalkedOutMarkup", Math.Round(item.lastWalkedOutMarkup, 3));
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("staff");
        foreach (var tally in day.staff)
        {
            json.WriteStartObject();
            json.WriteString("role", tally.role);
            json.WriteNumber("served", tally.customersServed);
            json.WriteNumber("shelved", tally.itemsShelved);
            json.WriteNumber("ordered", tally.boxesOrdered);
            json.WriteNumber("wage", tally.wageCents);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void Numbers(Utf8JsonWriter json, string name, int[] values)
    {
        json.WriteStartArray(name);
        foreach (int n in values) json.WriteNumberValue(n);
        json.WriteEndArray();
    }

    /// <summary>
    /// Reads one day back. GetProperty throws when a key is missing, and the typed getters throw on
    /// a value of the wrong kind or out of range, so a day lacking a required figure is not
    /// returned; the exception travels up to TryRead, where IsDamage judges it.
    /// </summary>
    private static DayRecord Record(JsonElement e)
    {
        var day = new DayRecord
        {
            day = e.GetProperty("day").GetInt32(),
            openingCents = e.GetProperty("opening").GetInt64(),
            visits = e.GetProperty("visits").GetInt32(),
            servedCash = e.GetProperty("servedCash").GetInt32(),
            servedCard = e.GetProperty("servedCard").GetInt32(),
            revenueCents = e.GetProperty("revenue").GetInt64(),
            costCents = e.GetProperty("cost").GetInt64(),
            spendingCents = e.GetProperty("spending").GetInt64(),
            rewardsCents = e.GetProperty("rewards").GetInt64(),
            refundsCents = e.GetProperty("refunds").GetInt64(),
            overpaidCents = e.GetProperty("overpaid").GetInt64(),
            itemsSold = e.GetProperty("itemsSold").GetInt32(),
            waitTotalSeconds = e.GetProperty("waitTotal").GetDouble(),
            waitCount = e.GetProperty("waitCount").GetInt32(),
            waitLongestSeconds = e.GetProperty("waitLongest").GetDouble(),
        };
        // Days written before the shop had staff paid no wages.
        if (e.TryGetProperty("wages", out var wages)) day.wagesCents = wages.GetInt64();
        // Day numbers start at 1, as in the fallback day of TryRead; 0 or a negative number
        // rejects the record.
        if (day.day < 1) throw new FormatException("a day numbered below 1");
        // The arrays are the ones the new DayRecord brings along; Fill writes into them and does
        // not replace them.
        Fill(e.GetProperty("lost"), day.lost);
        Fill(e.GetProperty("visitsPerHour"), day.visitsPerHour);
        int h = 0;
        // The position in the array is the slot, so the values must stay in the order they were
        // written.
        foreach (var v in e.GetProperty("salesPerHour").EnumerateArray()) day.salesPerHourCents[h++] = v.GetInt64();
        foreach (var row in e.GetProperty("items").EnumerateArray())
        {
            // The figures are assigned to the object Item returns for this id, not added to what
            // it holds.
            var item = day.Item(row.GetProperty("id").GetInt32());
            item.sold = row.GetProperty("sold").GetInt32();
            item.revenueCents = row.GetProperty("revenue").GetInt64();
            item.costCents = row.GetProperty("cost").GetInt64();
            item.walkedOut = row.GetProperty("walkedOut").GetInt32();
            item.walkedOutMarkupSum = row.GetProperty("walkedOutMarkupSum").GetDouble();
            item.lastWalkedOutMarkup = row.GetProperty("lastWalkedOutMarkup").GetSingle();
        }
        // Days written before the report told what each worker did have no staff.
        if (e.TryGetProperty("staff", out var staff))
            foreach (var row in staff.EnumerateArray())
            {
                // A role that is JSON null makes GetString return null, which is refused here
                // because the tally is looked up by its role.
                var tally = day.Staff(row.GetProperty("role").GetString() ?? throw new FormatException("a worker without a role"));
                tally.customersServed = row.GetProperty("served").GetInt32();
                tally.itemsShelved = row.GetProperty("shelved").GetInt32();
                tally.boxesOrdered = row.GetProperty("ordered").GetInt32();
                tally.wageCents = row.GetProperty("wage").GetInt64();
            }
        return day;
    }

    /// <summary>
    /// Copies by position into an existing array: three values set slots 0 to 2 and leave later
    /// slots as they were. More values than slots throws an IndexOutOfRangeException.
    /// </summary>
    private static void Fill(JsonElement array, int[] into)
    {
        int i = 0;
        foreach (var v in array.EnumerateArray()) into[i++] = v.GetInt32();
    }
}
