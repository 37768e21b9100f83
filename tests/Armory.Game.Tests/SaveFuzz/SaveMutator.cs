/*
 * Turns the text of a valid save into damaged bytes and names the damages done. Mutate draws up to
 * three kinds: the structural ones parse the text, change the tree in Structural and write it out
 * again, so they add up, while the byte-level ones in Raw end the work. Structural finds its
 * victim with Records, Holders or Values and draws one with Pick; where nothing fits, the tree
 * stays as it was. The save must be JSON with an object at its root. Adding or reordering draws
 * changes what a given seed produces from there on.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Armory.Game.Tests.SaveFuzz;

/// <summary>
/// Damages a save the ways files get damaged and edited: cut short, a byte flipped, a value of the wrong type, a
/// null, a number out of range, a rotation without length, an identifier shared or unknown, a count above the
/// slots or below zero, a key in another case or gone. Every choice comes from the given random source.
/// </summary>
internal sealed class SaveMutator(Random random)
{
    /// <summary>
    /// These names are the labels Raw and Structural choose by, and also what is reported. A name
    /// added here without a case there would be reported but do nothing.
    /// </summary>
    private static readonly string[] Kinds =
        ["truncate", "flip byte", "wrong type", "null", "huge number", "degenerate rotation", "shared id", "unknown id", "count above slots", "negative count", "key case", "key gone", "copied record"];

    /// <summary>
    /// Kept as JSON text because several fit no common C# number: 1e39 is beyond float, 2147483648
    /// is one above the largest int, and the last is too long for a long.
    /// </summary>
    private static readonly string[] HugeNumbers = ["1e39", "-1e39", "3.4028235E+38", "1e308", "-1e308", "2147483647", "2147483648", "1e-45", "0.1e-300", "123456789012345678901234567890"];

    /// <summary>
    /// Lengths fail in different ways here: in float, 1e-30 squared underflows to zero and 3e38
    /// squared overflows to infinity. The one with y = 2 has a usable length that isn't 1.
    /// </summary>
    private static readonly string[] DegenerateRotations =
        ["{}", """{"x":0,"y":0,"z":0,"w":0}""", """{"x":1e-30,"w":1e-30}""", """{"x":3e38,"y":3e38,"z":3e38,"w":3e38}""", """{"y":1e39}""", """{"x":0,"y":2,"z":0,"w":0}""", "null"];

    /// <summary>One to three damages of the save, and what they were.</summary>
    public (byte[] bytes, string what) Mutate(string save)
    {
        // The upper bound is exclusive, so this gives 1, 2 or 3.
        int count = random.Next(1, 4);
        var what = new List<string>();
        byte[]? bytes = null;
        for (int i = 0; i < count; i++)
        {
            var kind = Kinds[random.Next(Kinds.Length)];
            // Noted before it is applied, so a kind that finds nothing to damage is still listed.
            what.Add(kind);
            if (kind is "truncate" or "flip byte")
            {
                // Works on the text with the earlier structural damage in it. The loop must stop
                // after this, as the bytes may no longer parse; a first draw of "truncate"
                // therefore stands alone even when count is 3.
                bytes = Raw(bytes ?? Encoding.UTF8.GetBytes(save), kind);
                break;
            }
            var root = JsonNode.Parse(save)!;
            Structural(root, kind);
            save = root.ToJsonString();
        }
        return (bytes ?? Encoding.UTF8.GetBytes(save), string.Join(" + ", what));
    }

    private byte[] Raw(byte[] bytes, string kind)
    {
        // The length kept runs from 0 to one less than the whole, so at least one byte is lost and
        // the file may end up empty.
        if (kind == "truncate") return bytes[..random.Next(bytes.Length)];
        var flipped = (byte[])bytes.Clone();
        // Flips a single bit, so the result differs from the input but may still be valid JSON:
        // '0' (0x30) can become '1' (0x31).
        flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
        return flipped;
    }

    private void Structural(JsonNode root, string kind)
    {
        var records = Records(root);
        switch (kind)
        {
            case "wrong type":
                // The victim is drawn before the replacement. It can be a whole list or object,
                // and the new value may happen to be of the old type.
                Replace(Pick(Values(root)), random.Next(4) switch { 0 => JsonValue.Create("text"), 1 => JsonValue.Create(true), 2 => new JsonArray(1, 2), _ => new JsonObject() });
                break;
            case "null":
                // The key stays with a JSON null as its value, unlike "key gone".
                Replace(Pick(Values(root)), null);
                break;
            case "huge number":
                // Restricted to single values, which include strings and booleans, so a number can
                // also land where text belongs.
                if (Pick(Values(root).Where(v => v is JsonValue).ToList()) is { } number) Replace(number, JsonNode.Parse(HugeNumbers[random.Next(HugeNumbers.Length)]));
                break;
            case "degenerate rotation":
                // The text "null" parses to a null node, which stores a JSON null under the key.
                if (Pick(records) is JsonObject placed) placed["rotation"] = JsonNode.Parse(DegenerateRotations[random.Next(DegenerateRotations.Length)]);
                break;
            case "shared id":
                // The two picks are independent and may hit the same record, which then keeps its
                // identifier. DeepClone is needed because a JsonNode can have only one parent.
                if (records.Count >= 2 && Pick(records) is JsonObject a && Pick(records) is JsonObject b)
                    b[b.ContainsKey("uID") ? "uID" : "uId"] = a["uId"]?.DeepClone() ?? a["uID"]?.DeepClone();
                break;
            case "unknown id":
                if (Pick(records) is JsonObject record)
                    record[random.Next(2) == 0 ? "id" : "itemID"] = random.Next(3) switch { 0 => 99, 1 => -5, _ => 12345 };
                break;
            case "count above slots":
                // Gives 9 to 199, as the upper bound is exclusive.
                if (Pick(Holders(root)) is JsonObject full) full["itemCount"] = random.Next(9, 200);
                break;
            case "negative count":
                if (Pick(Holders(root)) is JsonObject holder) holder["itemCount"] = -random.Next(1, 50);
                break;
            case "key case":
                // A key already in the drawn case keeps its name: "money" in lower case only moves
                // to the end of its object.
                RenameKey(root, k => random.Next(2) == 0 ? k.ToUpperInvariant() : k.ToLowerInvariant());
                break;
            case "key gone":
                RenameKey(root, _ => null);
                break;
            case "copied record":
                // The copy carries the same identifier as its original, so this also makes a
                // duplicate.
                if (Pick(records) is JsonObject original && original.Parent is JsonArray list) list.Add(original.DeepClone());
                break;
        }
    }

    /// <summary>Boxes, pieces and deliveries.</summary>
    private static List<JsonNode> Records(JsonNode root)
    {
        var records = new List<JsonNode>();
        foreach (var path in new[] { "_Boxes", "_Furnitures" })
            if (Child(Child(root, "_ObjectsInWorld"), path) is JsonArray list) records.AddRange(list.Where(r => r is JsonObject)!);
        if (Child(root, "_Deliveries") is JsonArray deliveries) records.AddRange(deliveries.Where(r => r is JsonObject)!);
        return records;
    }

    /// <summary>Boxes and shelf entries: the records with a count.</summary>
    private static List<JsonNode> Holders(JsonNode root)
    {
        var holders = new List<JsonNode>();
        var objects = Child(root, "_ObjectsInWorld");
        if (Child(objects, "_Boxes") is JsonArray boxes) holders.AddRange(boxes.Where(b => b is JsonObject)!);
        // A piece may be null or no object after earlier damage; Child then gives null and the
        // piece is passed over.
        if (Child(objects, "_Furnitures") is JsonArray pieces)
            foreach (var piece in pieces)
                if (Child(piece, "_Shelvs") is JsonArray shelves) holders.AddRange(shelves.Where(s => s is JsonObject)!);
        return holders;
    }

    /// <summary>The value under the key when the node is an object that has it: earlier damage may have made it anything.</summary>
    private static JsonNode? Child(JsonNode? node, string key) => node is JsonObject o && o.TryGetPropertyValue(key, out var value) ? value : null;

    /// <summary>Every value below the root that has a parent to be replaced in.</summary>
    private static List<JsonNode> Values(JsonNode root)
    {
        var values = new List<JsonNode>();
        void Walk(JsonNode node)
        {
            IEnumerable<JsonNode?> children = node switch
            {
                JsonObject o => o.Select(p => p.Value),
                JsonArray a => a,
                _ => [],
            };
            foreach (var child in children)
            {
                // A JSON null is a null reference here, with no parent to replace it through.
                // Objects and lists are collected as well as the values inside them.
                if (child is null) continue;
                values.Add(child);
                Walk(child);
            }
        }
        Walk(root);
        return values;
    }

    private void RenameKey(JsonNode root, Func<string, string?> rename)
    {
        // Values leaves the root out, so it is put in front. Empty objects are dropped because
        // ElementAt would throw on them.
        var owners = Values(root).OfType<JsonObject>().Prepend((JsonObject)root).Where(o => o.Count > 0).ToList();
        if (Pick(owners) is not JsonObject owner) return;
        var key = owner.ElementAt(random.Next(owner.Count)).Key;
        var value = owner[key];
        // Removing the key detaches the value, which may then be stored under the new name. A null
        // from rename leaves it out for good.
        owner.Remove(key);
        if (rename(key) is { } renamed) owner[renamed] = value;
    }

    private static void Replace(JsonNode? node, JsonNode? with)
    {
        // A null node, as Pick gives for an empty list, matches neither case, so nothing changes.
        switch (node?.Parent)
        {
            case JsonObject o:
                o[node.GetPropertyName()] = with;
                break;
            case JsonArray a:
                a[node.GetElementIndex()] = with;
                break;
        }
    }

    private JsonNode? Pick(IReadOnlyList<JsonNode> nodes) => nodes.Count == 0 ? null : nodes[random.Next(nodes.Count)];
}
