using System.Runtime.CompilerServices;
using Armory.Platform.Rendering;
using Microsoft.Xna.Framework;
using NumMatrix = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;

namespace Armory.Desktop.Rendering;

/// <summary>Writes a mesh's corners moved into the world, with one colour, for the batches that draw many parts at once.</summary>
/// <remarks>
/// The loops are compiled fully optimised at first use instead of being taken from the ahead-of-time image, where
/// each vector operation stays a call of its own: there a corner cost about 350 ns against 70 ns, and the shop's first
/// frame writes some 44,000 corners.
/// </remarks>
public static class WorldVertices
{
    /// <summary>Writes the vertices at <paramref name="at"/> and returns the bounds they span.</summary>
    public static BoundingBox Write(WeldedMesh mesh, in NumMatrix world, Color color, Span<VertexPositionNormalColor> vertices, int at) =>
        Write(mesh, world, color, null, default, false, vertices, at);

    /// <summary>
    /// Appends one part to a chunk being filled: its vertices at <paramref name="vertexCount"/>, its indices offset
    /// to them at <paramref name="indexCount"/>, both counts moved on, and <paramref name="bounds"/> grown to hold it.
    /// </summary>
    public static void Append(WeldedMesh mesh, in NumMatrix world, Color color, Span<VertexPositionNormalColor> vertices, Span<ushort> indices,
        ref int vertexCount, ref int indexCount, ref BoundingBox bounds) =>
        Append(mesh, world, color, null, default, false, vertices, indices, ref vertexCount, ref indexCount, ref bounds);

    /// <summary>As <c>Append</c>, with the light worked into the corners' colours (see <see cref="BakedLight"/>), for a chunk drawn unlit.</summary>
    public static void AppendShaded(WeldedMesh mesh, in NumMatrix world, Rgba color, bool emissive, in BakedLight light,
        Span<VertexPositionNormalColor> vertices, Span<ushort> indices, ref int vertexCount, ref int indexCount, ref BoundingBox bounds) =>
        Append(mesh, world, default, light, color, emissive, vertices, indices, ref vertexCount, ref indexCount, ref bounds);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Append(WeldedMesh mesh, in NumMatrix world, Color color, BakedLight? light, Rgba shaded, bool emissive,
        Span<VertexPositionNormalColor> vertices, Span<ushort> indices, ref int vertexCount, ref int indexCount, ref BoundingBox bounds)
    {
        var part = Write(mesh, world, color, light, shaded, emissive, vertices, vertexCount);
        bounds = new BoundingBox(Vector3.Min(bounds.Min, part.Min), Vector3.Max(bounds.Max, part.Max));
        foreach (int index in mesh.indices) indices[indexCount++] = (ushort)(vertexCount + index);
        vertexCount += mesh.positions.Length;
    }

    /// <summary>Each corner takes <paramref name="color"/>, or with a <paramref name="light"/> the colour it shades <paramref name="shaded"/> to.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static BoundingBox Write(WeldedMesh mesh, in NumMatrix world, Color color, BakedLight? light, Rgba shaded, bool emissive,
        Span<VertexPositionNormalColor> vertices, int at)
    {
        var normalMatrix = NormalMatrix(world);
        var positions = mesh.positions;
        var normals = mesh.normals;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < positions.Length; i++)
        {
            var p = XnaConvert.ToXna(NumVector3.Transform(positions[i], world));
            var n = NumVector3.TransformNormal(normals[i], normalMatrix);
            float length = n.Length();
            if (length > 1e-8f) n /= length;
            var c = light is { } l ? l.Shade(shaded, n, emissive) : color;
            vertices[at + i] = new VertexPositionNormalColor(p, XnaConvert.ToXna(n), c);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new BoundingBox(min, max);
    }

    /// <summary>Bounds that hold nothing yet, for <c>Append</c> to grow.</summary>
    public static BoundingBox Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    /// <summary>Normals follow the inverse transpose, so squashed boxes keep their faces' normals square to the faces.</summary>
    public static NumMatrix NormalMatrix(in NumMatrix m)
    {
        var linear = m with { M41 = 0, M42 = 0, M43 = 0 };
        return NumMatrix.Invert(linear, out var inverse) ? NumMatrix.Transpose(inverse) : linear;
    }
}
