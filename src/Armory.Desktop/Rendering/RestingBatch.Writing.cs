/*
 * Packs the resting parts of one chunk into a single vertex buffer, in world space, and keeps on
 * the CPU what is needed to choose triangles for an eye. Fill runs every part through Append into
 * scratch arrays shared by the chunks, then uploads the vertices and stores indices, planes and
 * areas in the chunk. The index buffer is only made big enough here; TellView fills it when the
 * chunk is next drawn.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumVector3 = System.Numerics.Vector3;

namespace Armory.Desktop.Rendering;

/// <summary>Writing a chunk's parts into its buffers, in world space.</summary>
public sealed partial class RestingBatch
{
    private VertexPositionNormalColor[] _vertices = new VertexPositionNormalColor[1024];
    private NumVector3[] _positions = new NumVector3[1024];
    private ushort[] _indices = new ushort[1024];
    /// <summary>
    /// Grown only along with _indices, so TellView has room even when every triangle of a written
    /// chunk is picked.
    /// </summary>
    private ushort[] _drawn = new ushort[1024];

    /// <summary>
    /// Writes a chunk's parts in world space into its buffers, each round part in both its meshes, with what the
    /// view needs to pick triangles: each triangle's plane, and each part's middle, size and triangles.
    /// </summary>
    private void Fill(Chunk chunk)
    {
        chunk.dirty = false;
        if (chunk.parts.Count == 0) return;
        if (_vertices.Length < chunk.vertexCount)
        {
            _vertices = new VertexPositionNormalColor[chunk.vertexCount];
            _positions = new NumVector3[chunk.vertexCount];
        }
        if (_indices.Length < chunk.indexCount)
        {
            _indices = new ushort[chunk.indexCount];
            _drawn = new ushort[chunk.indexCount];
        }
        // Must precede the loop, which writes into views; arrays that grow lose their old
        // contents, all rewritten below.
        chunk.Reserve();
        int v = 0, n = 0;
        var bounds = WorldVertices.Empty;
        for (int p = 0; p < chunk.parts.Count; p++)
        {
            var part = chunk.parts[p];
            var mesh = part.mesh;
            var centre = NumVector3.Transform((mesh.boundsMin + mesh.boundsMax) * 0.5f, part.matrix);
            int first = n / 3;
            Append(part, part.full!, ref v, ref n, ref bounds);
            int full = n / 3 - first;
            if (part.coarse is { } coarse) Append(part, coarse, ref v, ref n, ref bounds);
            // Ranges count triangles: with n at 90, a full mesh of 36 indices and a coarse one of
            // 18 give first 30, full 12, coarse 6.
            chunk.views[p] = new PartView(centre, part.size, part.width, part.alwaysKept, first, full, n / 3 - first - full);
            part.viewIndex = p;
        }
        // Kept apart from parts.Count, which Remove lowers while the written views hold their
        // places.
        chunk.writtenParts = chunk.parts.Count;
        chunk.writtenIndices = n;
        if (chunk.vertexBuffer is null || chunk.vertexBuffer.VertexCount < v)
        {
            chunk.vertexBuffer?.Dispose();
            // Doubling spares reallocations: 1000 vertices outgrowing a buffer of 800 get 1600, if
            // the chunk limit allows.
            chunk.vertexBuffer = new VertexBuffer(_device, VertexPositionNormalColor.Declaration, Math.Min(MaxChunkVertices, Math.Max(v, 2 * chunk.vertexBuffer?.VertexCount ?? 0)), BufferUsage.WriteOnly);
        }
        if (chunk.drawnBuffer is null || chunk.drawnBuffer.IndexCount < n)
        {
            chunk.drawnBuffer?.Dispose();
            chunk.drawnBuffer = new DynamicIndexBuffer(_device, IndexElementSize.SixteenBits, chunk.indices.Length, BufferUsage.WriteOnly);
        }
        chunk.vertexBuffer.SetData(_vertices, 0, v);
        for (int i = 0; i < v; i++) _positions[i] = XnaConvert.ToNumerics(_vertices[i].position);
        Array.Copy(_indices, chunk.indices, n);
        ChunkView.Planes(_positions.AsSpan(0, v), _indices.AsSpan(0, n), chunk.planes, chunk.areas);
        chunk.bounds = bounds;
        chunk.viewStale = true;
    }

    private void Append(Part part, WeldedMesh mesh, ref int v, ref int n, ref BoundingBox bounds)
    {
        // Unlit parts carry _light in their vertex colours, so new light shows only after another
        // Fill.
        if (part.lit) WorldVertices.Append(mesh, part.matrix, XnaConvert.ToOpaqueColor(part.color), _vertices, _indices, ref v, ref n, ref bounds);
        else WorldVertices.AppendShaded(mesh, part.matrix, part.color, part.emissive, _light, _vertices, _indices, ref v, ref n, ref bounds);
    }
}
