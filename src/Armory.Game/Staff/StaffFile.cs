/*
 * Turns a StaffPlan into JSON text and back, leaving the disk to its caller. ShopStaff fills a
 * plan from its live state and posts the written text; at start it reads the text and copies the
 * plan into its fields and shelf rules. Both directions must use the same property names, since
 * reading looks each one up by name.
 */
using System.Text.Json;
using Armory.Game.App;

namespace Armory.Game.Staff;

/// <summary>
/// The staff file's text: who is hired, the shelves' rules and the order budget. It lives beside the save, never
/// in it. Files of the first version, which knew only the cashier, are read as they stand.
/// </summary>
public static class StaffFile
{
    public const string FileName = "Staff.json";
    public const int Version = 2;
    public const int CashierOnlyVersion = 1;

    public static string Write(StaffPlan plan) => OwnFileJson.Write(Version, json =>
    {
        json.WriteBoolean("cashier", plan.cashier);
        json.WriteNumber("stockers", plan.stockers);
        json.WriteNumber("budgetCents", plan.budgetCents);
        json.WriteNumber("spentCents", plan.spentCents);
        json.WriteStartArray("rules");
        // The tuple key is split into "piece" and "shelf", which ReadRest joins again.
        foreach (var (key, rule) in plan.rules)
        {
            json.WriteStartObject();
            json.WriteString("piece", key.piece);
            json.WriteNumber("shelf", key.shelf);
            json.WriteBoolean("keep", rule.keepStocked);
            json.WriteNumber("percent", rule.refillPercent);
            json.WriteNumber("item", rule.itemID);
            json.WriteNumber("price", rule.price);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("reorder");
        foreach (int kind in plan.reorder) json.WriteNumberValue(kind);
        json.WriteEndArray();
    });

    /// <summary>Reads a staff file; false with <paramref name="why"/> when it is not one.</summary>
    public static bool TryRead(string text, out StaffPlan plan, out string why)
    {
        plan = new StaffPlan();
        try
        {
            using var doc = JsonDocument.Parse(text);
            var (root, version) = OwnFileJson.Root(doc, Version, CashierOnlyVersion);
            plan.cashier = root.GetProperty("cashier").GetBoolean();
            // A version 1 file skips this, so its plan keeps StaffPlan's defaults: no stockers, no
            // rules and a budget of 30,000 cents.
            if (version == Version) ReadRest(root, plan);
            why = "";
            return true;
        }
        catch (Exception e) when (OwnFileJson.IsDamage(e))
        {
            // Damage may surface halfway through, so the partly filled plan is dropped for a fresh
            // one.
            plan = new StaffPlan();
            why = e.Message;
            return false;
        }
    }

    private static void ReadRest(JsonElement root, StaffPlan plan)
    {
        // The count later indexes ShopStaff.StockerRoles, so a 5 in the file becomes 2 and a -1
        // becomes 0.
        plan.stockers = Math.Clamp(root.GetProperty("stockers").GetInt32(), 0, ShopStaff.MaxStockers);
        plan.budgetCents = Math.Max(0, root.GetProperty("budgetCents").GetInt64());
        plan.spentCents = Math.Max(0, root.GetProperty("spentCents").GetInt64());
        foreach (var r in root.GetProperty("rules").EnumerateArray())
        {
            // A percent off the stepper, such as 60, becomes 50.
            var rule = new ShelfRule(r.GetProperty("keep").GetBoolean(), ShelfRule.ValidLevel(r.GetProperty("percent").GetInt32()),
                r.GetProperty("item").GetInt32(), r.GetProperty("price").GetSingle());
            // Repeated keys are kept here; ShelfRules.Load then lets the last one win.
            plan.rules.Add(new((r.GetProperty("piece").GetString() ?? "", r.GetProperty("shelf").GetInt32()), rule));
        }
        foreach (var kind in root.GetProperty("reorder").EnumerateArray()) plan.reorder.Add(kind.GetInt32());
    }
}
