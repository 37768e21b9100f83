namespace Armory.Game.Data;

/// <summary>The furniture pieces and boxes standing in the world.</summary>
public sealed class ObjectsInWorld
{
    /// <summary>The <c>parentName</c> of an object that stands on no delivery point.</summary>
    public const string NoParent = "null";

    public List<Furnitures> _Furnitures = new();
    public List<Boxes> _Boxes = new();

    /// <summary>An independent copy, every record included: later changes to either do not reach the other.</summary>
    public ObjectsInWorld Copy()
    {
        var copy = (ObjectsInWorld)MemberwiseClone();
        copy._Furnitures = _Furnitures.ConvertAll(static f => f.Copy());
        copy._Boxes = _Boxes.ConvertAll(static b => b.Copy());
        return copy;
    }
}
