using System.Numerics;
using Armory.Desktop.Tests.Support;
using Armory.Game.ShootingRange;
using Armory.Game.World.Models;
using Armory.Desktop.Rendering;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Armory.Desktop.Tests;

/// <summary>
/// Items cached whole in their kind's merged form, drawn by the game's renderer on a real device: the same pixels as
/// their parts cached one by one, whatever happens to them on the shelf.
/// </summary>
public sealed class RestingModelTests
{
    /// <summary>Frames for everything to come to rest and be cached, with some to spare.</summary>
    private const int Settle = 40;

    [Fact]
    public void CachedWhole_DrawsTheSamePixelsAsThePartsOneByOne_WithFewerTriangles()
    {
        DeviceScene.Run(make =>
        {
            XnaColor[] alone, whole;
            long aloneTriangles, wholeTriangles;
            using (var scene = make())
            {
                LayOut(models: false);
                alone = scene.Frames(Settle);
                aloneTriangles = scene.triangles;
            }
            using (var scene = make())
            {
                LayOut(models: true);
                whole = scene.Frames(Settle);
                wholeTriangles = scene.triangles;
            }
            AssertSame(alone, whole);
            Assert.InRange(wholeTriangles, 1, aloneTriangles - 1);
        });
    }

    /// <summary>
    /// An item taken off (destroyed at once, as a customer's is), carried elsewhere, with its largest part moved off
    /// the faces it buried, or recoloured: the next frames show it as it is, never its cached form where it was, and
    /// once at rest again the picture is that of a scene built that way from the start.
    /// </summary>
    [Theory]
    [InlineData("destroyed")]
    [InlineData("carried")]
    [InlineData("part moved")]
    [InlineData("recoloured")]
    public void TakenOrChanged_ShowsNoStaleForm(string change)
    {
        DeviceScene.Run(make =>
        {
            XnaColor[] expected, now, settled;
            using (var scene = make())
            {
                var items = LayOut(models: true);
                Apply(change, items[Changed]);
                expected = scene.Frames(Settle);
            }
            using (var scene = make())
            {
                var items = LayOut(models: true);
                scene.Frames(Settle);
                Apply(change, items[Changed]);
                now = scene.Frames(1);
                settled = scene.Frames(Settle);
            }
            AssertSame(expected, settled);
            if (change == "destroyed") AssertSame(expected, now);
        });
    }

    /// <summary>
    /// More sniper rifles in one cell of the floor than one chunk's 16-bit indices can reach: they fill several
    /// chunks, each whole model in one, and draw as the parts do one by one.
    /// </summary>
    [Fact]
    public void ManyModelsInOneCell_SpreadOverChunksWithinSixteenBitIndices()
    {
        DeviceScene.Run(make =>
        {
            XnaColor[] alone, whole;
            using (var scene = make())
            {
                Rack(models: false);
                alone = scene.Frames(Settle);
            }
            using (var scene = make())
            {
                Rack(models: true);
                whole = scene.Frames(Settle);
            }
            AssertSame(alone, whole);
        });
    }

    [Fact]
    public void SteadyFrames_WithModelsCached_AllocateNothing()
    {
        DeviceScene.Run(make =>
        {
            using var scene = make();
            LayOut(models: true);
            scene.Frames(Settle);
            scene.CountAllocations();
            scene.Frames(20);
            Assert.Equal(0, scene.allocated);
        });
    }

    private const int Changed = 3;

    /// <summary>Every weapon kind lying on the floor in rows, from a step in front of the eye to across a shop.</summary>
    private static List<GameObject> LayOut(bool models)
    {
        var kinds = Enum.GetValues<WeaponKind>();
        var items = new List<GameObject>();
        for (int i = 0; i < kinds.Length; i++)
        {
            float depth = 0.3f + 1.6f * (i / 4);
            var position = new Vector3(-1.2f + 0.8f * (i % 4) + 0.1f * (i / 4), 0.5f, -depth);
            items.Add(Item(kinds[i], position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f * i), models));
        }
        return items;
    }

    /// <summary>A hundred rifles stacked in one 2 m cell, spread across the view.</summary>
    private static void Rack(bool models)
    {
        for (int row = 0; row < 10; row++)
            for (int column = 0; column < 10; column++)
                Item(WeaponKind.SniperRifle, new Vector3(0.9f, 0.2f + 0.15f * row, -0.2f - 0.18f * column), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), models);
    }

    private static GameObject Item(WeaponKind kind, Vector3 position, Quaternion rotation, bool models)
    {
        var item = WeaponModels.Create(kind).Instantiate(null, position, rotation);
        if (models) item.AddComponent(new RigidModel { kind = kind.ToString() });
        return item;
    }

    private static void Apply(string change, GameObject item)
    {
        switch (change)
        {
            case "destroyed": GameObject.Destroy(item); break;
            case "carried": item.transform.position += new Vector3(0.4f, 0.3f, 0.2f); break;
            default:
                var renderers = new List<MeshRenderer>();
                item.GetComponentsInChildren(renderers);
                var largest = renderers.MaxBy(r => RestingBatch.DrawnSize(r.mesh, r.transform.localToWorldMatrix))!;
                if (change == "part moved") largest.transform.position += new Vector3(0f, 0.05f, 0f);
                else largest.color = new Rgba(0.9f, 0.1f, 0.1f);
                break;
        }
    }

    private static void AssertSame(XnaColor[] expected, XnaColor[] actual)
    {
        int differing = expected.Zip(actual).Count(p => p.First != p.Second);
        Assert.True(differing == 0, $"{differing} of {expected.Length} pixels differ");
    }
}
