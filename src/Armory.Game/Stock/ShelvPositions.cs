using Armory.Game.Data;
using Armory.Platform.Scenes;

namespace Armory.Game.Stock;

/// <summary>One slot layout of a shelf: the size classes it serves and its slots in fill order.</summary>
public sealed class ShelvPositions : Component
{
    public ItemSize Size;
    public readonly List<Transform> poses = new();

    /// <summary>True when every bit of <paramref name="size"/> is served by this layout.</summary>
    public bool Serves(ItemSize size) => (size & ~Size) == 0;
}
