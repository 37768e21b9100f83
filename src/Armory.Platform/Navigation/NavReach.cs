using System.Numerics;

namespace Armory.Platform.Navigation;

/// <summary>
/// Which places of a <see cref="NavGrid"/> an agent starting at one point could still walk to if some more boxes
/// stood on the floor: something about to be put down is tested before it is, without baking it.
/// </summary>
/// <remarks>
/// Use: <see cref="Clear"/>, <see cref="Close"/> each box, <see cref="Flood"/> from the start, then ask
/// <see cref="Reaches"/> for each place. A box closes the cells the grid's bake would close for it (every cell whose
/// square, widened by the grid's agent radius, meets the box's outline on the floor), whatever its height. The grid
/// is read as last baked: refresh it first. All buffers are sized to the grid once; a question allocates nothing.
/// </remarks>
public sealed class NavReach
{
    private readonly int[] _closedIn;
    private readonly int[] _reachedIn;
    private readonly int[] _queue;
    private int _closing;
    private int _flood;
    private bool _seeded;

    public NavReach(NavGrid grid)
    {
        this.grid = grid;
        int cells = grid.width * grid.depth;
        _closedIn = new int[cells];
        _reachedIn = new int[cells];
        _queue = new int[cells];
        _closing = 1;
        _flood = 1;
    }

    public NavGrid grid { get; }

    /// <summary>Opens again every cell closed by <see cref="Close"/> and forgets the last flood.</summary>
    public void Clear()
    {
        _seeded = false;
        if (++_closing != int.MaxValue) return;
        Array.Clear(_closedIn);
        _closing = 1;
    }

    /// <summary>Closes the floor under an oriented box, as if it stood there when the grid was baked.</summary>
    public void Close(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var u = Flat(Vector3.Transform(new Vector3(halfExtents.X, 0f, 0f), rotation));
        var v = Flat(Vector3.Transform(new Vector3(0f, halfExtents.Y, 0f), rotation));
        var w = Flat(Vector3.Transform(new Vector3(0f, 0f, halfExtents.Z), rotation));
        float square = grid.cellSize * 0.5f + grid.agentRadius;
        float reachX = MathF.Abs(u.X) + MathF.Abs(v.X) + MathF.Abs(w.X) + square;
        float reachZ = MathF.Abs(u.Y) + MathF.Abs(v.Y) + MathF.Abs(w.Y) + square;
        var c = new Vector2(center.X, center.Z);
        int x0 = Math.Max(0, CellIndex(c.X - reachX, grid.origin.X));
        int x1 = Math.Min(grid.width - 1, CellIndex(c.X + reachX, grid.origin.X));
        int z0 = Math.Max(0, CellIndex(c.Y - reachZ, grid.origin.Y));
        int z1 = Math.Min(grid.depth - 1, CellIndex(c.Y + reachZ, grid.origin.Y));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var cell = grid.CellCenter(x, z);
                var d = new Vector2(cell.X, cell.Z) - c;
                if (MathF.Abs(d.X) > reachX || MathF.Abs(d.Y) > reachZ) continue;
                if (Apart(d, u, u, v, w, square) || Apart(d, v, u, v, w, square) || Apart(d, w, u, v, w, square)) continue;
                _closedIn[x + z * grid.width] = _closing;
            }
        }
    }

    /// <summary>
    /// Spreads over the open cells from the open cell nearest <paramref name="start"/> within
    /// <paramref name="within"/>. False when there is none, and then nothing is reached.
    /// </summary>
    public bool Flood(Vector3 start, float within)
    {
        if (++_flood == int.MaxValue)
        {
            Array.Clear(_reachedIn);
            _flood = 1;
        }
        _seeded = Nearest(start, within, out int seed);
        if (!_seeded) return false;
        int width = grid.width;
        int head = 0, tail = 0;
        _reachedIn[seed] = _flood;
        _queue[tail++] = seed;
        while (head < tail)
        {
            int cell = _queue[head++];
            int x = cell % width, z = cell / width;
            // Four neighbours are enough: the grid's paths cut no closed corner, so a diagonal step needs both sides open.
            Visit(x + 1, z, ref tail);
            Visit(x - 1, z, ref tail);
            Visit(x, z + 1, ref tail);
            Visit(x, z - 1, ref tail);
        }
        return true;
    }

    /// <summary>
    /// True when an agent of the last <see cref="Flood"/> can come within <paramref name="within"/> of
    /// <paramref name="point"/>: the open cell nearest it, where a path to it ends, is reached and near enough.
    /// </summary>
    public bool Reaches(Vector3 point, float within) =>
        _seeded && Nearest(point, within, out int cell) && IsReached(cell);

    /// <summary>The point's own cell when open, else the open cell whose centre is nearest, within the distance; a reached one wins a tie.</summary>
    private bool Nearest(Vector3 point, float within, out int found)
    {
        found = -1;
        if (grid.CellOf(point.X, point.Z, out int px, out int pz) && IsOpen(px, pz))
        {
            found = px + pz * grid.width;
            return true;
        }
        int reach = (int)MathF.Ceiling(within / grid.cellSize) + 1;
        int cx = CellIndex(point.X, grid.origin.X), cz = CellIndex(point.Z, grid.origin.Y);
        int x0 = Math.Max(0, cx - reach), x1 = Math.Min(grid.width - 1, cx + reach);
        int z0 = Math.Max(0, cz - reach), z1 = Math.Min(grid.depth - 1, cz + reach);
        float best = within * within;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!IsOpen(x, z)) continue;
                var c = grid.CellCenter(x, z);
                float d = (c.X - point.X) * (c.X - point.X) + (c.Z - point.Z) * (c.Z - point.Z);
                int cell = x + z * grid.width;
                bool better = found < 0 ? d <= best : d < best || (d == best && IsReached(cell) && !IsReached(found));
                if (!better) continue;
                best = d;
                found = cell;
            }
        }
        return found >= 0;
    }

    private void Visit(int x, int z, ref int tail)
    {
        if (!IsOpen(x, z)) return;
        int cell = x + z * grid.width;
        if (IsReached(cell)) return;
        _reachedIn[cell] = _flood;
        _queue[tail++] = cell;
    }

    private bool IsReached(int cell) => _reachedIn[cell] == _flood;

    private bool IsOpen(int x, int z) => grid.IsWalkable(x, z) && _closedIn[x + z * grid.width] != _closing;

    private int CellIndex(float world, float origin) => (int)MathF.Floor((world - origin) / grid.cellSize);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Whether the cell's square (half size <paramref name="square"/>, centre <paramref name="d"/> from the box's)
    /// and the box's outline (spanned by half axes <paramref name="u"/>, <paramref name="v"/>, <paramref name="w"/>)
    /// lie apart across the normal of <paramref name="edge"/>. An edge seen end-on separates nothing.
    /// </summary>
    private static bool Apart(Vector2 d, Vector2 edge, Vector2 u, Vector2 v, Vector2 w, float square)
    {
        var n = new Vector2(-edge.Y, edge.X);
        if (n.LengthSquared() < 1e-12f) return false;
        float box = MathF.Abs(Vector2.Dot(u, n)) + MathF.Abs(Vector2.Dot(v, n)) + MathF.Abs(Vector2.Dot(w, n));
        float cell = square * (MathF.Abs(n.X) + MathF.Abs(n.Y));
        return MathF.Abs(Vector2.Dot(d, n)) > box + cell;
    }
}
