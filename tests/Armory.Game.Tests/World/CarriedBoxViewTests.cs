using System.Numerics;
using Armory.Game.Stock;
using Armory.Game.Tests.Journeys;
using Armory.Game.World.Catalog;
using Armory.Platform.Physics;

namespace Armory.Game.Tests.World;

/// <summary>A carried box must leave the shelf in front of the player in sight, and still be seen itself.</summary>
public sealed class CarriedBoxViewTests
{
    /// <summary>The share of the view the box's outline may cover at most: a corner of it, the lower right.</summary>
    private const float MostOfView = 0.2f;

    /// <summary>The share it covers at least, so the player still sees the box in the hands.</summary>
    private const float LeastOfView = 0.02f;

    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1000, 600), (1280, 720), (1920, 1080) })
            for (int kind = 0; kind < BoxTemplates.All.Count; kind++)
                data.Add(kind, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void CarriedBox_SitsLowAtTheSide_ClearOfTheCrosshair(int kind, int width, int height)
    {
        using var play = new PlayerDriver();
        var screen = new Vector2(width, height);
        play.host.engine.screenSize = screen;
        var box = BoxTemplates.All[kind].Instantiate(null, play.body.position + new Vector3(0f, 0f, -1f), Quaternion.Identity).GetComponent<Box>()!;
        play.host.Step();
        box.TakeBox(play.player.pointBox);
        play.host.RunFor(Box.MoveSeconds + 0.1f);

        var camera = play.host.engine.cameras.main!;
        var collider = box.gameObject.GetComponent<BoxCollider>()!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = collider.center + collider.size / 2f * new Vector3((corner & 1) * 2 - 1, (corner >> 1 & 1) * 2 - 1, (corner >> 2) * 2 - 1);
            var p = camera.WorldToScreenPoint(box.transform.TransformPoint(local), screen);
            Assert.True(p.Z > camera.nearClip, $"the box reaches through the near plane: {collider.size} at {collider.center}, corner depth {p.Z}");
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        var centre = screen / 2f;
        Assert.False(centre.X >= x0 && centre.X <= x1 && centre.Y >= y0 && centre.Y <= y1, $"the box ({x0:0}…{x1:0}, {y0:0}…{y1:0}) covers the crosshair");
        float seen = (MathF.Min(x1, width) - MathF.Max(x0, 0f)) * (MathF.Min(y1, height) - MathF.Max(y0, 0f)) / (width * height);
        Assert.InRange(seen, LeastOfView, MostOfView);
    }
}
