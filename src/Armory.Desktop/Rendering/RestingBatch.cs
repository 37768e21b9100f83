using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumMatrix = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;
using NumVector4 = System.Numerics.Vector4;

namespace Armory.Desktop.Rendering;

/// <summary>
/// The opaque parts that stand still: the level, boxes lying about, their items, pieces of furniture. A part that
/// has not moved, changed colour or changed mesh for <see cref="SettleFrames"/> frames (level geometry at once) is
/// written once, in world space, into the buffers of a chunk for its area of the floor; the chunk is drawn from
/// those buffers every frame until one of its parts changes, and only then rewritten, without that part. Parts that
/// move are handed back to the caller to draw from the per-frame batch.
/// </summary>
/// <remarks>
/// Telling a resting part from a moving one costs a look at its transform's version, colour and mesh per frame:
/// no matrices, no vertices. The parts are followed in the registry's order and found again only when the set of
/// renderers changes. Of a chunk's triangles only those <see cref="ChunkView"/> picks for the eye are drawn, picked
/// again as the eye moves. Apart from the level, whose wide surfaces show the key light's highlight, the light is
/// worked into the colours once rather than in the shader every frame.
/// </remarks>
public sealed class RestingBatch : IDisposable
{
    /// <summary>
    /// Frames a part must stand still before it is cached: a box that just landed or a lid that just shut is not
    /// written into a chunk only to be taken out again the next frame.
    /// </summary>
    public const int SettleFrames = 30;

    /// <summary>A colour at least this opaque is drawn without blending.</summary>
    public const float OpaqueAlpha = 0.999f;

    /// <summary>Chunks use 16-bit indices.</summary>
    private const int MaxChunkVertices = ushort.MaxValue;

    /// <summary>Parts are grouped by cells of this size so a chunk covers one area and is culled as a whole.</summary>
    private const float CellSize = 2f;

    private readonly GraphicsDevice _device;
    private readonly MeshCache _meshes;
    private List<Part> _parts = new();

    /// <summary>The parts followed before the registry last changed, kept for the next change to tell which went.</summary>
    private List<Part> _previous = new();
    private readonly Dictionary<MeshRenderer, Part> _byRenderer = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(long cell, bool lit), List<Chunk>> _cells = new();
    private readonly List<Chunk> _chunks = new();
    private readonly List<Part> _moving = new();
    private readonly List<Part> _held = new();
    private VertexPositionNormalColor[] _vertices = new VertexPositionNormalColor[1024];
    private NumVector3[] _positions = new NumVector3[1024];
    private ushort[] _indices = new ushort[1024];
    private ushort[] _drawn = new ushort[1024];
    private NumVector3 _eye;
    private float _pixelsPerMetre;
    private int _seenVersion = -1;
    private BakedLight _light;

    public RestingBatch(GraphicsDevice device, MeshCache meshes)
    {
        _device = device;
        _meshes = meshes;
    }

    /// <summary>The parts this frame that are not cached: moving, just stopped, or not opaque.</summary>
    internal IReadOnlyList<Part> moving => _moving;

    /// <summary>The parts carried by the view this frame (what the player holds): never cached, and not among <see cref="moving"/>.</summary>
    internal IReadOnlyList<Part> held => _held;

    /// <summary>Whether a renderer is drawn at all (cached or handed back).</summary>
    public static bool Handles(MeshRenderer r) =>
        r.mesh is not null && r.color.a > 0f && r.mesh.indices.Length > 0;

    /// <summary>
    /// Follows the registry: caches the parts that came to rest, takes out the ones that changed, rewrites the
    /// chunks that lost or gained parts, and orders the chunks for this frame's <paramref name="eye"/>, on a view of
    /// <paramref name="pixelsPerMetre"/> pixels to a metre one metre away. A change in the scene's light rewrites
    /// every chunk with the light in its colours. Parts under <paramref name="holder"/> (the view) are handed back
    /// apart, in <see cref="held"/>.
    /// </summary>
    public void Update(RendererRegistry registry, RenderSettings settings, Vector3 eye, float pixelsPerMetre, Transform? holder = null)
    {
        var light = BakedLight.From(settings);
        if (light != _light)
        {
            _light = light;
            foreach (var chunk in _chunks)
                if (!chunk.lit) chunk.dirty = true;
        }
        if (registry.version != _seenVersion)
        {
            _seenVersion = registry.version;
            Follow(registry.all);
        }
        _moving.Clear();
        _held.Clear();
        foreach (var part in _parts)
        {
            bool changed = part.Changed();
            if (changed) Take(part);
            if (part.chunk is not null) continue;
            // Held still in the hands, a part stays out of the chunks: it is drawn after the world, over it.
            if (holder is not null && part.renderer.transform.IsChildOf(holder))
            {
                _held.Add(part);
                continue;
            }
            if (!changed && (++part.stillFrames >= SettleFrames || part.renderer.isStatic) && part.opaque) Place(part);
            if (part.chunk is null) _moving.Add(part);
        }
        foreach (var chunk in _chunks)
            if (chunk.dirty) Fill(chunk);
        _eye = XnaConvert.ToNumerics(eye);
        _pixelsPerMetre = pixelsPerMetre;
        SortNearFirst(eye);
    }

    /// <summary>
    /// Draws the chunks of one kind that the frustum can see, nearest first, as ordered by <see cref="Update"/>: those
    /// lit by the shader, or those with the light in their colours. The caller sets up the effect lit or unlit to match.
    /// Each chunk's triangles are counted to <paramref name="handover"/>; a chunk is fogged only if some of it lies
    /// beyond <paramref name="fogStart"/>.
    /// </summary>
    public void Draw(BasicEffect effect, BoundingFrustum frustum, bool lit, RasterHandover handover, float fogStart)
    {
        var eye = XnaConvert.ToXna(_eye);
        foreach (var chunk in _chunks)
        {
            if (chunk.lit != lit || chunk.parts.Count == 0 || chunk.vertexBuffer is null || chunk.drawnBuffer is null) continue;
            if (!frustum.Intersects(chunk.bounds)) continue;
            if (chunk.viewStale || chunk.viewPixelsPerMetre != _pixelsPerMetre || NumVector3.DistanceSquared(_eye, chunk.viewEye) > ChunkView.Margin * ChunkView.Margin)
                TellView(chunk);
            if (chunk.drawnCount == 0) continue;
            effect.FogEnabled = Lighting.FogReaches(chunk.bounds, eye, fogStart);
            _device.SetVertexBuffer(chunk.vertexBuffer);
            _device.Indices = chunk.drawnBuffer;
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, chunk.drawnCount / 3);
            }
            handover.Drawn(chunk.drawnCount / 3);
        }
    }

    /// <summary>Pixels a metre covers one metre in front of a camera with this vertical field of view, on a view this many pixels high.</summary>
    public static float PixelsPerMetre(float fieldOfViewDegrees, int viewHeight) =>
        viewHeight / (2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f));

    /// <summary>A part's size as drawn: the largest edge of its mesh's bounds, scaled by its transform, whatever the turn.</summary>
    public static float DrawnSize(Mesh mesh, in NumMatrix world) => Largest(DrawnEdges(mesh, world));

    /// <summary>
    /// A part's width as drawn: the middle one of its bounds' three scaled edges. For a round part that is the width
    /// across its round section, whichever way it lies: a rod's thickness, not its length; a disc's breadth, not its depth.
    /// </summary>
    public static float DrawnWidth(Mesh mesh, in NumMatrix world) => Middle(DrawnEdges(mesh, world));

    private static float Largest((float x, float y, float z) e) => MathF.Max(e.x, MathF.Max(e.y, e.z));

    private static float Middle((float x, float y, float z) e) => MathF.Max(MathF.Min(e.x, e.y), MathF.Min(MathF.Max(e.x, e.y), e.z));

    private static (float x, float y, float z) DrawnEdges(Mesh mesh, in NumMatrix world)
    {
        var size = mesh.boundsMax - mesh.boundsMin;
        return (new NumVector3(world.M11, world.M12, world.M13).Length() * size.X,
            new NumVector3(world.M21, world.M22, world.M23).Length() * size.Y,
            new NumVector3(world.M31, world.M32, world.M33).Length() * size.Z);
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
        _chunks.Clear();
        _cells.Clear();
    }

    /// <summary>Writes the triangles of the chunk to draw from this frame's eye into its drawn buffer.</summary>
    private void TellView(Chunk chunk)
    {
        chunk.drawnCount = ChunkView.Tell(chunk.views.AsSpan(0, chunk.writtenParts), chunk.indices.AsSpan(0, chunk.writtenIndices),
            chunk.planes.AsSpan(0, chunk.writtenIndices / 3), chunk.areas.AsSpan(0, chunk.writtenIndices / 3), _eye, _pixelsPerMetre, _drawn);
        if (chunk.drawnCount > 0) chunk.drawnBuffer!.SetData(_drawn, 0, chunk.drawnCount, SetDataOptions.Discard);
        chunk.viewEye = _eye;
        chunk.viewPixelsPerMetre = _pixelsPerMetre;
        chunk.viewStale = false;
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

    /// <summary>Brings the followed parts in line with the registry: new renderers start as moving, gone ones leave their chunks.</summary>
    private void Follow(IReadOnlyList<MeshRenderer> all)
    {
        foreach (var part in _parts) part.seen = false;
        (_previous, _parts) = (_parts, _previous);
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
        foreach (var part in _previous)
        {
            if (part.seen) continue;
            Take(part);
            _byRenderer.Remove(part.renderer);
        }
        _previous.Clear();
    }

    private void Take(Part part)
    {
        part.stillFrames = 0;
        if (part.chunk is not { } chunk) return;
        chunk.Remove(part);
        part.chunk = null;
    }

    private void Place(Part part)
    {
        var welded = _meshes.Welded(part.mesh);
        var coarse = _meshes.Coarse(part.mesh);
        int vertices = welded.positions.Length + (coarse?.positions.Length ?? 0);
        if (vertices > MaxChunkVertices) return;
        var p = part.matrix.Translation;
        long cell = ((long)MathF.Floor(p.X / CellSize) << 32) ^ (uint)(int)MathF.Floor(p.Z / CellSize);
        var key = (cell, part.lit);
        if (!_cells.TryGetValue(key, out var chunks)) _cells.Add(key, chunks = new List<Chunk>());
        Chunk? room = null;
        foreach (var c in chunks)
            if (c.vertexCount + vertices <= MaxChunkVertices) { room = c; break; }
        if (room is null)
        {
            room = new Chunk(part.lit);
            chunks.Add(room);
            _chunks.Add(room);
        }
        room.Add(part, welded, coarse);
        part.chunk = room;
    }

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
        chunk.Reserve();
        int v = 0, n = 0;
        var bounds = WorldVertices.Empty;
        for (int p = 0; p < chunk.parts.Count; p++)
        {
            var part = chunk.parts[p];
            var mesh = part.mesh;
            var centre = NumVector3.Transform((mesh.boundsMin + mesh.boundsMax) * 0.5f, part.matrix);
            int first = n / 3;
            Append(part, _meshes.Welded(mesh), ref v, ref n, ref bounds);
            int full = n / 3 - first;
            if (part.coarse is { } coarse) Append(part, coarse, ref v, ref n, ref bounds);
            chunk.views[p] = new PartView(centre, part.size, part.width, part.alwaysKept, first, full, n / 3 - first - full);
            part.viewIndex = p;
        }
        chunk.writtenParts = chunk.parts.Count;
        chunk.writtenIndices = n;
        if (chunk.vertexBuffer is null || chunk.vertexBuffer.VertexCount < v)
        {
            chunk.vertexBuffer?.Dispose();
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
        if (part.lit) WorldVertices.Append(mesh, part.matrix, XnaConvert.ToOpaqueColor(part.color), _vertices, _indices, ref v, ref n, ref bounds);
        else WorldVertices.AppendShaded(mesh, part.matrix, part.color, part.emissive, _light, _vertices, _indices, ref v, ref n, ref bounds);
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
        public bool opaque => color.a >= OpaqueAlpha;

        /// <summary>
        /// Lit by the shader rather than baked: level geometry, whose wide floors and walls show the key light's
        /// highlight, which moves with the eye. Movable things at rest are small enough to go without it.
        /// </summary>
        public bool lit { get; private set; }

        /// <summary>Its largest size as drawn (see <see cref="DrawnSize"/>).</summary>
        public float size { get; private set; }

        /// <summary>Its width as drawn (see <see cref="DrawnWidth"/>).</summary>
        public float width { get; private set; }

        /// <summary>Level geometry is never left out: a stroke of a sign's letter is small, yet its loss shows from any distance.</summary>
        public bool alwaysKept => _static;

        internal int stillFrames;
        internal Chunk? chunk;

        /// <summary>Its mesh with fewer segments while cached, when it has one.</summary>
        internal WeldedMesh? coarse;

        /// <summary>Where its chunk last wrote it among its views; -1 while not written.</summary>
        internal int viewIndex = -1;
        internal int cachedVertices;
        internal int cachedIndices;
        internal bool seen;
        private int _version;
        private bool _static;

        /// <summary>Whether the part moved or changed since it was last seen; if so, it is seen as it is now.</summary>
        internal bool Changed()
        {
            var r = renderer;
            if (r.transform.version == _version && r.color == color && ReferenceEquals(r.mesh, mesh) && r.emissive == emissive && r.isStatic == _static) return false;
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
            _static = r.isStatic;
            lit = _static && !emissive;
            var edges = DrawnEdges(mesh, matrix);
            size = Largest(edges);
            width = Middle(edges);
        }
    }

    internal sealed class Chunk : IDisposable
    {
        public Chunk(bool lit) => this.lit = lit;

        /// <summary>Drawn with the scene's light in the shader; otherwise the light is in the colours.</summary>
        public readonly bool lit;

        public readonly List<Part> parts = new();
        public int vertexCount;
        public int indexCount;
        public VertexBuffer? vertexBuffer;
        public BoundingBox bounds;
        public bool dirty;

        /// <summary>As last written: the indices, each triangle's plane and area, and each part's view (see <see cref="ChunkView"/>).</summary>
        public int writtenParts;
        public int writtenIndices;
        public ushort[] indices = [];
        public NumVector4[] planes = [];
        public float[] areas = [];
        public PartView[] views = [];

        /// <summary>The triangles drawn, as told from <see cref="viewEye"/>.</summary>
        public DynamicIndexBuffer? drawnBuffer;
        public int drawnCount;
        public NumVector3 viewEye;
        public float viewPixelsPerMetre;
        public bool viewStale = true;

        /// <summary>Squared distance from this frame's eye to the nearest point of the bounds.</summary>
        public float eyeDistance;

        public void Add(Part part, WeldedMesh welded, WeldedMesh? coarse)
        {
            parts.Add(part);
            part.coarse = coarse;
            part.cachedVertices = welded.positions.Length + (coarse?.positions.Length ?? 0);
            part.cachedIndices = welded.indices.Length + (coarse?.indices.Length ?? 0);
            vertexCount += part.cachedVertices;
            indexCount += part.cachedIndices;
            dirty = true;
        }

        /// <summary>
        /// Takes a part out. One already written is only hidden: its triangles stay in the buffers, unseen, until the
        /// chunk is next written for a part coming in, so that a customer taking an item off a shelf costs a new view
        /// rather than rewriting the shelf.
        /// </summary>
        public void Remove(Part part)
        {
            parts.Remove(part);
            vertexCount -= part.cachedVertices;
            indexCount -= part.cachedIndices;
            if (!dirty && part.viewIndex >= 0)
            {
                views[part.viewIndex] = default;
                viewStale = true;
            }
            else dirty = true;
            part.viewIndex = -1;
        }

        /// <summary>Grows the arrays to what the parts need, with room to spare so that a chunk taking a part or two does not grow them again.</summary>
        public void Reserve()
        {
            if (indices.Length < indexCount)
            {
                int capacity = Math.Max(indexCount, 2 * indices.Length);
                indices = new ushort[capacity];
                planes = new NumVector4[capacity / 3];
                areas = new float[capacity / 3];
            }
            if (views.Length < parts.Count) views = new PartView[parts.Capacity];
        }

        public void Dispose()
        {
            vertexBuffer?.Dispose();
            drawnBuffer?.Dispose();
        }
    }
}
