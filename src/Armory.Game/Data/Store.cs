using System.Text.Json.Serialization;
using Armory.Game.Data.Json;

namespace Armory.Game.Data;

/// <summary>The whole saved shop: the one object of "PlayerData.json". Keys are written in field order.</summary>
public sealed class Store
{
    public const string DefaultShopName = "Armory";

    public bool isOpened = true;

    /// <summary>Carried through load and save; the game does not show it.</summary>
    public string ShopName = DefaultShopName;

    /// <summary>Whole cents; double precision so a large balance keeps every one.</summary>
    public double money;

    /// <summary>Carried through load and save; not used in play.</summary>
    public int level;

    /// <summary>Carried through load and save; not used in play.</summary>
    public float percentToNextLevel;

    /// <summary>Absent in a fresh record; every loaded record has one (an empty one when the file has none).</summary>
    [JsonConverter(typeof(ObjectsInWorldConverter))]
    public ObjectsInWorld? _ObjectsInWorld;

    public List<Delivery> _Deliveries = new();

    /// <summary>
    /// An independent copy of the whole save, every record included: what a save writes while play goes on
    /// changing the original. Texts are shared, since they never change in place.
    /// </summary>
    public Store Copy()
    {
        var copy = (Store)MemberwiseClone();
        copy._ObjectsInWorld = _ObjectsInWorld?.Copy();
        copy._Deliveries = _Deliveries.ConvertAll(static d => d.Copy());
        return copy;
    }
}
