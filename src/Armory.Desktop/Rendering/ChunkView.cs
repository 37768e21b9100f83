using System.Runtime.CompilerServices;
using NumVector3 = System.Numerics.Vector3;
using NumVector4 = System.Numerics.Vector4;

namespace Armory.Desktop.Rendering;

/// <summary>How a part is drawn for its size on screen.</summary>
public enum DrawnAs : byte
{
    LeftOut,
    Full,

    /// <summary>Twelve segments for a round part; chunks, which keep only a part's full and coarse meshes, draw it full.</summary>
    Medium,
    Coarse,
}

/// <summary>
/// One part of a chunk as the view sees it: where its middle is, its largest size and its width as drawn, whether it
/// is kept at any size, and where its triangles are: <paramref name="fullTriangles"/> from
/// <paramref name="firstTriangle"/>, then those of its coarse mesh, if it has one.
/// </summary>
public readonly record struct PartView(NumVector3 centre, float size, float width, bool alwaysKept, int firstTriangle, int fullTriangles, int coarseTriangles);

/// <summary>
/// Picks the triangles of a chunk worth handing to the rasteriser from where the eye is. A software rasteriser's cost
/// follows the triangles it is given, however small they come out on screen: so a part drawn smaller than
/// <see cref="LeftOutPixels"/> across is left out (a trigger on a shelf across the shop), a round part drawn narrower
/// than <see cref="CoarsePixels"/> takes its mesh with fewer segments, the triangles that face away are left out
/// before the rasteriser shades their corners only to cull them, and so are those that would cover less than
/// <see cref="LeastTrianglePixels"/> of a pixel (the end of a barrel, the edge of a blade seen across the shop).
/// Told again once the eye has moved <see cref="Margin"/>, so that no triangle left out can turn towards the eye
/// or grow past that size sooner.
/// </summary>
public static class ChunkView
{
    public const float LeftOutPixels = 4f;

    /// <summary>
    /// The width of a round part on screen under which its eight segments stray less than half a pixel from a circle
    /// (a radius of six pixels times one less the cosine of 22.5°).
    /// </summary>
    public const float CoarsePixels = 12f;

    /// <summary>The same for twelve segments: a radius of 14.7 pixels times one less the cosine of 15°.</summary>
    public const float MediumPixels = 29f;

    /// <summary>
    /// The area on screen, in pixels, under which a triangle is not drawn, even one of a part always kept: it would
    /// colour a quarter of a pixel on average, and most such triangles colour none.
    /// </summary>
    public const float LeastTrianglePixels = 0.25f;

    /// <summary>How far the eye may move before the view is told again: a triangle left out faces away by more than this, or stays too small from this much nearer.</summary>
    public const float Margin = 0.1f;

    /// <summary>
    /// How a part of largest <paramref name="size"/> at <paramref name="distance"/> from the eye is drawn: left out by
    /// its size, coarse (if round) by its <paramref name="width"/>, since a round part's segments show across it: a
    /// long thin rod needs no more of them than a short one as thin.
    /// </summary>
    public static DrawnAs At(float size, float width, float distance, float pixelsPerMetre, bool alwaysKept)
    {
        float perMetre = pixelsPerMetre / MathF.Max(distance, 1e-3f);
        float across = width * perMetre;
        return size * perMetre < LeftOutPixels && !alwaysKept ? DrawnAs.LeftOut
            : across < CoarsePixels ? DrawnAs.Coarse
            : across < MediumPixels ? DrawnAs.Medium
            : DrawnAs.Full;
    }

    /// <summary>Writes each triangle's <see cref="Plane"/> into <paramref name="planes"/> and its area into <paramref name="areas"/>.</summary>
    /// <remarks>Compiled fully optimised at first use, as the corners are (see <see cref="WorldVertices"/>): the shop's first frame takes every chunk's planes.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Planes(ReadOnlySpan<NumVector3> positions, ReadOnlySpan<ushort> indices, Span<NumVector4> planes, Span<float> areas)
    {
        for (int t = 0, i = 0; i + 2 < indices.Length; t++, i += 3)
            planes[t] = Plane(positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]], out areas[t]);
    }

    /// <summary>
    /// The plane of the triangle a, b, c (counter-clockwise seen from outside): its outward normal of unit length,
    /// then its offset, so that a point's dot product with it is its height over the face. A sliver has no plane
    /// (zero), faces whichever way the eye is, and covers nothing.
    /// </summary>
    public static NumVector4 Plane(NumVector3 a, NumVector3 b, NumVector3 c, out float area)
    {
        var n = NumVector3.Cross(b - a, c - a);
        float length = n.Length();
        area = 0.5f * length;
        return length > 1e-12f ? new NumVector4(n / length, -NumVector3.Dot(n / length, a)) : NumVector4.Zero;
    }

    /// <summary>
    /// Copies the triangles to draw from <paramref name="eye"/> into <paramref name="drawn"/> and returns how many
    /// indices it wrote.
    /// </summary>
    /// <remarks>
    /// A triangle of area A whose plane lies h from the eye, d away, covers about A·h/d³ of the view's square radians,
    /// times the square of <paramref name="pixelsPerMetre"/> in pixels. It is weighed with the eye as near as the
    /// margin lets it come, to its plane and to the part, so a triangle left out cannot outgrow
    /// <see cref="LeastTrianglePixels"/> before the view is told again.
    /// </remarks>
    public static int Tell(ReadOnlySpan<PartView> parts, ReadOnlySpan<ushort> indices, ReadOnlySpan<NumVector4> planes, ReadOnlySpan<float> areas,
        NumVector3 eye, float pixelsPerMetre, Span<ushort> drawn)
    {
        var point = new NumVector4(eye, 1f);
        float perPixel = LeastTrianglePixels / (pixelsPerMetre * pixelsPerMetre);
        int count = 0;
        foreach (ref readonly var part in parts)
        {
            float distance = NumVector3.Distance(part.centre, eye);
            var drawnAs = At(part.size, part.width, distance, pixelsPerMetre, part.alwaysKept);
            if (drawnAs == DrawnAs.LeftOut) continue;
            bool coarse = drawnAs == DrawnAs.Coarse && part.coarseTriangles > 0;
            int first = coarse ? part.firstTriangle + part.fullTriangles : part.firstTriangle;
            int end = first + (coarse ? part.coarseTriangles : part.fullTriangles);
            // No point of the part lies further than its size from its middle.
            float nearest = MathF.Max(0f, distance - part.size - Margin);
            float least = perPixel * nearest * nearest * nearest;
            for (int t = first; t < end; t++)
            {
                float height = NumVector4.Dot(planes[t], point);
                if (height <= -Margin || areas[t] * (height + Margin) < least) continue;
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
