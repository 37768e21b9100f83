using System.Runtime.InteropServices;
using Armory.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumMatrix = System.Numerics.Matrix4x4;

namespace Armory.Desktop.Rendering;

/// <summary>
/// Level geometry (static, opaque renderers) baked into a few large vertex buffers in world space: one draw call
/// per chunk instead of one per part. The set is rebaked only when the registry changed and the static set with it;
/// a static part whose pose or colour still changes rebakes just its chunk.
/// </summary>
public sealed class StaticBatch : IDisposable
{
    public const float OpaqueAlpha = 0.999f;

    /// <summary>Chunks use 16-bit indices.</summary>
    private const int MaxChunkVertices = ushort.MaxValue;

    /// <summary>Parts are grouped by cells of this size so each chunk covers one area and can be culled as a whole.</summary>
    private const float CellSize = 8f;

    private readonly GraphicsDevice _device;
    private readonly MeshCache _meshes;
    private readonly List<Entry> _entries = new();
    private readonly List<Chunk> _chunks = new();
    private readonly HashSet<MeshRenderer> _baked = new(ReferenceEqualityComparer.Instance);
    private readonly List<(long key, MeshRenderer renderer)> _sortScratch = new();
    private VertexPositionNormalColor[] _vertices = new VertexPositionNormalColor[1024];
    private ushort[] _indices = new ushort[1024];
    private int _seenVersion = -1;

    public StaticBatch(GraphicsDevice device, MeshCache meshes)
    {
        _device = device;
        _meshes = meshes;
    }

    /// <summary>Whether a renderer belongs in the batch rather than being drawn on its own.</summary>
    public static bool Qualifies(MeshRenderer r) =>
        r.isStatic && r.color.a >= OpaqueAlpha && r.mesh is not null && r.mesh.positions.Length is > 0 and <= MaxChunkVertices;

    /// <summary>Brings the baked buffers up to date with the registry; cheap when nothing changed.</summary>
    public void Update(RendererRegistry registry)
    {
        bool rebuild = false;
        if (registry.version != _seenVersion)
        {
            _seenVersion = registry.version;
            rebuild = StaticSetChanged(registry.all);
        }
        if (!rebuild) rebuild = CheckEntries();
        if (rebuild)
        {
            Rebuild(registry.all);
            return;
        }
        foreach (var chunk in _chunks)
            if (chunk.dirty) Fill(chunk);
    }

    /// <summary>Draws the chunks of one kind (lit or emissive) that the frustum can see; the effect is set up by the caller.</summary>
    public void Draw(BasicEffect effect, BoundingFrustum frustum, bool emissive)
    {
        foreach (var chunk in _chunks)
        {
            if (chunk.emissive != emissive || chunk.vertexBuffer is null || chunk.indexBuffer is null) continue;
            if (!frustum.Intersects(chunk.bounds)) continue;
            _device.SetVertexBuffer(chunk.vertexBuffer);
            _device.Indices = chunk.indexBuffer;
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, chunk.indexCount / 3);
            }
        }
    }

    public void Dispose() => DisposeChunks();

    private bool StaticSetChanged(IReadOnlyList<MeshRenderer> all)
    {
        int count = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!Qualifies(r)) continue;
            if (!_baked.Contains(r)) return true;
            count++;
        }
        return count != _baked.Count;
    }

    /// <summary>Marks chunks whose parts moved or changed colour; true when a part changed so much that the set must be rebaked.</summary>
    private bool CheckEntries()
    {
        var entries = CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < entries.Length; i++)
        {
            ref var e = ref entries[i];
            var r = e.renderer;
            if (!Qualifies(r) || r.emissive != e.emissive || !ReferenceEquals(r.mesh, e.mesh)) return true;
            var matrix = r.transform.localToWorldMatrix;
            if (r.color == e.color && matrix == e.matrix) continue;
            e.color = r.color;
            e.matrix = matrix;
            _chunks[e.chunk].dirty = true;
        }
        return false;
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> all)
    {
        DisposeChunks();
        _entries.Clear();
        _baked.Clear();
        _sortScratch.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!Qualifies(r)) continue;
            _baked.Add(r);
            _sortScratch.Add((SortKey(r), r));
        }
        _sortScratch.Sort(static (a, b) => a.key.CompareTo(b.key));

        Chunk? chunk = null;
        foreach (var (_, r) in _sortScratch)
        {
            var welded = _meshes.Welded(r.mesh);
            int vertexCount = welded.positions.Length;
            if (chunk is null || chunk.emissive != r.emissive || chunk.vertexCount + vertexCount > MaxChunkVertices)
            {
                chunk = new Chunk(r.emissive);
                _chunks.Add(chunk);
            }
            _entries.Add(new Entry
            {
                renderer = r,
                mesh = r.mesh,
                welded = welded,
                matrix = r.transform.localToWorldMatrix,
                color = r.color,
                emissive = r.emissive,
                chunk = _chunks.Count - 1,
            });
            chunk.entryCount++;
            chunk.vertexCount += vertexCount;
            chunk.indexCount += welded.indices.Length;
        }
        _sortScratch.Clear();

        int first = 0;
        foreach (var c in _chunks)
        {
            c.firstEntry = first;
            first += c.entryCount;
            Fill(c);
        }
    }

    private static long SortKey(MeshRenderer r)
    {
        var p = r.transform.position;
        long cx = (long)MathF.Floor(p.X / CellSize) + (1 << 20);
        long cz = (long)MathF.Floor(p.Z / CellSize) + (1 << 20);
        return ((r.emissive ? 1L : 0L) << 62) | (cx << 21) | cz;
    }

    /// <summary>Writes a chunk's parts in world space into its buffers.</summary>
    private void Fill(Chunk chunk)
    {
        if (_vertices.Length < chunk.vertexCount) _vertices = new VertexPositionNormalColor[chunk.vertexCount];
        if (_indices.Length < chunk.indexCount) _indices = new ushort[chunk.indexCount];
        int v = 0, n = 0;
        var bounds = WorldVertices.Empty;
        var entries = CollectionsMarshal.AsSpan(_entries).Slice(chunk.firstEntry, chunk.entryCount);
        foreach (ref readonly var e in entries)
            WorldVertices.Append(e.welded, e.matrix, XnaConvert.ToOpaqueColor(e.color), _vertices, _indices, ref v, ref n, ref bounds);

        if (chunk.vertexBuffer is null || chunk.indexBuffer is null)
        {
            chunk.vertexBuffer = new VertexBuffer(_device, VertexPositionNormalColor.Declaration, chunk.vertexCount, BufferUsage.WriteOnly);
            chunk.indexBuffer = new IndexBuffer(_device, IndexElementSize.SixteenBits, chunk.indexCount, BufferUsage.WriteOnly);
            chunk.indexBuffer.SetData(_indices, 0, chunk.indexCount);
        }
        chunk.vertexBuffer.SetData(_vertices, 0, chunk.vertexCount);
        chunk.bounds = bounds;
        chunk.dirty = false;
    }

    private void DisposeChunks()
    {
        foreach (var c in _chunks)
        {
            c.vertexBuffer?.Dispose();
            c.indexBuffer?.Dispose();
        }
        _chunks.Clear();
    }

    private struct Entry
    {
        public MeshRenderer renderer;
        public Mesh mesh;
        public WeldedMesh welded;
        public NumMatrix matrix;
        public Rgba color;
        public bool emissive;
        public int chunk;
    }

    private sealed class Chunk
    {
        public Chunk(bool emissive) => this.emissive = emissive;

        public readonly bool emissive;
        public int firstEntry;
        public int entryCount;
        public int vertexCount;
        public int indexCount;
        public VertexBuffer? vertexBuffer;
        public IndexBuffer? indexBuffer;
        public BoundingBox bounds;
        public bool dirty;
    }
}
