using System.Numerics;
using Armory.Desktop.Rendering;
using Armory.Platform.Rendering;

namespace Armory.Desktop.Tests;

/// <summary>Which faces of boxes standing in or against each other no eye outside them can see.</summary>
public sealed class HiddenFacesTests
{
    /// <summary>
    /// Two unit-cube boxes, the second placed and scaled as given: the triangles of each left to draw. Inside another
    /// box everything goes, a face flush with the other's surface included (the other's face is drawn there); against
    /// it only the face between them; apart nothing; and of two that coincide, one copy of each face stays.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, 12, 0)]
    [InlineData(0f, 1f, 0f, 1f, 10, 10)]
    [InlineData(3f, 0f, 0f, 1f, 12, 12)]
    [InlineData(0f, 0f, 0f, 1f, 12, 0)]
    [InlineData(0.25f, 0f, 0f, 0.5f, 12, 0)]
    public void Mark_HidesWhatLiesWithinAnotherBox(float x, float y, float z, float scale, int firstDrawn, int secondDrawn)
    {
        var cube = new WeldedMesh(Meshes.Cube);
        Matrix4x4[] worlds = [Matrix4x4.Identity, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z)];
        var positions = new List<Vector3>();
        var indices = new List<ushort>();
        var parts = new PartView[2];
        var boxes = new SolidBox[2];
        for (int p = 0; p < 2; p++)
        {
            int firstVertex = positions.Count;
            positions.AddRange(cube.positions.Select(v => Vector3.Transform(v, worlds[p])));
            parts[p] = new PartView(Vector3.Zero, 1f, false, indices.Count / 3, cube.indices.Length / 3, 0);
            indices.AddRange(cube.indices.Select(i => (ushort)(firstVertex + i)));
            Matrix4x4.Invert(worlds[p], out var toLocal);
            var mine = positions.Skip(firstVertex).ToArray();
            boxes[p] = new SolidBox(toLocal, mine.Aggregate(Vector3.Min), mine.Aggregate(Vector3.Max), p);
        }
        var planes = new Vector4[indices.Count / 3];
        ChunkView.Planes(positions.ToArray(), indices.ToArray(), planes);

        HiddenFaces.Mark(positions.ToArray(), indices.ToArray(), parts, boxes, planes);

        Assert.Equal(firstDrawn, planes.Take(12).Count(plane => plane != ChunkView.Hidden));
        Assert.Equal(secondDrawn, planes.Skip(12).Count(plane => plane != ChunkView.Hidden));
    }
}
