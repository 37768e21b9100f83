using System.Numerics;

namespace Armory.Platform.Physics;

/// <summary>A box turned in space: its centre, half its size along its own axes, and its rotation.</summary>
public readonly record struct OrientedBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
{
    /// <summary>
    /// Whether the two boxes share volume, by the separating-axis test over the fifteen axes two boxes can be told
    /// apart along. Boxes that only touch do not overlap.
    /// </summary>
    public bool Overlaps(OrientedBox other)
    {
        Span<Vector3> a = stackalloc Vector3[3];
        Span<Vector3> b = stackalloc Vector3[3];
        Axes(rotation, a);
        Axes(other.rotation, b);
        var between = other.center - center;
        for (int i = 0; i < 3; i++)
        {
            if (Separates(a[i], between, a, b, other.halfExtents)) return false;
            if (Separates(b[i], between, a, b, other.halfExtents)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a[i], b[j]);
                // Parallel edges give no new axis; the face axes have covered that direction.
                if (axis.LengthSquared() < 1e-8f) continue;
                if (Separates(Vector3.Normalize(axis), between, a, b, other.halfExtents)) return false;
            }
        }
        return true;
    }

    private bool Separates(Vector3 axis, Vector3 between, ReadOnlySpan<Vector3> a, ReadOnlySpan<Vector3> b, Vector3 otherHalf)
    {
        float reachA = halfExtents.X * MathF.Abs(Vector3.Dot(a[0], axis)) + halfExtents.Y * MathF.Abs(Vector3.Dot(a[1], axis)) + halfExtents.Z * MathF.Abs(Vector3.Dot(a[2], axis));
        float reachB = otherHalf.X * MathF.Abs(Vector3.Dot(b[0], axis)) + otherHalf.Y * MathF.Abs(Vector3.Dot(b[1], axis)) + otherHalf.Z * MathF.Abs(Vector3.Dot(b[2], axis));
        return MathF.Abs(Vector3.Dot(between, axis)) >= reachA + reachB;
    }

    private static void Axes(Quaternion rotation, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, rotation);
        axes[1] = Vector3.Transform(Vector3.UnitY, rotation);
        axes[2] = Vector3.Transform(Vector3.UnitZ, rotation);
    }
}
