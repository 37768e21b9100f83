using NumMatrix = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;
using NumVector4 = System.Numerics.Vector4;

namespace Armory.Desktop.Rendering;

/// <summary>A solid box part of a chunk: the way into its own unit cube, its bounds in the world, and which part it is.</summary>
public readonly record struct SolidBox(NumMatrix toLocal, NumVector3 min, NumVector3 max, int part);

/// <summary>
/// Finds the triangles of a chunk that no eye outside its boxes can see: those wholly within another solid box of the
/// same chunk (a grip inside a frame, a shelf board's end inside a post, the underside of an item lying on a board).
/// Models built of overlapping boxes have many; once marked they are never handed to the rasteriser.
/// </summary>
public static class HiddenFaces
{
    /// <summary>Slack for corners on a box's surface, in the box's own units.</summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Marks the hidden triangles by setting their plane to <see cref="ChunkView.Hidden"/>. <paramref name="parts"/>
    /// give each part's triangles. A triangle on a box's surface facing out of it is hidden only when its own part
    /// comes later than the box, so that of two coinciding faces one stays.
    /// </summary>
    public static int Mark(ReadOnlySpan<NumVector3> positions, ReadOnlySpan<ushort> indices, ReadOnlySpan<PartView> parts,
        ReadOnlySpan<SolidBox> boxes, Span<NumVector4> planes)
    {
        int hidden = 0;
        for (int a = 0; a < parts.Length; a++)
        {
            var part = parts[a];
            int first = part.firstTriangle, end = first + part.fullTriangles + part.coarseTriangles;
            if (end == first) continue;
            var min = new NumVector3(float.MaxValue);
            var max = new NumVector3(float.MinValue);
            for (int i = 3 * first; i < 3 * end; i++)
            {
                min = NumVector3.Min(min, positions[indices[i]]);
                max = NumVector3.Max(max, positions[indices[i]]);
            }
            foreach (ref readonly var box in boxes)
            {
                if (box.part == a || !Overlap(min, max, box.min, box.max)) continue;
                for (int t = first; t < end; t++)
                {
                    if (planes[t] == ChunkView.Hidden) continue;
                    if (!Within(positions, indices, t, box, a, planes[t])) continue;
                    planes[t] = ChunkView.Hidden;
                    hidden++;
                }
            }
        }
        return hidden;
    }

    private static bool Overlap(NumVector3 aMin, NumVector3 aMax, NumVector3 bMin, NumVector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    private static bool Within(ReadOnlySpan<NumVector3> positions, ReadOnlySpan<ushort> indices, int t, in SolidBox box, int part, NumVector4 plane)
    {
        bool onSurface = false;
        for (int k = 0; k < 3; k++)
        {
            var local = NumVector3.Abs(NumVector3.Transform(positions[indices[3 * t + k]], box.toLocal));
            float farthest = MathF.Max(local.X, MathF.Max(local.Y, local.Z));
            if (farthest > 0.5f + Tolerance) return false;
            onSurface |= farthest > 0.5f - Tolerance;
        }
        if (!onSurface) return true;
        // On the surface: facing into the box it is between two parts; facing out it lies on one of the box's faces.
        var centroid = (positions[indices[3 * t]] + positions[indices[3 * t + 1]] + positions[indices[3 * t + 2]]) / 3f;
        var boxCentre = (box.min + box.max) * 0.5f;
        bool facingIn = NumVector3.Dot(new NumVector3(plane.X, plane.Y, plane.Z), boxCentre - centroid) > 0f;
        return facingIn || part > box.part;
    }
}
