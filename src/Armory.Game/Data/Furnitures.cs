using System.Numerics;
using System.Text.Json.Serialization;
using Armory.Game.Data.Json;

namespace Armory.Game.Data;

/// <summary>One furniture piece in the world (the kind itself is the catalog row <see cref="ItemsInfo.Furnitures"/>).</summary>
public sealed class Furnitures
{
    /// <summary>The furniture kind: its id and its position in the catalog.</summary>
    public int id;

    public string? uId;

    /// <summary>How many shelves the piece had when its record was made; written back unchanged, never read.</summary>
    public int shelvCount;

    public Vector3 position;
    public Quaternion rotation;

    /// <summary>Name of the delivery point the piece stands on, or <see cref="ObjectsInWorld.NoParent"/>.</summary>
    public string parentName = ObjectsInWorld.NoParent;

    /// <summary>One entry per shelf, in the order of the piece's shelf list.</summary>
    [JsonConverter(typeof(ShelvListConverter))]
    public List<ShelvInFurniture> _Shelvs = new();

    /// <summary>An independent copy, shelf entries included: later changes to either do not reach the other.</summary>
    public Furnitures Copy()
    {
        var copy = (Furnitures)MemberwiseClone();
        copy._Shelvs = _Shelvs.ConvertAll(static s => s.Copy());
        return copy;
    }
}
