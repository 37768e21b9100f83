/*
 * Probes the running game scene with rays, walks, a falling box and an overlap query, to hold its
 * colliders to the measures in ShopDimensions. Each test takes its own host from Start, which has
 * already run one step, so no test sees doors or boxes another has moved. The shop lies on the
 * negative Z side of the front wall and the street on the positive side, which gives the rays and
 * walks their signs. Aim turns a fitting's name into a world point for the selection rays, and
 * OpenDoors turns both leaves for the tests that need a way through.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.Tests.Support;
using Armory.Game.World;
using Armory.Platform.Navigation;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using D = Armory.Game.World.Shop.ShopDimensions;

namespace Armory.Game.Tests.World;

/// <summary>
/// The level's colliders in the real game scene: floor under every step, walls that stop rays and walkers, an
/// open doorway, and the fittings the selection ray picks with the tag and marker the player reads.
/// </summary>
public sealed class LevelCollisionTests
{
    /// <summary>
    /// Origin of the "eye" rows: 1.6 above the floor and 1.5 inside the front wall, looking from
    /// the shop's side.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 1.6f, -1.5f);
    /// <summary>
    /// Only the floor layer answers, so whatever stands or hangs between the ray's start and the
    /// ground can't be taken for the floor.
    /// </summary>
    private static readonly int FloorOnly = LayerMask.Of(Layers.Floor);
    /// <summary>
    /// Leaves out the Interactable layer, where the door leaves are, so the doorway can be tested
    /// for walls while the doors are shut.
    /// </summary>
    private static readonly int WallsOnly = LayerMask.Of(Layers.Default);

    [Fact]
    public void RaysStraightDown_MeetTheFloorAtZero_AllOverTheShopAndThePavement()
    {
        using var host = Start();
        var points = new List<Vector3>();
        // Samples start 5 cm inside the edge, so no ray runs along the border of a collider, where
        // a hit could go either way.
        for (float x = D.FloorMinX + 0.05f; x < D.FloorMaxX; x += 0.5f)
        for (float z = D.FloorMinZ + 0.05f; z < D.FloorMaxZ; z += 0.5f)
            points.Add(new(x, 0f, z));
        // The strip at z = 0 lies under the front wall, between the shop floor and the pavement
        // grids. It gets its own finer row, so that a gap at the threshold is found.
        for (float x = -D.EntranceWidth / 2f + 0.05f; x < D.EntranceWidth / 2f; x += 0.2f)
            points.Add(new(x, 0f, 0f));
        // Runs the street from end to end, both ends included, and begins just outside the front
        // wall's outer face.
        for (float x = -D.StreetHalfLength; x <= D.StreetHalfLength; x += 2.5f)
        for (float z = D.FrontWallHalf + 0.05f; z < D.PavementFarZ; z += 0.6f)
            points.Add(new(x, 0f, z));

        foreach (var p in points)
        {
            // The ray starts 3 above the point and is 5 long, so it reaches 2 below zero. A floor
            // that has sunk is still hit, and the height check reports it with its Y instead of as
            // missing.
            bool hit = host.engine.physics.Raycast(p + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 5f, FloorOnly, out var floor);
            Assert.True(hit, $"no floor under {p}");
            Assert.True(MathF.Abs(floor.point.Y) < 1e-3f, $"the floor under {p} is at {floor.point.Y}");
        }
    }

    /// <summary>Columns: the fitting, where the ray starts ("eye" is the player's start), the tag and the kind it must carry.</summary>
    public static TheoryData<string, string, string, CollectableController.Type> Selectables => new()
    {
        { "Trash", "eye", Tags.Trash, CollectableController.Type.trash },
        { "Register", "eye", Tags.CashRegister, CollectableController.Type.cashRegister },
        { "TerminalScreen", "eye", Tags.Terminal, CollectableController.Type.tableStore },
        { "TerminalScreen", "terminal view", Tags.Terminal, CollectableController.Type.tableStore },
        { "TerminalDeskTop", "terminal view", Tags.Terminal, CollectableController.Type.tableStore },
        { "Sign", "eye", Tags.Sign, CollectableController.Type.StoreOpenClose },
        { "DoorLeft", "eye", Tags.Door, CollectableController.Type.Door },
        { "DoorRight", "eye", Tags.Door, CollectableController.Type.Door },
        { "RangeEntrance", "eye", Tags.RangeEntrance, CollectableController.Type.furniture },
    };

    [Theory]
    [MemberData(nameof(Selectables))]
    public void SelectionRay_PicksTheFitting_WithItsTagMarkerAndHiddenOutline(string fitting, string from, string tag, CollectableController.Type type)
    {
        using var host = Start();
        // A row that doesn't say "eye" starts at the terminal's camera pose, read from the scene
        // so that it follows the desk if that is moved.
        var origin = from == "eye" ? Eye : host.Find("Shop/Fixtures/TerminalDesk/Terminal/CameraPose").transform.position;
        var target = Aim(host, fitting);
        // The trash is met both with free hands or a box and while a piece is carried. The reach is longer than the
        // player's, as some fittings are a few steps away from the start.
        var masks = tag == Tags.Trash ? new[] { Layers.GrabMask, Layers.FloorMask } : new[] { Layers.GrabMask };
        foreach (var mask in masks)
        {
            // The ray takes the first collider on its way, so this also fails, here or at the tag,
            // when something in the mask stands between the start and the fitting.
            Assert.True(host.engine.physics.Raycast(origin, target - origin, 12f, mask, out var hit), $"{fitting}: no hit from {from}");
            var obj = hit.gameObject;
            Assert.Equal(tag, obj.tag);
            Assert.Equal(Layers.Interactable, obj.layer);
            var marker = obj.GetComponent<CollectableController>();
            Assert.NotNull(marker);
            Assert.Equal(type, marker._Type);
            // The marker must point to the outline on the very object that was hit. An outline of
            // some other object would light up the wrong fitting.
            Assert.Same(obj.GetComponent<Outline>(), marker._Outline);
            Assert.False(marker._Outline!.enabled);
            // The tag alone can't tell which object was met: both door leaves carry the same one.
            // Closeness to the aimed point ties the hit to the fitting named in the row.
            Assert.True(Vector3.Distance(hit.point, target) < 0.6f, $"{fitting}: met at {hit.point}, aimed at {target}");
        }
    }

    /// <summary>Columns: where a level ray starts, its direction, and the coordinate along it where the wall's face stands.</summary>
    public static TheoryData<string, Vector3, Vector3, float> Walls => new()
    {
        { "left wall", new(0f, 1.5f, -1f), -Vector3.UnitX, D.FloorMinX },
        { "right wall", new(0f, 1.5f, -11f), Vector3.UnitX, D.FloorMaxX },
        { "back wall", new(1f, 1.5f, -10f), -Vector3.UnitZ, D.FloorMinZ },
        { "left window from inside", new(-4.5f, 1.5f, -1f), Vector3.UnitZ, -D.FrontWallHalf },
        { "right pier from inside", new(7.7f, 1.5f, -1f), Vector3.UnitZ, -D.FrontWallHalf },
        { "right window from the pavement", new(4.5f, 1.5f, 2f), -Vector3.UnitZ, D.FrontWallHalf + 0.05f },
        { "over the doorway", new(0f, 3f, -1f), Vector3.UnitZ, -D.FrontWallHalf },
        { "range glass", new(-1f, 1.8f, -10f), -Vector3.UnitX, D.RangeMaxX + 0.08f },
        { "kerb", new(0f, 1f, 2f), Vector3.UnitZ, D.PavementFarZ },
        { "end of the street", new(30f, 1f, 2f), Vector3.UnitX, D.StreetHalfLength },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void LevelRays_StopAtWalls(string wall, Vector3 origin, Vector3 direction, float face)
    {
        using var host = Start();
        Assert.True(host.engine.physics.Raycast(origin, direction, 60f, Layers.GrabMask, out var hit), $"{wall}: no hit");
        // Tells a wall from a fitting: the mask lets both through, so an Interactable collider in
        // front of the wall fails here.
        Assert.Equal(Layers.Default, hit.gameObject.layer);
        // Abs drops the direction's sign, so the dot product gives the plain world coordinate on
        // that axis. For the left wall, −X becomes (1, 0, 0) and the result is the hit's X,
        // compared with FloorMinX, sign included, to two decimals.
        Assert.Equal(face, Vector3.Dot(hit.point, Vector3.Abs(direction)), 2);
    }

    [Fact]
    public void Doorway_IsOpenBetweenTheHinges_ClosedOnlyByTheLeaves()
    {
        using var host = Start();
        var physics = host.engine.physics;
        // Covers the opening from jamb to jamb in 10 cm steps. Heights start at 0.1, clear of the
        // ground, and stay under the lintel.
        for (float x = -D.EntranceWidth / 2f + 0.05f; x < D.EntranceWidth / 2f; x += 0.1f)
        for (float y = 0.1f; y < D.EntranceHeight; y += 0.3f)
        {
            // From z = −1 a ray of 3 ends at z = 2, so it passes through the whole depth of the
            // front wall.
            bool met = physics.Raycast(new(x, y, -1f), Vector3.UnitZ, 3f, WallsOnly, out var wall);
            Assert.False(met, met ? $"({x}, {y}) meets {wall.gameObject.name}" : null);
        }

        // The middle of the opening, where the two shut leaves meet. The same ray is cast before
        // and after opening, so the leaves are the only thing that differs.
        var through = new Vector3(0f, 1.2f, -1f);
        Assert.True(physics.Raycast(through, Vector3.UnitZ, 3f, Layers.GrabMask, out var shut), "the shut leaves close the middle");
        Assert.Equal(Tags.Door, shut.gameObject.tag);

        OpenDoors(host);
        // No step runs after the leaves are turned: the query has to see their new rotation at
        // once.
        bool blocked = physics.Raycast(through, Vector3.UnitZ, 3f, Layers.GrabMask, out var open);
        Assert.False(blocked, blocked ? $"open doors, yet met {open.gameObject.name}" : null);
    }

    /// <summary>Columns: doors open, where the player stands, the move asked for, and where the player must end up.</summary>
    public static TheoryData<string, bool, Vector3, Vector3, Vector3> Walks => new()
    {
        { "into the shut doors", false, D.PlayerStart, new(0f, 0f, 3f), new(0f, 0f, -0.03f - PlayerRig.BodyRadius) },
        { "out of the open doors", true, D.PlayerStart, new(0f, 0f, 3f), D.PlayerStart + new Vector3(0f, 0f, 3f) },
        { "into the right wall", false, new(6f, 0f, -5f), new(5f, 0f, 0f), new(D.FloorMaxX - PlayerRig.BodyRadius, 0f, -5f) },
        { "into the counter", false, new(-3f, 0f, -3f), new(-3f, 0f, 0f), new(-5f + D.CounterDepth / 2f + 0.05f + PlayerRig.BodyRadius, 0f, -3f) },
        { "off the kerb", false, new(0f, 0f, 2f), new(0f, 0f, 5f), new(0f, 0f, D.PavementFarZ - PlayerRig.BodyRadius) },
        { "off the end of the street", false, new(0f, 0f, 2f), new(-50f, 0f, 0f), new(-D.StreetHalfLength + PlayerRig.BodyRadius, 0f, 2f) },
        { "into the shop front", false, new(4.5f, 0f, 2f), new(0f, 0f, -3f), new(4.5f, 0f, D.FrontWallHalf + 0.05f + PlayerRig.BodyRadius) },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void PlayerWalking_StopsAtTheLevel(string walk, bool doorsOpen, Vector3 start, Vector3 move, Vector3 end)
    {
        using var host = Start();
        if (doorsOpen) OpenDoors(host);
        var player = host.Find("Player");
        // Sets the place directly, without a sweep, so each row must start where the body already
        // fits.
        player.transform.position = start;
        // The whole distance goes into one call. The row for the street's end asks for 50 at once,
        // so a walker that only checked its destination would pass through the barrier.
        player.GetComponent<FirstPersonWalker>()!.Move(move);
        // Ends are given for the body's centre, so a blocked walk stops one BodyRadius short of
        // the face. The distance counts all three axes: sliding sideways or being lifted by more
        // than 3 cm fails too.
        Assert.True(Vector3.Distance(end, player.transform.position) < 0.03f, $"{walk}: ended at {player.transform.position}, expected {end}");
    }

    [Fact]
    public void DroppedBox_FallsOntoTheFloor_AndStays()
    {
        using var host = Start();
        // The box isn't there after the first step, so the host runs on until it has been
        // restored. Asking for it earlier would find nothing.
        host.RunUntil(() => host.engine.FindComponent<Box>() is not null, what: "the starting box is restored");
        var box = host.Get<Box>();
        var body = box.gameObject.GetComponent<Rigidbody>()!;
        var shape = box.gameObject.GetComponent<BoxCollider>()!;
        // A kinematic body ignores gravity and would hang where it is put.
        body.isKinematic = false;
        box.transform.SetPositionAndRotation(new(1.5f, 1.2f, -3f), Quaternion.Identity);
        // A fall from about 1.2 takes roughly half a second under normal gravity. The rest of the
        // two seconds gives the box time to settle, or to sink if the floor doesn't hold it.
        host.RunFor(2f);
        // The collider's lower face from the transform's height. The sum holds while the box lies
        // unturned and unscaled; a box that tipped over would give another value.
        float bottom = box.transform.position.Y + shape.center.Y - shape.size.Y / 2f;
        Assert.True(MathF.Abs(bottom) < 0.02f, $"the box's bottom is at {bottom}");
    }

    [Fact]
    public void TheFurnitureArea_HasNoLevelColliderInIt()
    {
        using var host = Start();
        // Only colliders below these two roots count as level. A box or a piece of furniture
        // standing in the area is no failure.
        var level = new[] { host.Find("Shop").transform, host.Find("Street").transform };
        var found = new List<Collider>();
        var centre = (D.FreeAreaMin + D.FreeAreaMax) / 2f;
        // OverlapBox takes half extents, hence the division by two. Taking 1 cm off the half
        // height keeps colliders that merely touch the top or bottom of the area from counting.
        host.engine.physics.OverlapBox(centre, (D.FreeAreaMax - D.FreeAreaMin) / 2f - new Vector3(0f, 0.01f, 0f), Quaternion.Identity,
            LayerMask.Of(Layers.Default, Layers.Interactable), found, includeTriggers: true);
        // Compares names rather than colliders, so a failure lists what stands in the way.
        Assert.Empty(found.Where(c => level.Any(c.transform.IsChildOf)).Select(c => c.gameObject.name));
    }

    /// <summary>
    /// The step runs the scene's first frame before any query. The caller owns the host and must
    /// dispose it.
    /// </summary>
    private static GameHost Start()
    {
        var host = new GameHost();
        host.Step();
        return host;
    }

    /// <summary>
    /// Most points are local to the fitting, so they move and turn with it. The door points lie 0.6
    /// from each hinge towards the middle, hence the opposite signs; the range entrance is worked
    /// out in world space from the dimensions.
    /// </summary>
    private static Vector3 Aim(GameHost host, string fitting)
    {
        Vector3 At(string path, Vector3 local) => host.Find(path).transform.TransformPoint(local);
        return fitting switch
        {
            "Trash" => At("Shop/Fixtures/TrashBin", new(0f, 0.6f, 0f)),
            "Register" => At("Shop/Fixtures/Counter/CashRegister", new(0f, 0.2f, 0f)),
            "TerminalScreen" => At("Shop/Fixtures/TerminalDesk/Terminal", new(0f, 0.33f, 0f)),
            "TerminalDeskTop" => At("Shop/Fixtures/TerminalDesk", new(0f, D.DeskHeight, -0.2f)),
            "Sign" => At("Shop/Storefront/OpenCloseSign", Vector3.Zero),
            "DoorLeft" => At("Shop/Storefront/Entrance/DoorLeft", new(0.6f, 1.2f, 0f)),
            "DoorRight" => At("Shop/Storefront/Entrance/DoorRight", new(-0.6f, 1.2f, 0f)),
            "RangeEntrance" => new((D.RangeMinX + D.RangeMaxX) / 2f, 0.6f, D.RangeFrontZ),
            _ => throw new ArgumentOutOfRangeException(nameof(fitting), fitting, "No such fitting."),
        };
    }

    /// <summary>
    /// Copies the rotation of each "_Open" marker at once, with no animation to wait for. Leaf and
    /// marker hang under the same parent, so the local rotation means the same for both.
    /// </summary>
    private static void OpenDoors(GameHost host)
    {
        foreach (var side in new[] { "Left", "Right" })
        {
            var leaf = host.Find($"Shop/Storefront/Entrance/Door{side}").transform;
            leaf.localRotation = host.Find($"Shop/Storefront/Entrance/Door{side}_Open").transform.localRotation;
        }
    }
}
