using Armory.Platform;
using Armory.Platform.Scenes;

namespace Armory.Game.Furnishings;

/// <summary>The registry of furniture pieces in the world, in the order they started.</summary>
public sealed class AllFurniture : Component
{
    [ThreadStatic] private static AllFurniture? _instance;

    public static AllFurniture? instance => _instance;

    public readonly List<Furniture> _Furnitures = new();

    /// <summary>Scratch space of <see cref="GetFurniture"/>.</summary>
    public readonly List<int> idFurnituresNotNull = new();

    protected override void Awake() => _instance = this;

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    public void AddFurniture(Furniture _furniture) => _Furnitures.Add(_furniture);

    /// <summary>A random piece that customers may come to, or null when none has goods.</summary>
    public Furniture? GetFurniture()
    {
        idFurnituresNotNull.Clear();
        for (int i = 0; i < _Furnitures.Count; i++)
            if (_Furnitures[i].isInteractable) idFurnituresNotNull.Add(i);
        if (idFurnituresNotNull.Count == 0) return null;
        return _Furnitures[idFurnituresNotNull[engine.random.Range(0, idFurnituresNotNull.Count)]];
    }

    public bool isHasInteractableFurniture()
    {
        foreach (var piece in _Furnitures)
            if (piece.isInteractable) return true;
        return false;
    }

    /// <summary>The kinds on display: one entry per stocked shelf of every piece customers may come to.</summary>
    public List<int> GetWeaponsIDs()
    {
        var ids = new List<int>();
        foreach (var piece in _Furnitures)
        {
            if (!piece.isInteractable) continue;
            foreach (var shelf in piece._shelvsT)
                if (shelf.itemID != -1) ids.Add(shelf.itemID);
        }
        return ids;
    }
}
