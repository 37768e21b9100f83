using System.Numerics;
using Armory.Platform.Physics;

namespace Armory.Platform.Tests.Physics;

public sealed class OrientedBoxTests
{
    private static OrientedBox Box(float x, float z, float yaw, float halfX = 1f, float halfZ = 0.5f) =>
        new(new Vector3(x, 0f, z), new Vector3(halfX, 0.5f, halfZ), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));

    [Theory]
    [InlineData(0f, 0f, 0f, true)]          // the same place
    [InlineData(1.99f, 0f, 0f, true)]       // a centimetre into each other along X
    [InlineData(2f, 0f, 0f, false)]         // touching faces
    [InlineData(2.01f, 0f, 0f, false)]
    [InlineData(0f, 0.99f, 0f, true)]
    [InlineData(0f, 1.01f, 0f, false)]
    [InlineData(0f, 0f, 90f, true)]         // crossed
    // Turned 45°, the second box reaches 1.5/√2 ≈ 1.06 along Z, so the two meet 0.5 + 1.06 ≈ 1.56 apart.
    [InlineData(0f, 1.55f, 45f, true)]
    [InlineData(0f, 1.57f, 45f, false)]
    // Corner towards corner, clear of each other.
    [InlineData(2.5f, 1.5f, 45f, false)]
    public void Overlaps_BySeparatingAxes(float x, float z, float yaw, bool overlaps)
    {
        var a = Box(0f, 0f, 0f);
        var b = Box(x, z, yaw);
        Assert.Equal(overlaps, a.Overlaps(b));
        Assert.Equal(overlaps, b.Overlaps(a));
    }
}
