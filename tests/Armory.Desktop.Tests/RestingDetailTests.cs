using System.Numerics;
using Armory.Desktop.Rendering;
using Armory.Platform.Rendering;

namespace Armory.Desktop.Tests;

public sealed class RestingDetailTests
{
    /// <summary>A unit cube scaled and turned as a part of an item would be: the size that counts is the drawn one, whatever the turn.</summary>
    [Theory]
    [InlineData(0.03f, 0.03f, 0.03f, 0f, true)]
    [InlineData(0.04f, 0.01f, 0.02f, 45f, true)]
    [InlineData(0.03f, 0.03f, 0.2f, 0f, false)]
    [InlineData(0.03f, 0.03f, 0.2f, 90f, false)]
    [InlineData(0.05f, 0.01f, 0.01f, 30f, false)]
    public void IsDetail_GoesByThePartsLargestDrawnSize(float x, float y, float z, float yawDegrees, bool detail)
    {
        var world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(3f, 1f, -4f);
        Assert.Equal(detail, RestingBatch.IsDetail(Meshes.Cube, world));
    }
}
