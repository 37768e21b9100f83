using System.Numerics;
using Armory.Desktop.Rendering;
using Armory.Platform.Rendering;

namespace Armory.Desktop.Tests;

/// <summary>A model's merged form: which faces its boxes bury, and which instances it stands for.</summary>
public sealed class ModelFormTests
{
    private static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// A unit box and a second box against it, and how many triangles of the second stay: all inside, none; lying
    /// under it, the face against it goes; flush with its side, only the face that shows beside its side stays; as large as
    /// it, or seen through, it buries nothing; a box that only crosses its face buries none of its triangles.
    /// </summary>
    [Theory]
    [InlineData("inside", 0.5f, 0f, 0f, 0f, 1f, 0)]
    [InlineData("under", 0.5f, 0f, -0.75f, 0f, 1f, 10)]
    [InlineData("flush side", 0.5f, 0.25f, 0f, 0f, 1f, 2)]
    [InlineData("as large", 1f, 0f, 0f, 0f, 1f, 12)]
    [InlineData("seen through", 0.5f, 0f, 0f, 0f, 0.5f, 12)]
    [InlineData("crossing a face", 0.5f, 0f, 0.5f, 0f, 1f, 10)]
    public void Build_DropsOnlyTheFacesALargerBoxBuries(string name, float size, float x, float y, float z, float alpha, int kept)
    {
        var box = new ModelPart(Meshes.Cube, Matrix4x4.Identity, Grey with { a = alpha }, false);
        var other = new ModelPart(Meshes.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(x, y, z), Grey, false);
        var form = Build(box, other);
        Assert.True(kept == form.full[1].indices.Length / 3, $"{name}: {form.full[1].indices.Length / 3} triangles kept");
        // The larger box keeps every face, none buried by the smaller.
        Assert.Equal(12, form.full[0].indices.Length / 3);
    }

    /// <summary>
    /// A small box in a round bar: buried deep inside; kept between the bar's sixteen sides and its eight, since a
    /// chunk draws a bar seen from afar with eight.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(0.475f, 12)]
    public void Build_BuriesInARoundPartOnlyWhatItsCoarseMeshHolds(float radius, int kept)
    {
        float angle = MathF.PI / 8f;
        var bar = new ModelPart(Meshes.Cylinder, Matrix4x4.Identity, Grey, false);
        var box = new ModelPart(Meshes.Cube, Matrix4x4.CreateScale(0.01f) * Matrix4x4.CreateTranslation(radius * MathF.Cos(angle), 0f, -radius * MathF.Sin(angle)), Grey, false);
        Assert.Equal(kept, Build(bar, box).full[1].indices.Length / 3);
    }

    /// <summary>A rod whose end sits inside a box loses its end cap, in its full and its coarse mesh alike.</summary>
    [Fact]
    public void Build_DropsTheBuriedEndOfARoundPart_InBothItsMeshes()
    {
        var box = new ModelPart(Meshes.Cube, Matrix4x4.Identity, Grey, false);
        var rod = new ModelPart(Meshes.Cylinder, Matrix4x4.CreateScale(0.2f, 0.6f, 0.2f) * Matrix4x4.CreateTranslation(0f, 0.6f, 0f), Grey, false);
        var form = Build(box, rod);
        Assert.Equal(new WeldedMesh(Meshes.Cylinder).indices.Length / 3 - 16, form.full[1].indices.Length / 3);
        Assert.Equal(new WeldedMesh(Meshes.Cylinder8).indices.Length / 3 - 8, form.coarse[1]!.indices.Length / 3);
    }

    /// <summary>The form stands for another model of its kind with its parts in any order, and for none with a part moved, recoloured, swapped, missing or extra.</summary>
    [Theory]
    [InlineData("same", true)]
    [InlineData("other order", true)]
    [InlineData("moved", false)]
    [InlineData("recoloured", false)]
    [InlineData("other mesh", false)]
    [InlineData("missing", false)]
    [InlineData("extra", false)]
    public void Matches_ModelsOfTheSameParts_InAnyOrder(string instance, bool matches)
    {
        ModelPart[] kind =
        [
            new(Meshes.Cube, Matrix4x4.CreateScale(0.2f, 0.03f, 0.02f), Grey, false),
            new(Meshes.Cube, Matrix4x4.CreateScale(0.03f, 0.08f, 0.02f) * Matrix4x4.CreateTranslation(-0.07f, -0.05f, 0f), Rgba.Black, false),
            new(Meshes.Cylinder, Matrix4x4.CreateScale(0.01f, 0.05f, 0.01f) * Matrix4x4.CreateTranslation(0.1f, 0f, 0f), Grey, false),
        ];
        var form = Build(kind);
        var other = kind.ToList();
        switch (instance)
        {
            case "other order": other.Reverse(); break;
            case "moved": other[1] = other[1] with { toModel = other[1].toModel * Matrix4x4.CreateTranslation(0f, 0.01f, 0f) }; break;
            case "recoloured": other[1] = other[1] with { color = Grey }; break;
            case "other mesh": other[2] = other[2] with { mesh = Meshes.Cylinder8 }; break;
            case "missing": other.RemoveAt(2); break;
            case "extra": other.Add(kind[0]); break;
        }
        var map = new int[other.Count];
        Assert.Equal(matches, form.Matches(other, map));
        if (matches)
            for (int i = 0; i < other.Count; i++) Assert.Equal(kind[map[i]], other[i]);
    }

    private static ModelForm Build(params ModelPart[] parts) =>
        ModelForm.Build(parts, m => new WeldedMesh(m), m => MeshCache.CoarseOf(m) is { } c ? new WeldedMesh(c) : null);
}
