using System.Numerics;
using System.Runtime.CompilerServices;

namespace Armory.Platform.Navigation;

/// <summary>
/// A* over the cells of a <see cref="NavGrid"/> (eight neighbours, no cutting past a closed corner), then string
/// pulling: from each corner kept, the path goes straight to the farthest following point it sees without a break,
/// looked for among the turns of the cell path and then, by halving, along the straight run after the last turn seen.
/// </summary>
/// <remarks>
/// The buffers are sized to the grid once. A search stamp marks which cells the current search has touched, so
/// nothing is cleared between searches.
/// </remarks>
internal sealed class NavSearch
{
    private const float Diagonal = 1.41421356f;

    /// <summary>
    /// Weighs the estimate a hair above the cost so far: among the many cells of equal total that open floor gives,
    /// the search goes on with the one nearest the goal instead of widening a front of equals; paths stay within a
    /// thousandth of the shortest.
    /// </summary>
    private const float TieBreak = 1.001f;

    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private readonly int[] _heapSlot;
    private readonly List<int> _cells = new();
    private readonly List<int> _turns = new();
    private int _heapCount;
    private int _search;

    public NavSearch(NavGrid grid)
    {
        _grid = grid;
        int n = grid.width * grid.depth;
        _cost = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _closed = new bool[n];
        _heap = new int[n];
        _heapKey = new float[n];
        _heapSlot = new int[n];
    }

    public bool Run(Vector3 start, Vector3 end, List<Vector3> path)
    {
        _grid.CellOf(start.X, start.Z, out int sx, out int sz);
        _grid.CellOf(end.X, end.Z, out int ex, out int ez);
        if (!Search(sx, sz, ex, ez)) return false;

        _cells.Clear();
        int width = _grid.width;
        for (int c = ex + ez * width; c != -1; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();

        FindTurns();
        path.Add(start);
        var anchor = start;
        int i = 0;
        int last = _cells.Count; // index _cells.Count stands for the end point itself
        int turn = 1;
        while (i < last)
        {
            // Forward over the turns of the cell path while the view holds; the cells of one straight run are open,
            // so the run after the last turn seen only needs searching for how far along it the view still reaches.
            while (turn < _turns.Count && _turns[turn] <= i + 1) turn++;
            int next = i + 1;
            while (turn < _turns.Count && _grid.LineOfSight(anchor, PointAt(_turns[turn], end))) next = _turns[turn++];
            int blocked = turn < _turns.Count ? _turns[turn] : last + 1;
            while (blocked - next > 1)
            {
                int mid = (next + blocked) / 2;
                if (_grid.LineOfSight(anchor, PointAt(mid, end))) next = mid;
                else blocked = mid;
            }
            anchor = PointAt(next, end);
            path.Add(anchor);
            i = next;
        }
        return true;
    }

    /// <summary>The indices of the cell path where its direction changes, with its first cell and the end point.</summary>
    private void FindTurns()
    {
        _turns.Clear();
        _turns.Add(0);
        for (int k = 1; k + 1 < _cells.Count; k++)
        {
            int a = _cells[k - 1], b = _cells[k], c = _cells[k + 1];
            if (b - a != c - b) _turns.Add(k);
        }
        if (_cells.Count > 1) _turns.Add(_cells.Count - 1);
        _turns.Add(_cells.Count);
    }

    private Vector3 PointAt(int index, Vector3 end)
    {
        if (index >= _cells.Count) return end;
        int c = _cells[index];
        return _grid.CellCenter(c % _grid.width, c / _grid.width);
    }

    /// <remarks>
    /// Compiled fully optimised at its first call rather than in tiers: started in quick code, a long search had its
    /// loop recompiled part-way through (on-stack replacement) on the game's thread, a frame of several milliseconds
    /// minutes into play.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Search(int sx, int sz, int ex, int ez)
    {
        int width = _grid.width;
        int start = sx + sz * width, goal = ex + ez * width;
        if (++_search == int.MaxValue)
        {
            Array.Clear(_stamp);
            _search = 1;
        }
        _heapCount = 0;
        Touch(start, 0f, -1);
        Push(start, Heuristic(sx, sz, ex, ez) * TieBreak);
        while (_heapCount > 0)
        {
            int cell = Pop();
            if (cell == goal) return true;
            _closed[cell] = true;
            int cx = cell % width, cz = cell / width;
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + StepX[k], nz = cz + StepZ[k];
                if (!_grid.IsWalkable(nx, nz)) continue;
                if (k >= 4 && (!_grid.IsWalkable(nx, cz) || !_grid.IsWalkable(cx, nz))) continue;
                int n = nx + nz * width;
                float cost = _cost[cell] + (k >= 4 ? Diagonal : 1f);
                if (_stamp[n] == _search)
                {
                    if (_closed[n] || cost >= _cost[n]) continue;
                    _cost[n] = cost;
                    _parent[n] = cell;
                    Decrease(n, cost + Heuristic(nx, nz, ex, ez) * TieBreak);
                }
                else
                {
                    Touch(n, cost, cell);
                    Push(n, cost + Heuristic(nx, nz, ex, ez) * TieBreak);
                }
            }
        }
        return false;
    }

    private void Touch(int cell, float cost, int parent)
    {
        _stamp[cell] = _search;
        _closed[cell] = false;
        _cost[cell] = cost;
        _parent[cell] = parent;
    }

    private static float Heuristic(int x, int z, int ex, int ez)
    {
        int dx = Math.Abs(x - ex), dz = Math.Abs(z - ez);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    // ---- binary heap keyed by estimated total cost ----

    private void Push(int cell, float key)
    {
        int slot = _heapCount++;
        _heap[slot] = cell;
        _heapKey[slot] = key;
        _heapSlot[cell] = slot;
        Up(slot);
    }

    private void Decrease(int cell, float key)
    {
        int slot = _heapSlot[cell];
        _heapKey[slot] = key;
        Up(slot);
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            Place(0, _heap[_heapCount], _heapKey[_heapCount]);
            Down(0);
        }
        return top;
    }

    private void Up(int slot)
    {
        int cell = _heap[slot];
        float key = _heapKey[slot];
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            Place(slot, _heap[parent], _heapKey[parent]);
            slot = parent;
        }
        Place(slot, cell, key);
    }

    private void Down(int slot)
    {
        int cell = _heap[slot];
        float key = _heapKey[slot];
        while (true)
        {
            int child = slot * 2 + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            Place(slot, _heap[child], _heapKey[child]);
            slot = child;
        }
        Place(slot, cell, key);
    }

    private void Place(int slot, int cell, float key)
    {
        _heap[slot] = cell;
        _heapKey[slot] = key;
        _heapSlot[cell] = slot;
    }
}
