/*
 * Copies a welded mesh into a vertex buffer and an index buffer once, in the constructor, and owns
 * both until Dispose. To draw it, a caller such as ModelSnapshots binds the two buffers and asks
 * for primitiveCount triangles.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Armory.Desktop.Rendering;

/// <summary>One welded mesh uploaded to the graphics card, for parts drawn on their own.</summary>
public sealed class GpuMesh : IDisposable
{
    public GpuMesh(GraphicsDevice device, WeldedMesh mesh)
    {
        var vertices = new VertexPositionNormalTexture[mesh.positions.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = new VertexPositionNormalTexture(XnaConvert.ToXna(mesh.positions[i]), XnaConvert.ToXna(mesh.normals[i]), Vector2.Zero);
        // An empty mesh still gets a one-element buffer, as a buffer of size zero may be refused;
        // the upload is then skipped.
        vertexBuffer = new VertexBuffer(device, VertexPositionNormalTexture.VertexDeclaration, Math.Max(1, vertices.Length), BufferUsage.WriteOnly);
        if (vertices.Length > 0) vertexBuffer.SetData(vertices);

        // With 65,535 vertices the highest index is 65,534, which fits a ushort; from 65,536 on,
        // the indices stay 32-bit.
        bool small = vertices.Length <= ushort.MaxValue;
        indexBuffer = new IndexBuffer(device, small ? IndexElementSize.SixteenBits : IndexElementSize.ThirtyTwoBits,
            Math.Max(1, mesh.indices.Length), BufferUsage.WriteOnly);
        if (mesh.indices.Length > 0)
        {
            if (small) indexBuffer.SetData(Array.ConvertAll(mesh.indices, static i => (ushort)i));
            else indexBuffer.SetData(mesh.indices);
        }
        primitiveCount = mesh.indices.Length / 3;
    }

    public VertexBuffer vertexBuffer { get; }
    public IndexBuffer indexBuffer { get; }
    public int primitiveCount { get; }

    public void Dispose()
    {
        vertexBuffer.Dispose();
        indexBuffer.Dispose();
    }
}
