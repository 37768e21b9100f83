using System.Numerics;

namespace Armory.Game.Data;

/// <summary>One cardboard box in the world (the kind itself is the catalog row <see cref="ItemsInfo.Boxes"/>).</summary>
public sealed class Boxes
{
    /// <summary>The box kind: its position in the catalog.</summary>
    public int id;

    public string? uId;
    public bool isOpened;

    /// <summary>The item kind inside; −1 when the box is empty.</summary>
    public int itemID;

    public int itemCount;
    public Vector3 position;
    public Quaternion rotation;

    /// <summary>Name of the delivery point the box stands on, or <see cref="ObjectsInWorld.NoParent"/>.</summary>
    public string parentName = ObjectsInWorld.NoParent;

    /// <summary>An independent copy: later changes to either do not reach the other.</summary>
    public Boxes Copy() => (Boxes)MemberwiseClone();
}
