using System.Numerics;
using Armory.Platform.Physics;

namespace Armory.Platform.Navigation;

/// <summary>
/// The walkable floor as a grid of square cells over one or more <see cref="NavArea"/>s, baked from the static
/// colliders of <see cref="blockerMask"/>, and the paths across it (A*, then pulled straight where the floor allows).
/// </summary>
/// <remarks>
/// A cell is walkable when it lies inside an area and a box over it, widened on every side by
/// <see cref="agentRadius"/> and reaching from <see cref="stepClearance"/> above the floor to
/// <see cref="obstacleHeight"/>, meets no blocker: an agent's centre may stand anywhere on a walkable cell without
/// its body touching a wall. Colliders that move with a rigid body (boxes, people) and those <see cref="ignore"/>
/// accepts (door leaves that swing out of the way) never block. A change to the level is taken in by
/// <see cref="Rebake"/> at once or by <see cref="MarkDirty"/>, which waits for the next <see cref="Refresh"/>
/// (agents refresh every frame, so a piece moved several times in a frame is tested once). A new grid is all
/// marked: it bakes at its first <see cref="Refresh"/> or <see cref="FindPath"/> unless <see cref="Bake"/> comes first.
/// The grid and its search buffers are sized once; planning a path allocates nothing once the caller's list has room.
/// </remarks>
public sealed class NavGrid
{
    [ThreadStatic] private static NavGrid? _current;

    private readonly PhysicsWorld _physics;
    private readonly NavArea[] _areas;
    private readonly bool[] _walkable;
    private readonly List<Collider> _hits = new();
    private readonly NavSearch _search;
    private bool _dirty;
    private int _dirtyMinX, _dirtyMinZ, _dirtyMaxX, _dirtyMaxZ;

    /// <summary>The grid agents use when none is given them; per thread, like the engine.</summary>
    public static NavGrid? current
    {
        get => _current;
        set => _current = value;
    }

    /// <param name="physics">Where the blockers are found.</param>
    /// <param name="blockerMask">Layers whose static colliders block walking.</param>
    /// <param name="cellSize">Edge of a cell in metres; 0.2–0.25 follows the shapes of a furnished room closely.</param>
    /// <param name="agentRadius">How far every blocker is widened: the radius of the widest agent.</param>
    /// <param name="floorHeight">Height of the floor the agents stand on.</param>
    /// <param name="areas">The floor to cover; the grid spans their joint bounds, and cells outside all of them are closed.</param>
    public NavGrid(PhysicsWorld physics, int blockerMask, float cellSize, float agentRadius, float floorHeight, params ReadOnlySpan<NavArea> areas)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be above 0.");
        if (!(agentRadius >= 0f) || float.IsInfinity(agentRadius)) throw new ArgumentOutOfRangeException(nameof(agentRadius), agentRadius, "The radius must be 0 or more.");
        if (areas.Length == 0) throw new ArgumentException("At least one area is needed.", nameof(areas));
        _physics = physics;
        this.blockerMask = blockerMask;
        this.cellSize = cellSize;
        this.agentRadius = agentRadius;
        this.floorHeight = floorHeight;
        _areas = areas.ToArray();
        var min = _areas[0].min;
        var max = _areas[0].max;
        foreach (var area in _areas)
        {
            min = Vector2.Min(min, area.min);
            max = Vector2.Max(max, area.max);
        }
        origin = min;
        width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize - 1e-4f));
        depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize - 1e-4f));
        _walkable = new bool[width * depth];
        _search = new NavSearch(this);
        // Built with a scene, a grid may exist before the scene's colliders join the physics world.
        MarkDirty(new Vector3(min.X, 0f, min.Y), new Vector3(max.X, 0f, max.Y));
    }

    public int blockerMask { get; }
    public float cellSize { get; }
    public float agentRadius { get; }
    public float floorHeight { get; }

    /// <summary>Corner of cell (0, 0) on the XZ plane.</summary>
    public Vector2 origin { get; }

    /// <summary>Cells along X.</summary>
    public int width { get; }

    /// <summary>Cells along Z.</summary>
    public int depth { get; }

    /// <summary>Obstacles lower than this above the floor (sills, rugs, a threshold) do not block.</summary>
    public float stepClearance { get; set; } = 0.1f;

    /// <summary>Obstacles higher than this above the floor (a lintel, shelves overhead) do not block.</summary>
    public float obstacleHeight { get; set; } = 1.8f;

    /// <summary>Colliders on the blocker layers that still do not block, such as doors that swing open.</summary>
    public Func<Collider, bool>? ignore { get; set; }

    /// <summary>Goes up by one whenever cells are baked again, so paths planned before can be planned anew.</summary>
    public int version { get; private set; }

    /// <summary>The corners, on the XZ plane, of the cells the latest bake tested.</summary>
    public Vector2 lastBakedMin { get; private set; }

    public Vector2 lastBakedMax { get; private set; }

    /// <summary>
    /// Path searches agents may run in one frame (at least one); the rest wait in line for the next frames.
    /// </summary>
    public int pathsPerFrame { get; set; } = DefaultPathsPerFrame;

    /// <summary>
    /// A walk from the back of the shop to the far end of the street costs well over half a millisecond to plan here,
    /// so two keep the frame in which a crowd turns round inside the simulation's budget, and twenty people who change
    /// their minds at once all have their ways within a sixth of a second.
    /// </summary>
    public const int DefaultPathsPerFrame = 2;

    /// <summary>Agents waiting for a path on this grid.</summary>
    internal NavPlanner planner { get; } = new();

    /// <summary>How far <see cref="FindPath"/> looks for open floor around an end that stands on a closed cell.</summary>
    public float snapDistance { get; set; } = 1f;

    /// <summary>Tests every cell.</summary>
    public void Bake()
    {
        _dirty = false;
        BakeCells(0, 0, width - 1, depth - 1);
    }

    /// <summary>Tests again, now, every cell whose test box reaches into the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Rebake(Vector3 min, Vector3 max)
    {
        if (!CellRange(min, max, out int x0, out int z0, out int x1, out int z1)) return;
        BakeCells(x0, z0, x1, z1);
    }

    /// <summary>Like <see cref="Rebake"/>, at the next <see cref="Refresh"/>; areas marked meanwhile are tested once, together.</summary>
    public void MarkDirty(Vector3 min, Vector3 max)
    {
        if (!CellRange(min, max, out int x0, out int z0, out int x1, out int z1)) return;
        if (!_dirty)
        {
            _dirty = true;
            (_dirtyMinX, _dirtyMinZ, _dirtyMaxX, _dirtyMaxZ) = (x0, z0, x1, z1);
            return;
        }
        _dirtyMinX = Math.Min(_dirtyMinX, x0);
        _dirtyMinZ = Math.Min(_dirtyMinZ, z0);
        _dirtyMaxX = Math.Max(_dirtyMaxX, x1);
        _dirtyMaxZ = Math.Max(_dirtyMaxZ, z1);
    }

    /// <summary>Bakes what <see cref="MarkDirty"/> marked, if anything.</summary>
    public void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        BakeCells(_dirtyMinX, _dirtyMinZ, _dirtyMaxX, _dirtyMaxZ);
    }

    public bool IsWalkable(Vector3 position) =>
        CellOf(position.X, position.Z, out int x, out int z) && _walkable[x + z * width];

    public bool IsWalkable(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth && _walkable[x + z * width];

    /// <summary>The centre of cell (x, z), on the floor.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(origin.X + (x + 0.5f) * cellSize, floorHeight, origin.Y + (z + 0.5f) * cellSize);

    public bool CellOf(float worldX, float worldZ, out int x, out int z)
    {
        float fx = (worldX - origin.X) / cellSize;
        float fz = (worldZ - origin.Y) / cellSize;
        x = (int)MathF.Floor(fx);
        z = (int)MathF.Floor(fz);
        return fx >= 0f && fz >= 0f && x < width && z < depth;
    }

    /// <summary>
    /// The open floor nearest <paramref name="position"/> within <paramref name="maxDistance"/>: the point itself
    /// when its cell is walkable, else the centre of the nearest walkable cell. On the floor's height.
    /// </summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 result)
    {
        var flat = new Vector3(position.X, floorHeight, position.Z);
        result = flat;
        if (IsWalkable(flat)) return true;
        int reach = (int)MathF.Ceiling(maxDistance / cellSize) + 1;
        float fx = (position.X - origin.X) / cellSize - 0.5f;
        float fz = (position.Z - origin.Y) / cellSize - 0.5f;
        int cx = (int)MathF.Round(fx), cz = (int)MathF.Round(fz);
        int x0 = Math.Max(0, cx - reach), x1 = Math.Min(width - 1, cx + reach);
        int z0 = Math.Max(0, cz - reach), z1 = Math.Min(depth - 1, cz + reach);
        float best = maxDistance * maxDistance;
        bool found = false;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!_walkable[x + z * width]) continue;
                var c = CellCenter(x, z);
                float d = (c.X - position.X) * (c.X - position.X) + (c.Z - position.Z) * (c.Z - position.Z);
                if (d > best) continue;
                best = d;
                result = c;
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// True when a point can go straight from <paramref name="from"/> to <paramref name="to"/> over walkable cells
    /// only: every cell the segment touches is open, a cell corner it passes exactly counting both of its sides.
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        float ax = (from.X - origin.X) / cellSize, az = (from.Z - origin.Y) / cellSize;
        float bx = (to.X - origin.X) / cellSize, bz = (to.Z - origin.Y) / cellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z) || !IsWalkable(ex, ez)) return false;
        float dx = bx - ax, dz = bz - az;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - ax) * tDeltaX : stepX < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - az) * tDeltaZ : stepZ < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both cells beside it must be open, or the segment grazes a blocked one.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>
    /// Replaces the contents of <paramref name="path"/> with the corners of a path on the floor from
    /// <paramref name="from"/> to <paramref name="to"/>, both ends included; each straight leg runs over open floor.
    /// An end on closed floor moves to the nearest open floor within <see cref="snapDistance"/>. False, with the
    /// list empty, when no open floor is near an end or the two are not connected.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        Refresh();
        if (!SamplePosition(from, snapDistance, out var start) || !SamplePosition(to, snapDistance, out var end)) return false;
        return _search.Run(start, end, path);
    }

    private bool CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        // A cell's test box reaches agentRadius beyond it, so cells that far from the box can change too.
        float grow = agentRadius;
        x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(min.X, max.X) - grow - origin.X) / cellSize));
        z0 = Math.Max(0, (int)MathF.Floor((MathF.Min(min.Z, max.Z) - grow - origin.Y) / cellSize));
        x1 = Math.Min(width - 1, (int)MathF.Floor((MathF.Max(min.X, max.X) + grow - origin.X) / cellSize));
        z1 = Math.Min(depth - 1, (int)MathF.Floor((MathF.Max(min.Z, max.Z) + grow - origin.Y) / cellSize));
        return x0 <= x1 && z0 <= z1;
    }

    private void BakeCells(int x0, int z0, int x1, int z1)
    {
        float half = cellSize * 0.5f + agentRadius;
        float bottom = floorHeight + stepClearance;
        float top = floorHeight + MathF.Max(obstacleHeight, stepClearance + 0.01f);
        var halfExtents = new Vector3(half, (top - bottom) * 0.5f, half);
        float y = (top + bottom) * 0.5f;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var c = CellCenter(x, z);
                _walkable[x + z * width] = InArea(c.X, c.Z) && !Blocked(new Vector3(c.X, y, c.Z), halfExtents);
            }
        }
        lastBakedMin = origin + new Vector2(x0, z0) * cellSize;
        lastBakedMax = origin + new Vector2(x1 + 1, z1 + 1) * cellSize;
        version++;
    }

    private bool InArea(float x, float z)
    {
        foreach (var area in _areas)
            if (area.Contains(x, z)) return true;
        return false;
    }

    private bool Blocked(Vector3 center, Vector3 halfExtents)
    {
        int count = _physics.OverlapBox(center, halfExtents, Quaternion.Identity, blockerMask, _hits);
        bool blocked = false;
        for (int i = 0; i < count && !blocked; i++)
        {
            var collider = _hits[i];
            blocked = collider.attachedRigidbody is null && (ignore is null || !ignore(collider));
        }
        _hits.Clear();
        return blocked;
    }
}
