using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Platform.Navigation;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Game.Furnishings;

/// <summary>
/// Whether a carried piece, put down where its ghost stands, would leave every place customers are sent within
/// their reach from the street: both street ends, the doorway, the queue and its overflow point, and the shopping
/// and stand points of every piece, those the carried piece would have there included. A place out of reach
/// already is not held against the piece. Asked every physics step, it looks again only when the ghost comes to a
/// new cell of the walkable grid or turns, so a ghost held still costs a comparison and allocates nothing.
/// </summary>
internal sealed class CustomersWay
{
    /// <summary>How far from a street end a walker's way may begin: the grid starts paths on open floor that near.</summary>
    private const float StreetSnap = 1f;

    /// <summary>One question at a time is asked on a thread, so one set of flood buffers per grid serves every ghost.</summary>
    [ThreadStatic] private static NavReach? _reach;

    private readonly List<Part> _parts = new();
    private readonly List<Vector3> _ownPoints = new();
    private readonly List<Vector3> _targets = new();
    private Transform? _entrance;
    private bool _known;
    private int _cellX, _cellZ;
    private Quaternion _turn;
    private bool _open;

    /// <summary>
    /// The piece leaves its spot: notes its solid parts and its customers' points as they sit on it, and has the
    /// floor where it stood baked again, its colliders being off now, so that spot counts as free.
    /// </summary>
    public void Lift(Furniture piece, List<Collider> colliders, Transform? entrance)
    {
        _entrance = entrance;
        _known = false;
        _parts.Clear();
        _ownPoints.Clear();
        var pieceToWorld = piece.transform.localToWorldMatrix;
        Matrix4x4.Invert(pieceToWorld, out var worldToPiece);
        var grid = NavGrid.current;
        foreach (var collider in colliders)
        {
            if (collider is not BoxCollider box || box.isTrigger) continue;
            var colliderToWorld = box.transform.localToWorldMatrix;
            if (!Matrix4x4.Decompose(colliderToWorld * worldToPiece, out var scale, out var rotation, out _)) continue;
            var part = new Part(Vector3.Transform(box.center, colliderToWorld * worldToPiece), box.size * 0.5f * scale, rotation);
            _parts.Add(part);
            if (grid is not null) FreeFloorUnder(grid, part, pieceToWorld, piece.transform.rotation);
        }
        if (piece._pointDestantion is { } destination) _ownPoints.Add(Vector3.Transform(destination.position, worldToPiece));
        foreach (var shelf in piece._shelvsT)
            if (shelf.pointEnemyStand is { } stand) _ownPoints.Add(Vector3.Transform(stand.position, worldToPiece));
    }

    /// <summary>True when the piece, stood at the ghost's pose, cuts no customer off; true too where there are no customers to judge by.</summary>
    public bool KeptOpenAt(Transform ghost, Furniture piece)
    {
        if (NavGrid.current is not { } grid || AISpawner.instance is not { _spawnpoints.Count: > 0 } street) return true;
        var at = ghost.position;
        grid.CellOf(at.X, at.Z, out int x, out int z);
        var turn = ghost.rotation;
        if (_known && x == _cellX && z == _cellZ && turn == _turn) return _open;
        (_known, _cellX, _cellZ, _turn) = (true, x, z, turn);
        _open = Judge(grid, street._spawnpoints[0].position, ghost, piece);
        return _open;
    }

    private bool Judge(NavGrid grid, Vector3 start, Transform ghost, Furniture piece)
    {
        grid.Refresh();
        if (_reach?.grid != grid) _reach = new NavReach(grid);
        var reach = _reach;
        GatherTargets(piece);

        reach.Clear();
        if (!reach.Flood(start, StreetSnap)) return true;
        int kept = 0;
        for (int i = 0; i < _targets.Count; i++)
            if (reach.Reaches(_targets[i], AI_Character.ArriveDistance)) _targets[kept++] = _targets[i];

        var ghostToWorld = ghost.localToWorldMatrix;
        var ghostRotation = ghost.rotation;
        reach.Clear();
        foreach (var part in _parts)
            reach.Close(Vector3.Transform(part.center, ghostToWorld), part.half, ghostRotation * part.rotation);
        if (!reach.Flood(start, StreetSnap)) return false;
        for (int i = 0; i < kept; i++)
            if (!reach.Reaches(_targets[i], AI_Character.ArriveDistance)) return false;
        foreach (var point in _ownPoints)
            if (!reach.Reaches(Vector3.Transform(point, ghostToWorld), AI_Character.ArriveDistance)) return false;
        return true;
    }

    private void GatherTargets(Furniture carried)
    {
        _targets.Clear();
        foreach (var end in AISpawner.instance!._spawnpoints) _targets.Add(end.position);
        if (_entrance is not null) _targets.Add(_entrance.position);
        if (CashRegister.instance is { } register)
        {
            foreach (var queue in register.pointsWait) _targets.Add(queue.position);
            if (register.pointAnotherWaiters is { } overflow) _targets.Add(overflow.position);
        }
        if (AllFurniture.instance is not { } registry) return;
        foreach (var piece in registry._Furnitures)
        {
            if (piece == carried) continue;
            if (piece._pointDestantion is { } destination) _targets.Add(destination.position);
            foreach (var shelf in piece._shelvsT)
                if (shelf.pointEnemyStand is { } stand) _targets.Add(stand.position);
        }
    }

    /// <summary>
    /// The grid keeps a moved piece's old spot closed until the piece comes to rest somewhere, and a carried piece
    /// moves with the player; so the spot is baked again now, with the piece's colliders already off.
    /// </summary>
    private static void FreeFloorUnder(NavGrid grid, Part part, Matrix4x4 pieceToWorld, Quaternion pieceRotation)
    {
        var center = Vector3.Transform(part.center, pieceToWorld);
        var rotation = pieceRotation * part.rotation;
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var extent = Vector3.Abs(ax) * part.half.X + Vector3.Abs(ay) * part.half.Y + Vector3.Abs(az) * part.half.Z;
        grid.MarkDirty(center - extent, center + extent);
    }

    /// <summary>A solid box of the piece, in the piece's own frame.</summary>
    private readonly record struct Part(Vector3 center, Vector3 half, Quaternion rotation);
}
