namespace Armory.Game.Data;

/// <summary>The furniture pieces and boxes standing in the world.</summary>
public sealed class ObjectsInWorld
{
    /// <summary>The <c>parentName</c> of an object that stands on no delivery point.</summary>
    public const string NoParent = "null";

    public List<Furnitures> _Furnitures = new();
    public List<Boxes> _Boxes = new();
}
