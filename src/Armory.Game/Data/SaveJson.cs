using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Armory.Game.Data.Json;

namespace Armory.Game.Data;

/// <summary>
/// The text form of the save. Written compact, keys in the records' field order, every key present, floats in
/// their shortest round-trip form. Read leniently, so files of earlier versions and hand edits load: a byte-order
/// mark, any number form, integers written with a zero fraction, numbers and flags written as text, keys in any
/// letter case, missing keys (the record's defaults), unknown keys (skipped), null for an object, list or text (the
/// same as a missing key), and a shelf entry that is not a record (an empty shelf in its place). A plain value of
/// the wrong type (a count that is true, a balance that is null) costs only its field, which keeps its default; the
/// repair is reported. A shop whose records or lists cannot be read is a <see cref="JsonException"/>.
/// </summary>
public static class SaveJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // A hand edit or another tool may spell a key in another case ("Money", "_boxes"); ignoring it would read a
        // balance of 0 and no boxes, and the first save would write that over the file. Keys are written as laid out.
        PropertyNameCaseInsensitive = true,
        // The file is read by the game and the odd curious player, never embedded in a web page: keep text as written.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters =
        {
            new SaveIntConverter(),
            new SaveItemTypeConverter(),
            new SaveFloatConverter(),
            new SaveDoubleConverter(),
            new SaveStringConverter(),
            new SaveVector3Converter(),
            new SaveQuaternionConverter(),
            new SaveBoolConverter(),
        },
        TypeInfoResolver = new SaveJsonContext().WithAddedModifier(SaveFieldConverters.Attach),
    };

    private static readonly JsonTypeInfo<Store> StoreInfo = (JsonTypeInfo<Store>)Options.GetTypeInfo(typeof(Store));

    public static string Write(Store store) => JsonSerializer.Serialize(store, StoreInfo);

    /// <exception cref="JsonException">The text is not a save.</exception>
    public static Store Read(string text) => Read(text, null);

    /// <summary>Reads the save; each field read as its default because its value had the wrong type is told to <paramref name="repaired"/>.</summary>
    /// <exception cref="JsonException">The text is not a save.</exception>
    public static Store Read(string text, Action<string>? repaired)
    {
        var store = SaveRepairs.Gather(repaired, () => Parse(text));
        FillGaps(store);
        return store;
    }

    private static Store Parse(string text)
    {
        var json = text.AsSpan();
        if (json.Length > 0 && json[0] == '\uFEFF') json = json[1..];
        return JsonSerializer.Deserialize(json, StoreInfo) ?? throw new JsonException("The save holds null, not a shop.");
    }

    /// <summary>
    /// Gives a parsed save the shape the game relies on: lists and the objects record always exist, null boxes,
    /// pieces and deliveries (which carry nothing) are dropped, and a null text takes the record's default.
    /// </summary>
    private static void FillGaps(Store store)
    {
        store.ShopName ??= Store.DefaultShopName;
        store._Deliveries ??= new();
        store._Deliveries.RemoveAll(static d => d is null);
        var objects = store._ObjectsInWorld ??= new ObjectsInWorld();
        objects._Furnitures ??= new();
        objects._Furnitures.RemoveAll(static f => f is null);
        foreach (var piece in objects._Furnitures)
        {
            piece.parentName ??= ObjectsInWorld.NoParent;
            piece._Shelvs ??= new();
        }
        objects._Boxes ??= new();
        objects._Boxes.RemoveAll(static b => b is null);
        foreach (var box in objects._Boxes) box.parentName ??= ObjectsInWorld.NoParent;
    }
}
