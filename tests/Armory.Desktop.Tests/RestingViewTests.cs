using System.Numerics;
using Armory.Desktop.Rendering;
using Armory.Platform.Rendering;

namespace Armory.Desktop.Tests;

/// <summary>How the scene's parts are drawn: which triangles reach the rasteriser from where the eye is, and in what colour.</summary>
public sealed class RestingViewTests
{
    /// <summary>A unit cube scaled and turned as a part of an item would be: the size that counts is the drawn one, whatever the turn.</summary>
    [Theory]
    [InlineData(0.03f, 0.03f, 0.03f, 0f, 0.03f)]
    [InlineData(0.04f, 0.01f, 0.02f, 45f, 0.04f)]
    [InlineData(0.03f, 0.03f, 0.2f, 90f, 0.2f)]
    [InlineData(0.01f, 0.05f, 0.01f, 30f, 0.05f)]
    public void DrawnSize_IsThePartsLargestScaledEdge(float x, float y, float z, float yawDegrees, float expected)
    {
        var world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(3f, 1f, -4f);
        Assert.Equal(expected, RestingBatch.DrawnSize(Meshes.Cube, world), 4);
    }

    /// <summary>The bounds of a rod, a disc and a ball, turned: a rod's width is its thickness however it lies; a disc's, its breadth; a ball's, its size.</summary>
    [Theory]
    [InlineData(0.02f, 0.4f, 0.02f, 0f, 0.02f)]
    [InlineData(0.02f, 0.4f, 0.03f, 90f, 0.03f)]
    [InlineData(0.3f, 0.01f, 0.3f, 30f, 0.3f)]
    [InlineData(0.2f, 0.2f, 0.2f, 45f, 0.2f)]
    [InlineData(0.05f, 0.01f, 0.03f, 0f, 0.03f)]
    public void DrawnWidth_IsThePartsMiddleScaledEdge(float x, float y, float z, float rollDegrees, float expected)
    {
        var world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationZ(rollDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(3f, 1f, -4f);
        Assert.Equal(expected, RestingBatch.DrawnWidth(Meshes.Cube, world), 4);
    }

    /// <summary>A unit cube seen from outside: only the faces turned to the eye are drawn, whatever side it is seen from.</summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 2)]
    [InlineData(-4f, 0f, 0f, 2)]
    [InlineData(5f, 5f, 0f, 4)]
    [InlineData(5f, 5f, 5f, 6)]
    [InlineData(0f, -3f, 0.05f, 2)]
    public void Tell_DrawsTheFacesTurnedToTheEye(float x, float y, float z, int triangles)
    {
        var cube = new WeldedMesh(Meshes.Cube);
        var indices = cube.indices.Select(i => (ushort)i).ToArray();
        int count = Tell([new PartView(Vector3.Zero, 1f, 1f, false, 0, indices.Length / 3, 0)], cube.positions, indices, new Vector3(x, y, z));
        Assert.Equal(triangles * 3, count);
    }

    /// <summary>
    /// A moving part keeps just the triangles that face the eye, however it is squashed, turned or mirrored: the same
    /// ones a test in the world picks, corner by corner.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 5f)]
    [InlineData(0.02f, 0.3f, 0.05f, 40f, 1f, 1.5f, -2f)]
    [InlineData(3f, 0.01f, 0.5f, 120f, -2f, 0.2f, 0.3f)]
    [InlineData(-0.1f, 0.2f, 0.3f, 10f, 0.5f, 2f, 1f)]
    public void FacingIndices_KeepTheTrianglesTheEyeSeesInTheWorld(float sx, float sy, float sz, float yawDegrees, float eyeX, float eyeY, float eyeZ)
    {
        var mesh = new WeldedMesh(Meshes.Sphere);
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0.4f, 1f, -0.2f);
        var eye = new Vector3(eyeX, eyeY, eyeZ);
        var into = new int[mesh.indices.Length];
        int count = DynamicBatch.FacingIndices(mesh, world, eye, 100, into);

        // In the world the outward side of a face is the one away from the mesh's middle, which a mirror does not change.
        var middle = Vector3.Transform(Vector3.Zero, world);
        var expected = new List<int>();
        for (int i = 0; i < mesh.indices.Length; i += 3)
        {
            var (a, b, c) = (Vector3.Transform(mesh.positions[mesh.indices[i]], world), Vector3.Transform(mesh.positions[mesh.indices[i + 1]], world),
                Vector3.Transform(mesh.positions[mesh.indices[i + 2]], world));
            var normal = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(normal, a - middle) < 0f) normal = -normal;
            if (Vector3.Dot(normal, eye - a) > 0f) expected.AddRange([100 + mesh.indices[i], 100 + mesh.indices[i + 1], 100 + mesh.indices[i + 2]]);
        }
        Assert.InRange(count, 3, mesh.indices.Length - 3);
        Assert.Equal(expected, into.Take(count));
    }

    /// <summary>
    /// How a part is drawn one metre away on a 720-pixel view (565 px to the metre), by its size for leaving out and
    /// by its width for the segments: under 4 px gone, under 12 px across eight segments, under 29 px twelve.
    /// </summary>
    [Theory]
    [InlineData(0.006f, 0.006f, false, DrawnAs.LeftOut)]
    [InlineData(0.006f, 0.006f, true, DrawnAs.Coarse)]
    [InlineData(0.3f, 0.02f, false, DrawnAs.Coarse)]
    [InlineData(0.3f, 0.03f, false, DrawnAs.Medium)]
    [InlineData(0.05f, 0.05f, false, DrawnAs.Medium)]
    [InlineData(0.3f, 0.06f, false, DrawnAs.Full)]
    public void At_LeavesOutBySizeAndPicksSegmentsByWidth(float size, float width, bool alwaysKept, DrawnAs expected) =>
        Assert.Equal(expected, ChunkView.At(size, width, 1f, RestingBatch.PixelsPerMetre(65f, 720), alwaysKept));

    /// <summary>
    /// A plain part and a round one, all facing the eye, seen from further and further on a 720-pixel view: the round
    /// one full while wide, coarse while narrow however long; both gone under four pixels unless always kept.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 1f, false, "plain,full")]
    [InlineData(0.1f, 0.1f, 4f, false, "plain,full")]
    [InlineData(0.1f, 0.1f, 5f, false, "plain,coarse")]
    [InlineData(0.1f, 0.1f, 14f, false, "plain,coarse")]
    [InlineData(0.1f, 0.1f, 15f, false, "")]
    [InlineData(0.1f, 0.1f, 15f, true, "plain,coarse")]
    [InlineData(0.02f, 0.02f, 2f, false, "plain,coarse")]
    [InlineData(0.02f, 0.02f, 3f, false, "")]
    [InlineData(0.5f, 0.02f, 2f, false, "plain,coarse")]
    [InlineData(0.5f, 0.1f, 4f, false, "plain,full")]
    public void Tell_TakesEachPartsMeshBySizeOnScreen(float size, float width, float distance, bool alwaysKept, string expected)
    {
        // Two parts: a plain one of one triangle, and a round one of a full and a coarse triangle, each with corners
        // of its own so that the drawn indices tell which were kept.
        Vector3[] corners = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)];
        var positions = corners.Concat(corners).Concat(corners).ToArray();
        ushort[] indices = [0, 1, 2, 3, 4, 5, 6, 7, 8];
        string[] names = ["plain", "full", "coarse"];
        PartView[] parts = [new(Vector3.Zero, size, width, alwaysKept, 0, 1, 0), new(Vector3.Zero, size, width, alwaysKept, 1, 1, 1)];
        var drawn = new ushort[indices.Length];
        var (planes, areas) = Planes(positions, indices);
        int count = ChunkView.Tell(parts, indices, planes, areas, new Vector3(0f, 0f, distance), RestingBatch.PixelsPerMetre(65f, 720), drawn);
        var kept = Enumerable.Range(0, count / 3).Select(t => names[drawn[3 * t] / 3]);
        Assert.Equal(expected, string.Join(",", kept));
    }

    /// <summary>A face turned away by less than the margin is still drawn, so that a step of the eye cannot bring a missing face into view.</summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, true)]
    [InlineData(-0.05f, true)]
    [InlineData(-0.15f, false)]
    public void Tell_KeepsFacesTurnedAwayByLessThanTheMargin(float eyeZ, bool drawn)
    {
        Vector3[] positions = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)];
        int count = Tell([new PartView(Vector3.Zero, 1f, 1f, true, 0, 1, 0)], positions, [0, 1, 2], new Vector3(0.2f, 0.2f, eyeZ));
        Assert.Equal(drawn ? 3 : 0, count);
    }

    /// <summary>
    /// A square face a centimetre across, seen from several places on a 720-pixel view: a triangle drawn smaller than
    /// a quarter of a pixel is left out, even of a part always kept, and one that a step of the eye within the margin
    /// could grow past that is drawn.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, false, true)]     // 8 px straight on
    [InlineData(12f, 0f, false, false)]   // 0.2 px straight on
    [InlineData(12f, 0f, true, false)]    // the same, of a part always kept
    [InlineData(0.2f, 4f, false, false)]  // under 0.01 px, seen from well off its side
    [InlineData(0.01f, 1.5f, false, true)] // 0.05 px nearly edge on, yet a step in front of it would show it
    [InlineData(0.001f, 8f, false, false)] // edge on and far
    public void Tell_LeavesOutTrianglesSmallerThanAQuarterPixel(float height, float across, bool alwaysKept, bool drawn)
    {
        // Two triangles in the plane z = 0 facing +z; the eye stands height in front of them and across to their side.
        const float side = 0.01f;
        Vector3[] positions = [new(0f, 0f, 0f), new(side, 0f, 0f), new(side, side, 0f), new(0f, side, 0f)];
        ushort[] indices = [0, 1, 2, 0, 2, 3];
        var part = new PartView(new Vector3(side / 2f, side / 2f, 0f), 1.5f * side, 1.5f * side, alwaysKept, 0, 2, 0);
        int count = Tell([part], positions, indices, new Vector3(side / 2f + across, side / 2f, height));
        Assert.Equal(drawn ? 6 : 0, count);
    }

    private static int Tell(PartView[] parts, Vector3[] positions, ushort[] indices, Vector3 eye)
    {
        var (planes, areas) = Planes(positions, indices);
        return ChunkView.Tell(parts, indices, planes, areas, eye, RestingBatch.PixelsPerMetre(65f, 720), new ushort[indices.Length]);
    }

    private static (Vector4[] planes, float[] areas) Planes(Vector3[] positions, ushort[] indices)
    {
        var planes = new Vector4[indices.Length / 3];
        var areas = new float[indices.Length / 3];
        ChunkView.Planes(positions, indices, planes, areas);
        return (planes, areas);
    }

    /// <summary>Baked colours are what the lit effect gives a face: ambient plus each light by its angle, none from behind, clamped; emissive parts keep their colour.</summary>
    [Theory]
    [InlineData(0f, 1f, 0f, false, 0.3f + 0.5f, 0.3f + 0.5f)]
    [InlineData(0f, -1f, 0f, false, 0.3f, 0.3f + 0.2f)]
    [InlineData(1f, 0f, 0f, false, 0.3f, 0.3f)]
    [InlineData(0.6f, 0.8f, 0f, false, 0.3f + 0.4f, 0.3f + 0.4f)]
    [InlineData(0f, 1f, 0f, true, 1f, 1f)]
    public void Shade_AddsTheLightsAsTheLitEffectDoes(float nx, float ny, float nz, bool emissive, float red, float green)
    {
        var settings = new RenderSettings { ambientColor = new Rgba(0.3f, 0.3f, 0.3f) };
        settings.lights.Add(new DirectionalLight(new Vector3(0f, -2f, 0f), new Rgba(0.5f, 0.5f, 0.5f), new Rgba(1f, 1f, 1f)));
        settings.lights.Add(new DirectionalLight(new Vector3(0f, 1f, 0f), new Rgba(0f, 0.2f, 0f), Rgba.Black));
        settings.lights.Add(new DirectionalLight(Vector3.Zero, new Rgba(1f, 1f, 1f), Rgba.Black));
        var colour = BakedLight.From(settings).Shade(new Rgba(1f, 1f, 0.5f), new Vector3(nx, ny, nz), emissive);
        Assert.Equal(red, colour.R / 255f, 2);
        Assert.Equal(green, colour.G / 255f, 2);
        Assert.Equal(emissive ? 0.5f : Math.Min(1f, 0.5f * red), colour.B / 255f, 2);
    }

    [Fact]
    public void Shade_ClampsBrightFacesToWhite()
    {
        var settings = new RenderSettings { ambientColor = new Rgba(0.6f, 0.6f, 0.6f) };
        settings.lights.Add(new DirectionalLight(new Vector3(0f, -1f, 0f), new Rgba(0.9f, 0.9f, 0.9f), Rgba.Black));
        var colour = BakedLight.From(settings).Shade(new Rgba(1f, 0.5f, 0f), Vector3.UnitY, emissive: false);
        Assert.Equal((byte)255, colour.R);
        Assert.Equal(0.75f, colour.G / 255f, 2);
        Assert.Equal((byte)0, colour.B);
    }
}
