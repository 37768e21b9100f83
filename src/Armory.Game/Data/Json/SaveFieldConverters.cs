using System.Numerics;
using System.Text.Json.Serialization.Metadata;

namespace Armory.Game.Data.Json;

/// <summary>
/// Gives every plain field of the save records a converter that knows the field's name and its default, so a
/// value of the wrong type is read as that field's default (-1 for an empty shelf's item, true for an open shop)
/// and the log can name the field.
/// </summary>
internal static class SaveFieldConverters
{
    public static void Attach(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.CreateObject is null) return;
        var fresh = info.CreateObject();
        var record = RecordName(info.Type);
        foreach (var property in info.Properties)
        {
            if (property.CustomConverter is not null || property.Get is null) continue;
            var field = property.Name + " of " + record;
            var fallback = property.Get(fresh);
            property.CustomConverter = fallback switch
            {
                int i => new SaveIntConverter(field, i),
                float f => new SaveFloatConverter(field, f),
                double d => new SaveDoubleConverter(field, d),
                bool b => new SaveBoolConverter(field, b),
                ItemType t => new SaveItemTypeConverter(field, t),
                Vector3 => new SaveVector3Converter(field),
                Quaternion => new SaveQuaternionConverter(field),
                _ when property.PropertyType == typeof(string) => new SaveStringConverter(field),
                _ => null,
            };
        }
    }

    private static string RecordName(Type type) => type.Name switch
    {
        nameof(Store) => "the shop",
        nameof(Boxes) => "a box",
        nameof(Furnitures) => "a furniture piece",
        nameof(ShelvInFurniture) => "a shelf",
        nameof(Delivery) => "a delivery",
        _ => "a " + type.Name,
    };
}
