/*
 * Builds the level through ShopLayout.Build and checks the result's transforms, tags and render
 * bounds against ShopDimensions, without casting rays. The test class is created anew for each
 * test, so each gets its own world and level and may turn doors or the sign freely. Box3 supplies
 * the bounds for the checks on free space, doors and sign, and Path names the offending renderer
 * in the messages.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.World.Shop;
using Armory.Platform.Scenes;
using Armory.Platform.Storage;
using D = Armory.Game.World.Shop.ShopDimensions;

namespace Armory.Game.Tests.World;

/// <summary>The built level: its named points, what moves and what is baked, and the room it leaves free.</summary>
public sealed class ShopLayoutTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// level is built into its active scene.
    /// </summary>
    private readonly TestWorld _world = new(seed: 0, content: ContentFolder.BesideProgram());
    private readonly ShopLayout _layout;

    public ShopLayoutTests()
    {
        _layout = ShopLayout.Build();
        // Brings up a failure recorded by the world during the build here, before a test can trip
        // over its consequences.
        _world.ThrowIfFailed();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void DeliveryPoints_AreTaggedFreePointsOnTheShopFloor_WithTheirArrowsHiddenAboveThem()
    {
        var points = _layout.deliveryPoints;
        Assert.True(points.Count >= 3, $"{points.Count} delivery points");
        // Names count from 1 in list order, so a gap, a duplicate or a changed order fails.
        Assert.Equal(Enumerable.Range(1, points.Count).Select(i => $"PointDelivery_{i}"), points.Select(p => p.name));
        Assert.Equal(points.Count, _layout.deliveryArrows.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            Assert.Equal(Tags.DeliveryPoint, p.gameObject.tag);
            Assert.Equal(0, p.childCount);
            Assert.Equal(0.0, p.position.Y, 4);
            // Keeps 0.7 between the point and the edges of the floor, as room for what is
            // delivered there.
            Assert.InRange(p.position.X, D.FloorMinX + 0.7f, D.FloorMaxX - 0.7f);
            Assert.InRange(p.position.Z, D.FloorMinZ + 0.7f, D.FloorMaxZ - 0.7f);

            var arrow = _layout.deliveryArrows[i];
            Assert.False(arrow.activeSelf);
            // The arrow is matched to its point by index and place, not by parentage, as the point
            // must stay without children.
            Assert.False(arrow.transform.IsChildOf(p));
            var offset = arrow.transform.position - p.position;
            Assert.True(MathF.Abs(offset.X) < 1e-4f && MathF.Abs(offset.Z) < 1e-4f && offset.Y > 1.5f, $"arrow {i} hovers over its point: {offset}");
        }
    }

    [Fact]
    public void OnlyTheDoorsTheSignTheTargetsAndTheArrowsMove()
    {
        // The complete list of what may move. A new moving object must be added here, or its
        // non-static renderers fail the last loop.
        var moving = new List<GameObject> { _layout.doorLeftLeaf.gameObject, _layout.doorRightLeaf.gameObject, _layout.sign.gameObject };
        moving.AddRange(_layout.targets.Select(t => t.gameObject));
        moving.AddRange(_layout.deliveryArrows);
        // The range's camera with the weapons in the shooter's hands.
        moving.AddRange(_world.engine.activeScene.roots.Where(r => r.GetComponent<Armory.Game.ShootingRange.TIR>() is not null));
        // An entry without renderers would match nothing below and go unnoticed.
        Assert.All(moving, m => Assert.NotEmpty(Box3.Renderers(m)));

        var targets = _layout.targets;
        Assert.NotEmpty(targets);
        Assert.Equal(Enumerable.Range(1, targets.Count).Select(i => $"Target_{i}"), targets.Select(t => t.name));
        Assert.All(targets, t =>
        {
            Assert.Equal(Tags.Target, t.gameObject.tag);
            Assert.True(t.IsChildOf(_layout.rangeArea));
            Assert.InRange(t.position.X, D.RangeMinX, D.RangeMaxX);
            Assert.InRange(t.position.Z, D.FloorMinZ, D.RangeFrontZ);
        });

        foreach (var root in _world.engine.activeScene.roots)
        foreach (var r in Box3.Renderers(root))
        {
            bool moves = moving.Any(m => r.transform.IsChildOf(m.transform));
            // Fails both ways: a moving part marked static, and a fixed one left out of the
            // baking.
            Assert.True(r.isStatic != moves, $"{Path(r.transform)}: static {r.isStatic}");
        }
    }

    [Fact]
    public void TheMiddleOfTheShopAndThePlayersPlaceAreClearOfTheLevel()
    {
        var free = new Box3(D.FreeAreaMin, D.FreeAreaMax);
        // A column 0.7 wide and deep and 1.9 high, standing on the start point.
        var player = new Box3(_layout.playerStart - new Vector3(0.35f, 0f, 0.35f), _layout.playerStart + new Vector3(0.35f, 1.9f, 0.35f));
        foreach (var root in _world.engine.activeScene.roots)
        foreach (var r in Box3.Renderers(root))
        {
            var box = Box3.Of(r);
            // Whatever ends within 2 cm of the ground, such as the floor itself, is walked over
            // and takes up no room.
            if (box.max.Y <= 0.02f) continue;
            Assert.False(box.Overlaps(free), $"{Path(r.transform)} {box} stands in the free middle {free}");
            Assert.False(box.Overlaps(player), $"{Path(r.transform)} {box} stands where the player starts");
        }
    }

    [Fact]
    public void DoorLeaves_HingeAtTheJambsAndSwingInwards_AndTheSignHasAFaceEachWay()
    {
        foreach (var (leaf, open, shut) in new[]
                 {
                     (_layout.doorLeftLeaf, _layout.doorLeftOpen, _layout.doorLeftClosed),
                     (_layout.doorRightLeaf, _layout.doorRightOpen, _layout.doorRightClosed),
                 })
        {
            // A shared parent lets the open and shut rotations be copied straight onto the leaf as
            // local ones.
            Assert.Same(leaf.parent, open.parent);
            Assert.Same(leaf.parent, shut.parent);
            // The leaf's origin is its hinge, so it must lie half the entrance's width from the
            // middle, on either side.
            Assert.Equal(D.EntranceWidth / 2f, MathF.Abs(leaf.position.X), 3);
            // Bounds are measured from the current pose, so each turn has to be set before its box
            // is taken.
            leaf.localRotation = shut.localRotation;
            var closed = Box3.Of(leaf.gameObject);
            Assert.True(closed.min.X >= -D.EntranceWidth / 2f - 1e-3f && closed.max.X <= D.EntranceWidth / 2f + 1e-3f, $"{leaf.name} shut fills the doorway: {closed}");
            leaf.localRotation = open.localRotation;
            var opened = Box3.Of(leaf.gameObject);
            // Inwards is towards negative Z: the open leaf reaches more than 1 into the shop and
            // hardly past the wall on the street side.
            Assert.True(opened.max.Z < 0.1f && opened.min.Z < -1f, $"{leaf.name} opens into the shop: {opened}");
            // An open leaf stands edge-on at its jamb, so its centre may lie at most 0.2 inside
            // the opening.
            Assert.True(MathF.Abs(opened.center.X) > D.EntranceWidth / 2f - 0.2f, $"{leaf.name} clears the doorway: {opened}");
        }

        // One face of the sign looks into the shop and one onto the street, at either of its two turns.
        foreach (float yaw in new[] { D.SignOpenYaw, D.SignOpenYaw + 180f })
        {
            _layout.sign.localEulerAngles = new Vector3(0f, yaw, 0f);
            var sides = new[] { "FaceFront", "FaceBack" }.Select(f => Box3.Of(_layout.sign.Find(f)!.gameObject)).ToList();
            // Exactly one face may lie on each side of the sign's centre. Half a turn swaps them,
            // so the pair of checks must hold for both yaws.
            Assert.Single(sides, b => b.max.Z < _layout.sign.position.Z - 0.01f);
            Assert.Single(sides, b => b.min.Z > _layout.sign.position.Z + 0.01f);
        }
    }

    /// <summary>
    /// Climbs to the root first and joins the names on the way back, giving "Root/Child/Leaf".
    /// </summary>
    private static string Path(Transform t) => t.parent is null ? t.name : $"{Path(t.parent)}/{t.name}";
}
