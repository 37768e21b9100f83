using Microsoft.Xna.Framework.Graphics;

namespace Armory.Desktop.Rendering;

/// <summary>
/// Geometry written on the CPU every frame and handed to the device: growing arrays and the dynamic buffers they
/// are uploaded to. Arrays at least double when they grow and buffers are made as big as their arrays, so a frame a
/// little bigger than the last grows nothing, and a steady frame allocates nothing.
/// </summary>
public static class DynamicBuffers
{
    /// <summary>Makes <paramref name="array"/> hold at least <paramref name="needed"/> elements, keeping what it holds.</summary>
    public static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    /// <summary>
    /// Uploads the first <paramref name="vertexCount"/> vertices and <paramref name="indexCount"/> indices, first
    /// making again a buffer they have outgrown.
    /// </summary>
    public static void Upload<TVertex>(GraphicsDevice device, VertexDeclaration declaration,
        ref DynamicVertexBuffer? vertexBuffer, TVertex[] vertices, int vertexCount,
        ref DynamicIndexBuffer? indexBuffer, int[] indices, int indexCount)
        where TVertex : struct
    {
        if (vertexBuffer is null || vertexBuffer.VertexCount < vertexCount)
        {
            vertexBuffer?.Dispose();
            vertexBuffer = new DynamicVertexBuffer(device, declaration, vertices.Length, BufferUsage.WriteOnly);
        }
        if (indexBuffer is null || indexBuffer.IndexCount < indexCount)
        {
            indexBuffer?.Dispose();
            indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
        }
        vertexBuffer.SetData(vertices, 0, vertexCount, SetDataOptions.Discard);
        indexBuffer.SetData(indices, 0, indexCount, SetDataOptions.Discard);
    }
}
