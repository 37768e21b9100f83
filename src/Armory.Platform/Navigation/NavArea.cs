using System.Numerics;

namespace Armory.Platform.Navigation;

/// <summary>A rectangle of floor on the XZ plane, from <see cref="min"/> to <see cref="max"/> (X and Z).</summary>
public readonly record struct NavArea(Vector2 min, Vector2 max)
{
    public static NavArea FromXz(float minX, float maxX, float minZ, float maxZ) =>
        new(new Vector2(MathF.Min(minX, maxX), MathF.Min(minZ, maxZ)), new Vector2(MathF.Max(minX, maxX), MathF.Max(minZ, maxZ)));

    public bool Contains(float x, float z) => x >= min.X && x <= max.X && z >= min.Y && z <= max.Y;
}
