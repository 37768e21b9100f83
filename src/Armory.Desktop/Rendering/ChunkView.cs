using NumVector3 = System.Numerics.Vector3;
using NumVector4 = System.Numerics.Vector4;

namespace Armory.Desktop.Rendering;

/// <summary>Which mesh of a part a triangle of a chunk comes from.</summary>
public enum TriangleShape : byte
{
    /// <summary>A part drawn the same at any size.</summary>
    Plain,

    /// <summary>A round part's full mesh, drawn while it is large on screen.</summary>
    Full,

    /// <summary>The same part's mesh with fewer segments (see <see cref="MeshCache.Coarse"/>), drawn once it is small.</summary>
    Coarse,
}

/// <summary>How a part is drawn for its size on screen.</summary>
public enum DrawnAs : byte
{
    LeftOut,
    Full,
    Coarse,
}

/// <summary>One part of a chunk as the view sees it: where its middle is, its largest size as drawn, and whether it is kept at any size.</summary>
public readonly record struct PartView(NumVector3 centre, float size, bool alwaysKept);

/// <summary>
/// Picks the triangles of a chunk worth handing to the rasteriser from where the eye is. A software rasteriser's cost
/// follows the triangles it is given, however small they come out on screen: so a part drawn smaller than
/// <see cref="LeftOutPixels"/> across is left out (a trigger on a shelf across the shop), a round part drawn smaller
/// than <see cref="CoarsePixels"/> takes its mesh with fewer segments, and the triangles that face away are left out
/// before the rasteriser shades their corners only to cull them. Told again once the eye has moved
/// <see cref="Margin"/>, so what it leaves out cannot come into view sooner.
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
    /// indices it wrote. <paramref name="partOf"/> and <paramref name="shapes"/> give each triangle's part and mesh;
    /// <paramref name="partShapes"/> is room for one entry per part.
    /// </summary>
    public static int Tell(ReadOnlySpan<PartView> parts, ReadOnlySpan<ushort> indices, ReadOnlySpan<NumVector4> planes,
        ReadOnlySpan<ushort> partOf, ReadOnlySpan<TriangleShape> shapes, NumVector3 eye, float pixelsPerMetre,
        Span<byte> partShapes, Span<ushort> drawn)
    {
        for (int p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            partShapes[p] = (byte)At(part.size, NumVector3.Distance(part.centre, eye), pixelsPerMetre, part.alwaysKept);
        }
        var point = new NumVector4(eye, 1f);
        int count = 0;
        for (int t = 0, i = 0; i + 2 < indices.Length; t++, i += 3)
        {
            var drawnAs = (DrawnAs)partShapes[partOf[t]];
            if (drawnAs == DrawnAs.LeftOut) continue;
            if (shapes[t] == TriangleShape.Full ? drawnAs != DrawnAs.Full : shapes[t] == TriangleShape.Coarse && drawnAs != DrawnAs.Coarse) continue;
            if (NumVector4.Dot(planes[t], point) <= -Margin) continue;
            drawn[count] = indices[i];
            drawn[count + 1] = indices[i + 1];
            drawn[count + 2] = indices[i + 2];
            count += 3;
        }
        return count;
    }
}
