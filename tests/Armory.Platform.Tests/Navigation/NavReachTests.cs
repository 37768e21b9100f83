/*
 * Checks that NavReach tells whether a point can still be walked to once boxes are put down,
 * without baking the grid again. Rooms bakes the two-room grid from which each test builds its
 * NavReach. The order of calls matters: Clear drops earlier boxes, Close adds one, Flood spreads
 * from a start, and Reaches answers from that flood. The answers are also compared with a real
 * bake and measured for allocations.
 */
using System.Numerics;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;
using Armory.Platform.Tests.Physics;

namespace Armory.Platform.Tests.Navigation;

/// <summary>
/// Two rooms, x −4…0 and 0…4 (z −3…3), with a wall between them along x = 0 and a 1.2 m doorway in its middle, so
/// the way from the left room to the right one is a lane two cells wide once the wall is widened by the radius.
/// </summary>
public sealed class NavReachTests
{
    private const int Blockers = 1 << 0;
    private const float Cell = 0.25f;
    private const float Radius = 0.3f;
    /// <summary>
    /// How far open floor may lie from an asked point and still count, for the flood's start as
    /// well as for the target.
    /// </summary>
    private const float Arrive = 0.5f;
    private const float DoorHalf = 0.6f;

    private static readonly Vector3 Left = new(-3f, 0f, 0f);
    private static readonly Vector3 Right = new(3f, 0f, 0f);

    private static NavGrid Rooms(TestWorld t)
    {
        Bodies.Floor();
        // Each wing runs from the doorway's edge to the area's edge, 3 − 0.6 = 2.4 m. No outer
        // walls are built, because the baked area itself ends at the rooms' sides.
        float wing = 3f - DoorHalf;
        Bodies.Block("WallNear", new Vector3(0f, 1f, -DoorHalf - wing / 2f), new Vector3(0.2f, 2f, wing));
        Bodies.Block("WallFar", new Vector3(0f, 1f, DoorHalf + wing / 2f), new Vector3(0.2f, 2f, wing));
        t.Frames(1);
        var grid = new NavGrid(t.engine.physics, Blockers, Cell, Radius, 0f, NavArea.FromXz(-4f, 4f, -3f, 3f));
        grid.Bake();
        return grid;
    }

    /// <summary>A box put down, and whether the far room's middle can still be walked to from the near room's.</summary>
    public static TheoryData<string, Vector3, Vector3, float, bool> Boxes => new()
    {
        { "a box in the far room's corner", new Vector3(3.2f, 0.5f, 2.4f), new Vector3(0.3f, 0.5f, 0.3f), 0f, true },
        { "a small box just past the doorway", new Vector3(0.5f, 0.5f, 0f), new Vector3(0.1f, 0.5f, 0.1f), 0f, false },
        { "a plank along the lane, in it", new Vector3(1.2f, 0.5f, 0f), new Vector3(0.7f, 0.5f, 0.03f), 0f, false },
        { "a plank turned across the far room", new Vector3(2f, 0.5f, 0f), new Vector3(4f, 0.5f, 0.1f), 90f, false },
        { "a shorter plank turned halfway, with room round its ends", new Vector3(2f, 0.5f, 0f), new Vector3(1.2f, 0.5f, 0.1f), 45f, true },
        { "a box beside the target, leaving its spot open", new Vector3(3f, 0.5f, 1.3f), new Vector3(0.4f, 0.5f, 0.4f), 0f, true },
        { "a box over the target, the nearest open floor beyond arriving", new Vector3(3f, 0.5f, 0.25f), new Vector3(0.4f, 0.5f, 0.4f), 0f, false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void FarRoom_StaysInReach_UnlessTheBoxCutsTheWayOrCoversTheTarget(string box, Vector3 center, Vector3 half, float yaw, bool reached)
    {
        using var t = new TestWorld();
        var reach = new NavReach(Rooms(t));

        reach.Clear();
        Assert.True(reach.Flood(Left, Arrive));
        Assert.True(reach.Reaches(Right, Arrive), "nothing closed yet");

        // Boxes count widened by the radius. The small one spans z ±0.1, widened to ±0.4, and so
        // shuts a lane open only within ±0.3. The one over the target reaches z −0.45 when
        // widened, which puts the nearest open cell centre about 0.64 m away, beyond Arrive.
        reach.Close(center, half, Rotations.Euler(0f, yaw, 0f));
        Assert.True(reach.Flood(Left, Arrive));
        Assert.Equal(reached, reach.Reaches(Right, Arrive));
        Assert.True(reach.Reaches(Left, Arrive), box);

        reach.Clear();
        reach.Flood(Left, Arrive);
        Assert.True(reach.Reaches(Right, Arrive), "cleared, the box is gone");
    }

    [Fact]
    public void StartUnderABox_FloodsNothing_AndTheOtherSideOfAWallIsNeverReached()
    {
        using var t = new TestWorld();
        var grid = Rooms(t);
        var reach = new NavReach(grid);
        reach.Clear();
        // Widened by the radius, the box covers 0.9 m to each side of Left, more than Arrive, so
        // no open floor is near enough to start from.
        reach.Close(Left, new Vector3(0.6f, 0.5f, 0.6f), Quaternion.Identity);
        Assert.False(reach.Flood(Left, Arrive));
        Assert.False(reach.Reaches(Left, Arrive));
        Assert.False(reach.Reaches(Right, Arrive));

        reach.Clear();
        // The box spans x 0.1 to 0.5 and z ±0.6, filling the doorway's width against the wall's
        // far face.
        reach.Close(new Vector3(0.3f, 0.5f, 0f), new Vector3(0.2f, 0.5f, DoorHalf), Quaternion.Identity);
        Assert.True(reach.Flood(Left, Arrive));
        // Open floor on the near side begins at x = −0.4, at least 0.85 m from this point, so the
        // arrival distance cannot bridge the wall.
        Assert.False(reach.Reaches(new Vector3(0.45f, 0f, -1f), Arrive), "open floor just across the wall, the doorway shut");
        Assert.True(reach.Reaches(new Vector3(-0.45f, 0f, -1f), Arrive), "open floor just before the wall");
    }

    /// <summary>Oriented boxes of odd sizes, so no cell's test box only grazes one.</summary>
    public static TheoryData<Vector3, Vector3, float> Placed => new()
    {
        { new Vector3(-2.03f, 0.6f, 0.07f), new Vector3(0.37f, 0.6f, 0.21f), 0f },
        { new Vector3(2.11f, 0.6f, -0.93f), new Vector3(0.91f, 0.6f, 0.33f), 30f },
        { new Vector3(1.94f, 0.6f, 1.02f), new Vector3(0.83f, 0.6f, 0.29f), 45f },
        { new Vector3(-2.4f, 1.2f, -1.3f), new Vector3(0.62f, 1.2f, 0.19f), 117f },
    };

    [Theory]
    [MemberData(nameof(Placed))]
    public void ClosedBox_ClosesTheCellsTheBakeWouldCloseForIt(Vector3 center, Vector3 half, float yaw)
    {
        using var t = new TestWorld();
        var grid = Rooms(t);
        var reach = new NavReach(grid);
        var rotation = Rotations.Euler(0f, yaw, 0f);
        reach.Clear();
        reach.Close(center, half, rotation);
        // Being reached stands in for being open, so a placed box must not seal off a pocket: its
        // cells would be baked open yet not reached.
        reach.Flood(Left, Arrive);
        var open = new bool[grid.width * grid.depth];
        // A tolerance of 0.01 m, far below half a cell, ties each question to that one cell. The
        // answers are stored before the same grid is baked again.
        for (int z = 0; z < grid.depth; z++)
            for (int x = 0; x < grid.width; x++)
                open[x + z * grid.width] = reach.Reaches(grid.CellCenter(x, z), 0.01f);

        // Close takes half extents and Block full sizes, hence the doubling.
        var block = Bodies.Block("Placed", center, half * 2f);
        block.transform.rotation = rotation;
        t.Frames(1);
        grid.Bake();

        int closed = 0;
        for (int z = 0; z < grid.depth; z++)
        {
            for (int x = 0; x < grid.width; x++)
            {
                Assert.True(grid.IsWalkable(x, z) == open[x + z * grid.width], $"cell ({x}, {z}) at {grid.CellCenter(x, z)}: baked open {grid.IsWalkable(x, z)}");
                if (!open[x + z * grid.width]) closed++;
            }
        }
        Assert.True(closed > 0);
    }

    [Fact]
    public void Questions_AllocateNothing()
    {
        using var t = new TestWorld();
        var reach = new NavReach(Rooms(t));
        bool Ask(float x)
        {
            reach.Clear();
            reach.Close(new Vector3(x, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.2f), Rotations.Euler(0f, 30f, 0f));
            return reach.Flood(Left, Arrive) && reach.Reaches(Right, Arrive);
        }
        // Warm well past the runtime's tiered recompilation of the loops: a cold run now and then allocated a little once.
        for (int i = 0; i < 200; i++) Ask(1f);
        int kept = 0;
        // The delegate is created before AssertNone starts, so it is not measured itself.
        AllocationWindow.AssertNone(() =>
        {
            kept = 0;
            for (int i = 0; i < 50; i++)
                if (Ask(0.5f + i * 0.05f)) kept++;
        });

        // The box slides from x 0.5 to 2.95; demanding both outcomes shows that the measured
        // questions did not all end the same way.
        Assert.InRange(kept, 1, 49);
    }
}
