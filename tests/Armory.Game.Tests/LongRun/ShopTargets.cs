using System.Numerics;
using Armory.Game.Furnishings;
using Armory.Game.Tests.Support;
using Armory.Platform.Navigation;

namespace Armory.Game.Tests.LongRun;

/// <summary>Every place customers are sent to, and whether the way there from the street's start still gets through.</summary>
public static class ShopTargets
{
    /// <summary>A way that ends farther than this from its place leaves the customer short of it: arrival counts within half a metre.</summary>
    public const float Near = 0.5f;

    public static List<(string name, Vector3 point)> All(GameHost host)
    {
        var targets = new List<(string, Vector3)>();
        void Add(string name) => targets.Add((name, host.Find(name).transform.position));
        Add("StreetEnd");
        Add("EntrancePoint");
        for (int i = 0; host.engine.activeScene.Find($"QueuePoint_{i}") is not null; i++) Add($"QueuePoint_{i}");
        Add("QueueOverflow");
        var pieces = AllFurniture.instance!._Furnitures;
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            if (piece._pointDestantion is { } destination) targets.Add(($"piece {p} ({piece.gameObject.name})", destination.position));
            foreach (var shelf in piece._shelvsT)
                if (shelf.pointEnemyStand is { } stand) targets.Add(($"piece {p} shelf {shelf.id}", stand.position));
        }
        return targets;
    }

    /// <summary>The places no way from the street's start reaches (to within <see cref="Near"/>), by name.</summary>
    public static List<string> Unreachable(GameHost host)
    {
        var grid = NavGrid.current!;
        var start = host.Find("StreetStart").transform.position;
        var path = new List<Vector3>();
        var cut = new List<string>();
        foreach (var (name, point) in All(host))
        {
            if (!grid.FindPath(start, point, path)) cut.Add($"{name} at {point}: no way");
            else if (Flat(path[^1], point) > Near) cut.Add($"{name} at {point}: the way ends {Flat(path[^1], point):0.00} m short");
        }
        return cut;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
