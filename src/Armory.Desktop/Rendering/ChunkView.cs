using NumVector3 = System.Numerics.Vector3;
using NumVector4 = System.Numerics.Vector4;

namespace Armory.Desktop.Rendering;

/// <summary>How a part is drawn for its size on screen.</summary>
public enum DrawnAs : byte
{
    LeftOut,
    Full,
    Coarse,
}

/// <summary>
/// One part of a chunk as the view sees it: where its middle is, its largest size as drawn, whether it is kept at
/// any size, and where its triangles are: <paramref name="fullTriangles"/> from <paramref name="firstTriangle"/>,
/// then those of its coarse mesh, if it has one.
/// </summary>
public readonly record struct PartView(NumVector3 centre, float size, bool alwaysKept, int firstTriangle, int fullTriangles, int coarseTriangles);

/// <summary>
/// Picks the triangles of a chunk worth handing to the rasteriser from where the eye is. A software rasteriser's cost
/// follows the triangles it is given, however small they come out on screen: so a part drawn smaller than
/// <see cref="LeftOutPixels"/> across is left out (a trigger on a shelf across the shop), a round part drawn smaller
/// than <see cref="CoarsePixels"/> takes its mesh with fewer segments, and the triangles that face away are left out
/// before the rasteriser shades their corners only to cull them. Told again once the eye has moved
/// <see cref="Margin"/>, so that no face left out for facing away can turn towards the eye sooner; sizes on screen
/// hardly change over so short a step.
/// </summary>
public static class ChunkView
{
    public const float LeftOutPixels = 4f;
    public const float CoarsePixels = 12f;

    /// <summary>How far the eye may move before the view is told again: a triangle left out faces away by more than this.</summary>
    public const float Margin = 0.1f;

    /// <summary>How a part of <paramref name="size"/> at <paramref name="distance"/> from the eye is drawn (round parts coarse once small).</summary>
    public static DrawnAs At(float size, float distance, float pixelsPerMetre, bool alwaysKept)
    {
        float pixels = size * pixelsPerMetre / MathF.Max(distance, 1e-3f);
        return pixels < LeftOutPixels && !alwaysKept ? DrawnAs.LeftOut : pixels < CoarsePixels ? DrawnAs.Coarse : DrawnAs.Full;
    }

    /// <summary>
    /// Writes each triangle's plane (outward normal of unit length, then its offset) into <paramref name="planes"/>:
    /// the corners of a face wind counter-clockwise seen from outside.
    /// </summary>
    public static void Planes(ReadOnlySpan<NumVector3> positions, ReadOnlySpan<ushort> indices, Span<NumVector4> planes)
    {
        for (int t = 0, i = 0; i + 2 < indices.Length; t++, i += 3)
        {
            var a = positions[indices[i]];
            var n = NumVector3.Cross(positions[indices[i + 1]] - a, positions[indices[i + 2]] - a);
            float length = n.Length();
            // A sliver with no plane is kept: it faces whichever way the eye is.
            planes[t] = length > 1e-12f ? new NumVector4(n / length, -NumVector3.Dot(n / length, a)) : NumVector4.Zero;
        }
    }

    /// <summary>
    /// Copies the triangles to draw from <paramref name="eye"/> into <paramref name="drawn"/> and returns how many
    /// indices it wrote.
    /// </summary>
    public static int Tell(ReadOnlySpan<PartView> parts, ReadOnlySpan<ushort> indices, ReadOnlySpan<NumVector4> planes,
        NumVector3 eye, float pixelsPerMetre, Span<ushort> drawn)
    {
        var point = new NumVector4(eye, 1f);
        int count = 0;
        foreach (ref readonly var part in parts)
        {
            var drawnAs = At(part.size, NumVector3.Distance(part.centre, eye), pixelsPerMetre, part.alwaysKept);
            if (drawnAs == DrawnAs.LeftOut) continue;
            bool coarse = drawnAs == DrawnAs.Coarse && part.coarseTriangles > 0;
            int first = coarse ? part.firstTriangle + part.fullTriangles : part.firstTriangle;
            int end = first + (coarse ? part.coarseTriangles : part.fullTriangles);
            for (int t = first; t < end; t++)
            {
                if (NumVector4.Dot(planes[t], point) <= -Margin) continue;
                int i = 3 * t;
                drawn[count] = indices[i];
                drawn[count + 1] = indices[i + 1];
                drawn[count + 2] = indices[i + 2];
                count += 3;
            }
        }
        return count;
    }
}
