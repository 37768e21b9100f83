using Armory.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumMatrix = System.Numerics.Matrix4x4;

namespace Armory.Desktop.Rendering;

/// <summary>
/// The opaque parts that can move but stand still: boxes lying about, their items, pieces of furniture. A part
/// that has not moved, changed colour or changed mesh for <see cref="SettleFrames"/> frames is written once, in
/// world space, into the buffers of a chunk for its area of the floor; the chunk is drawn from those buffers every
/// frame until one of its parts changes, and only then rewritten, without that part. Parts that move are handed
/// back to the caller to draw from the per-frame batch.
/// </summary>
/// <remarks>
/// Telling a resting part from a moving one costs a look at its transform's version, colour and mesh per frame:
/// no matrices, no vertices. The parts are followed in the registry's order and found again only when the set of
/// renderers changes.
/// </remarks>
public sealed class RestingBatch : IDisposable
{
    /// <summary>
    /// Frames a part must stand still before it is cached: a box that just landed or a lid that just shut is not
    /// written into a chunk only to be taken out again the next frame.
    /// </summary>
    public const int SettleFrames = 30;

    /// <summary>Chunks use 16-bit indices.</summary>
    private const int MaxChunkVertices = ushort.MaxValue;

    /// <summary>Parts are grouped by cells of this size so a chunk covers one area and is culled as a whole.</summary>
    private const float CellSize = 4f;

    /// <summary>
    /// A part no larger than this in any direction (a trigger, a sight, a screw head) is a detail: beyond
    /// <see cref="DetailDistance"/> it covers two or three pixels at most, yet a software rasteriser pays for its
    /// small triangles as for large ones.
    /// </summary>
    public const float DetailSize = 0.04f;

    /// <summary>Chunks farther from the eye than this are drawn without their details.</summary>
    public const float DetailDistance = 6f;

    private readonly GraphicsDevice _device;
    private readonly MeshCache _meshes;
    private readonly List<Part> _parts = new();
    private readonly Dictionary<MeshRenderer, Part> _byRenderer = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(long cell, bool emissive), List<Chunk>> _cells = new();
    private readonly List<Chunk> _chunks = new();
    private readonly List<Part> _moving = new();
    private VertexPositionNormalColor[] _vertices = new VertexPositionNormalColor[1024];
    private ushort[] _indices = new ushort[1024];
    private int _seenVersion = -1;

    public RestingBatch(GraphicsDevice device, MeshCache meshes)
    {
        _device = device;
        _meshes = meshes;
    }

    /// <summary>The parts this frame that are not cached: moving, just stopped, or not opaque.</summary>
    internal IReadOnlyList<Part> moving => _moving;

    /// <summary>How many parts are drawn from cached buffers.</summary>
    public int cachedCount { get; private set; }

    /// <summary>Whether a renderer is drawn by this batch (cached or handed back) rather than by the static batch.</summary>
    public static bool Handles(MeshRenderer r) =>
        r.mesh is not null && r.color.a > 0f && r.mesh.indices.Length > 0 && !StaticBatch.Qualifies(r);

    /// <summary>
    /// Follows the registry: caches the parts that came to rest, takes out the ones that changed, rewrites the
    /// chunks that lost or gained parts, and orders the chunks for this frame's <paramref name="eye"/>.
    /// </summary>
    public void Update(RendererRegistry registry, Vector3 eye)
    {
        if (registry.version != _seenVersion)
        {
            _seenVersion = registry.version;
            Follow(registry.all);
        }
        _moving.Clear();
        foreach (var part in _parts)
        {
            if (part.Changed()) Take(part);
            else if (part.chunk is null && ++part.stillFrames >= SettleFrames && part.opaque) Place(part);
            if (part.chunk is null) _moving.Add(part);
        }
        foreach (var chunk in _chunks)
            if (chunk.dirty) Fill(chunk);
        SortNearFirst(eye);
    }

    /// <summary>
    /// Draws the chunks of one kind (lit or emissive) that the frustum can see, nearest first and the far ones
    /// without their details, as ordered by <see cref="Update"/>; the effect is set up by the caller.
    /// </summary>
    public void Draw(BasicEffect effect, BoundingFrustum frustum, bool emissive)
    {
        foreach (var chunk in _chunks)
        {
            if (chunk.emissive != emissive || chunk.parts.Count == 0 || chunk.vertexBuffer is null || chunk.indexBuffer is null) continue;
            if (!frustum.Intersects(chunk.bounds)) continue;
            bool far = chunk.eyeDistance > DetailDistance * DetailDistance;
            int indices = far ? chunk.coarseIndexCount : chunk.filledIndexCount;
            if (indices == 0) continue;
            _device.SetVertexBuffer(chunk.vertexBuffer);
            _device.Indices = chunk.indexBuffer;
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, indices / 3);
            }
        }
    }

    /// <summary>
    /// Nearest chunk first, so that the depth test turns away what lies behind before it is shaded. An insertion
    /// sort: from one frame to the next the order hardly changes.
    /// </summary>
    private void SortNearFirst(Vector3 eye)
    {
        foreach (var chunk in _chunks) chunk.eyeDistance = Vector3.DistanceSquared(Vector3.Clamp(eye, chunk.bounds.Min, chunk.bounds.Max), eye);
        for (int i = 1; i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            int j = i - 1;
            for (; j >= 0 && _chunks[j].eyeDistance > chunk.eyeDistance; j--) _chunks[j + 1] = _chunks[j];
            _chunks[j + 1] = chunk;
        }
    }

    /// <summary>Whether a part is small enough to be left out of a far chunk: its mesh's bounds, scaled as drawn, fit within <see cref="DetailSize"/>.</summary>
    public static bool IsDetail(Mesh mesh, in NumMatrix world)
    {
        var size = mesh.boundsMax - mesh.boundsMin;
        var x = new System.Numerics.Vector3(world.M11, world.M12, world.M13).Length() * size.X;
        var y = new System.Numerics.Vector3(world.M21, world.M22, world.M23).Length() * size.Y;
        var z = new System.Numerics.Vector3(world.M31, world.M32, world.M33).Length() * size.Z;
        return MathF.Max(x, MathF.Max(y, z)) <= DetailSize;
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
        _chunks.Clear();
        _cells.Clear();
    }

    /// <summary>Brings the followed parts in line with the registry: new renderers start as moving, gone ones leave their chunks.</summary>
    private void Follow(IReadOnlyList<MeshRenderer> all)
    {
        foreach (var part in _parts) part.seen = false;
        var previous = _parts.ToArray();
        _parts.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!Handles(r)) continue;
            if (!_byRenderer.TryGetValue(r, out var part))
            {
                part = new Part(r);
                _byRenderer.Add(r, part);
            }
            part.seen = true;
            _parts.Add(part);
        }
        foreach (var part in previous)
        {
            if (part.seen) continue;
            Take(part);
            _byRenderer.Remove(part.renderer);
        }
    }

    private void Take(Part part)
    {
        part.stillFrames = 0;
        if (part.chunk is not { } chunk) return;
        chunk.Remove(part);
        part.chunk = null;
        cachedCount--;
    }

    private void Place(Part part)
    {
        var welded = _meshes.Welded(part.mesh);
        if (welded.positions.Length > MaxChunkVertices) return;
        var p = part.matrix.Translation;
        long cell = ((long)MathF.Floor(p.X / CellSize) << 32) ^ (uint)(int)MathF.Floor(p.Z / CellSize);
        var key = (cell, part.emissive);
        if (!_cells.TryGetValue(key, out var chunks)) _cells.Add(key, chunks = new List<Chunk>());
        Chunk? room = null;
        foreach (var c in chunks)
            if (c.vertexCount + welded.positions.Length <= MaxChunkVertices) { room = c; break; }
        if (room is null)
        {
            room = new Chunk(part.emissive);
            chunks.Add(room);
            _chunks.Add(room);
        }
        room.Add(part, welded);
        part.chunk = room;
        cachedCount++;
    }

    /// <summary>Writes a chunk's parts in world space into its buffers, growing them when the chunk outgrew them.</summary>
    private void Fill(Chunk chunk)
    {
        chunk.dirty = false;
        if (chunk.parts.Count == 0) return;
        if (_vertices.Length < chunk.vertexCount) _vertices = new VertexPositionNormalColor[chunk.vertexCount];
        if (_indices.Length < chunk.indexCount) _indices = new ushort[chunk.indexCount];
        int v = 0, n = 0;
        var bounds = WorldVertices.Empty;
        // The details go last, so that a far chunk is drawn from the front of the same index buffer.
        foreach (var part in chunk.parts)
            if (!part.detail) WorldVertices.Append(_meshes.Welded(part.mesh), part.matrix, XnaConvert.ToOpaqueColor(part.color), _vertices, _indices, ref v, ref n, ref bounds);
        chunk.coarseIndexCount = n;
        foreach (var part in chunk.parts)
            if (part.detail) WorldVertices.Append(_meshes.Welded(part.mesh), part.matrix, XnaConvert.ToOpaqueColor(part.color), _vertices, _indices, ref v, ref n, ref bounds);
        chunk.filledIndexCount = n;
        if (chunk.vertexBuffer is null || chunk.vertexBuffer.VertexCount < v)
        {
            chunk.vertexBuffer?.Dispose();
            chunk.vertexBuffer = new VertexBuffer(_device, VertexPositionNormalColor.Declaration, Math.Min(MaxChunkVertices, Math.Max(v, 2 * chunk.vertexBuffer?.VertexCount ?? 0)), BufferUsage.WriteOnly);
        }
        if (chunk.indexBuffer is null || chunk.indexBuffer.IndexCount < n)
        {
            chunk.indexBuffer?.Dispose();
            chunk.indexBuffer = new IndexBuffer(_device, IndexElementSize.SixteenBits, Math.Max(n, 2 * chunk.indexBuffer?.IndexCount ?? 0), BufferUsage.WriteOnly);
        }
        chunk.vertexBuffer.SetData(_vertices, 0, v);
        chunk.indexBuffer.SetData(_indices, 0, n);
        chunk.bounds = bounds;
    }

    /// <summary>One renderer followed from frame to frame, with the pose, colour and mesh it was last seen with.</summary>
    internal sealed class Part
    {
        public Part(MeshRenderer renderer)
        {
            this.renderer = renderer;
            mesh = renderer.mesh;
            Record();
        }

        public MeshRenderer renderer { get; }
        public Mesh mesh { get; private set; }
        public NumMatrix matrix { get; private set; }
        public Rgba color { get; private set; }
        public bool emissive { get; private set; }
        public bool opaque => color.a >= StaticBatch.OpaqueAlpha;

        /// <summary>Small enough to be left out when its chunk is far.</summary>
        public bool detail { get; private set; }

        internal int stillFrames;
        internal Chunk? chunk;
        internal int cachedVertices;
        internal int cachedIndices;
        internal bool seen;
        private int _version;

        /// <summary>Whether the part moved or changed since it was last seen; if so, it is seen as it is now.</summary>
        internal bool Changed()
        {
            var r = renderer;
            if (r.transform.version == _version && r.color == color && ReferenceEquals(r.mesh, mesh) && r.emissive == emissive) return false;
            Record();
            return true;
        }

        private void Record()
        {
            var r = renderer;
            // The pose first, then its version: any change above it from now on shows as a new version.
            matrix = r.transform.localToWorldMatrix;
            _version = r.transform.version;
            color = r.color;
            mesh = r.mesh;
            emissive = r.emissive;
            detail = IsDetail(mesh, matrix);
        }
    }

    internal sealed class Chunk : IDisposable
    {
        public Chunk(bool emissive) => this.emissive = emissive;

        public readonly bool emissive;
        public readonly List<Part> parts = new();
        public int vertexCount;
        public int indexCount;

        /// <summary>As last written into the buffers: the indices of the parts that are not details, then of all of them.</summary>
        public int coarseIndexCount;
        public int filledIndexCount;
        public VertexBuffer? vertexBuffer;
        public IndexBuffer? indexBuffer;
        public BoundingBox bounds;
        public bool dirty;

        /// <summary>Squared distance from this frame's eye to the nearest point of the bounds.</summary>
        public float eyeDistance;

        public void Add(Part part, WeldedMesh welded)
        {
            parts.Add(part);
            part.cachedVertices = welded.positions.Length;
            part.cachedIndices = welded.indices.Length;
            vertexCount += part.cachedVertices;
            indexCount += part.cachedIndices;
            dirty = true;
        }

        public void Remove(Part part)
        {
            parts.Remove(part);
            vertexCount -= part.cachedVertices;
            indexCount -= part.cachedIndices;
            dirty = true;
        }

        public void Dispose()
        {
            vertexBuffer?.Dispose();
            indexBuffer?.Dispose();
        }
    }
}
