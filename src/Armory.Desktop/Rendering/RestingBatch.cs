using Armory.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumMatrix = System.Numerics.Matrix4x4;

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
/// renderers changes. A software rasteriser's cost follows the triangles it is given, however small they come out
/// on screen, so a chunk is written in several forms (see <see cref="FormSizes"/>) and drawn in the coarsest its
/// distance allows; and apart from the level, whose wide surfaces show the key light's highlight, the light is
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

    /// <summary>
    /// A part drawn smaller than this many pixels across is left out of its chunk's form: a trigger or a screw head
    /// on a shelf across the shop covers a pixel or two, yet a software rasteriser pays for its small triangles as for
    /// large ones.
    /// </summary>
    public const float LeftOutPixels = 3f;

    /// <summary>
    /// The forms a chunk is written in, by the largest size of part each leaves out (in metres, as drawn): the first
    /// leaves out nothing and draws round parts in full; the others draw them with fewer segments (see
    /// <see cref="MeshCache.Coarse"/>), since from there on a barrel is a few pixels across.
    /// </summary>
    public static readonly float[] FormSizes = [0f, 0.01f, 0.02f, 0.035f, 0.06f, 0.1f];

    private readonly GraphicsDevice _device;
    private readonly MeshCache _meshes;
    private readonly List<Part> _parts = new();
    private readonly Dictionary<MeshRenderer, Part> _byRenderer = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(long cell, bool lit), List<Chunk>> _cells = new();
    private readonly List<Chunk> _chunks = new();
    private readonly List<Part> _moving = new();
    private readonly List<Part> _bySize = new();
    private PartShape[] _shapes = new PartShape[64];
    private PartWrite[] _writes = new PartWrite[128];
    private VertexPositionNormalColor[] _vertices = new VertexPositionNormalColor[1024];
    private ushort[] _indices = new ushort[1024];
    private int _seenVersion = -1;
    private BakedLight _light;

    public RestingBatch(GraphicsDevice device, MeshCache meshes)
    {
        _device = device;
        _meshes = meshes;
    }

    /// <summary>The parts this frame that are not cached: moving, just stopped, or not opaque.</summary>
    internal IReadOnlyList<Part> moving => _moving;

    /// <summary>How many parts are drawn from cached buffers.</summary>
    public int cachedCount { get; private set; }

    /// <summary>Whether a renderer is drawn at all (cached or handed back).</summary>
    public static bool Handles(MeshRenderer r) =>
        r.mesh is not null && r.color.a > 0f && r.mesh.indices.Length > 0;

    /// <summary>
    /// Follows the registry: caches the parts that came to rest, takes out the ones that changed, rewrites the
    /// chunks that lost or gained parts, and orders the chunks for this frame's <paramref name="eye"/> and picks the
    /// form of each from its distance, for a view of <paramref name="pixelsPerMetre"/> pixels to a metre one metre away.
    /// A change in the scene's light rewrites every chunk.
    /// </summary>
    public void Update(RendererRegistry registry, RenderSettings settings, Vector3 eye, float pixelsPerMetre)
    {
        var light = BakedLight.From(settings);
        if (light != _light)
        {
            _light = light;
            foreach (var chunk in _chunks) chunk.dirty = true;
        }
        if (registry.version != _seenVersion)
        {
            _seenVersion = registry.version;
            Follow(registry.all);
        }
        _moving.Clear();
        foreach (var part in _parts)
        {
            if (part.Changed()) Take(part);
            else if (part.chunk is null && (++part.stillFrames >= SettleFrames || part.renderer.isStatic) && part.opaque) Place(part);
            if (part.chunk is null) _moving.Add(part);
        }
        foreach (var chunk in _chunks)
            if (chunk.dirty) Fill(chunk);
        SortNearFirst(eye, pixelsPerMetre);
    }

    /// <summary>
    /// Draws the chunks of one kind that the frustum can see, nearest first, each in the form its distance calls for,
    /// as ordered by <see cref="Update"/>: those lit by the shader, or those with the light in their colours. The
    /// caller sets up the effect lit or unlit to match.
    /// </summary>
    public void Draw(BasicEffect effect, BoundingFrustum frustum, bool lit)
    {
        foreach (var chunk in _chunks)
        {
            if (chunk.lit != lit || chunk.parts.Count == 0 || chunk.vertexBuffer is null || chunk.indexBuffer is null) continue;
            if (!frustum.Intersects(chunk.bounds)) continue;
            var range = chunk.forms[chunk.form];
            if (range.count == 0) continue;
            _device.SetVertexBuffer(chunk.vertexBuffer);
            _device.Indices = chunk.indexBuffer;
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, range.start, range.count / 3);
            }
        }
    }

    /// <summary>
    /// Nearest chunk first, so that the depth test turns away what lies behind before it is shaded. An insertion
    /// sort: from one frame to the next the order hardly changes. Each chunk's form is the coarsest whose left-out
    /// parts would be drawn under <see cref="LeftOutPixels"/> at the chunk's nearest point.
    /// </summary>
    private void SortNearFirst(Vector3 eye, float pixelsPerMetre)
    {
        foreach (var chunk in _chunks)
        {
            chunk.eyeDistance = Vector3.DistanceSquared(Vector3.Clamp(eye, chunk.bounds.Min, chunk.bounds.Max), eye);
            chunk.form = FormAt(MathF.Sqrt(chunk.eyeDistance), pixelsPerMetre);
        }
        for (int i = 1; i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            int j = i - 1;
            for (; j >= 0 && _chunks[j].eyeDistance > chunk.eyeDistance; j--) _chunks[j + 1] = _chunks[j];
            _chunks[j + 1] = chunk;
        }
    }

    /// <summary>The coarsest form (an index into <see cref="FormSizes"/>) that leaves out only what would be drawn under <see cref="LeftOutPixels"/> at <paramref name="distance"/>.</summary>
    public static int FormAt(float distance, float pixelsPerMetre)
    {
        float unseen = LeftOutPixels * distance / pixelsPerMetre;
        int form = 0;
        while (form + 1 < FormSizes.Length && FormSizes[form + 1] <= unseen) form++;
        return form;
    }

    /// <summary>Pixels a metre covers one metre in front of a camera with this vertical field of view, on a view this many pixels high.</summary>
    public static float PixelsPerMetre(float fieldOfViewDegrees, int viewHeight) =>
        viewHeight / (2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f));

    /// <summary>A part's size as drawn: the largest edge of its mesh's bounds, scaled by its transform, whatever the turn.</summary>
    public static float DrawnSize(Mesh mesh, in NumMatrix world)
    {
        var size = mesh.boundsMax - mesh.boundsMin;
        var x = new System.Numerics.Vector3(world.M11, world.M12, world.M13).Length() * size.X;
        var y = new System.Numerics.Vector3(world.M21, world.M22, world.M23).Length() * size.Y;
        var z = new System.Numerics.Vector3(world.M31, world.M32, world.M33).Length() * size.Z;
        return MathF.Max(x, MathF.Max(y, z));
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
        var coarse = _meshes.Coarse(part.mesh);
        if (welded.positions.Length + (coarse?.positions.Length ?? 0) > MaxChunkVertices) return;
        var p = part.matrix.Translation;
        long cell = ((long)MathF.Floor(p.X / CellSize) << 32) ^ (uint)(int)MathF.Floor(p.Z / CellSize);
        var key = (cell, part.lit);
        if (!_cells.TryGetValue(key, out var chunks)) _cells.Add(key, chunks = new List<Chunk>());
        Chunk? room = null;
        foreach (var c in chunks)
            if (c.vertexCount + welded.positions.Length + (coarse?.positions.Length ?? 0) <= MaxChunkVertices) { room = c; break; }
        if (room is null)
        {
            room = new Chunk(part.lit);
            chunks.Add(room);
            _chunks.Add(room);
        }
        room.Add(part, welded, coarse);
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
        _bySize.Clear();
        _bySize.AddRange(chunk.parts);
        _bySize.Sort(SmallestFirst.Instance);
        if (_shapes.Length < _bySize.Count)
        {
            _shapes = new PartShape[chunk.parts.Capacity];
            _writes = new PartWrite[2 * chunk.parts.Capacity];
        }
        for (int i = 0; i < _bySize.Count; i++)
        {
            var part = _bySize[i];
            _shapes[i] = new PartShape(part.size, _meshes.Welded(part.mesh).indices.Length, part.coarse?.indices.Length ?? 0);
        }
        int writes = ChunkForms.Lay(_shapes.AsSpan(0, _bySize.Count), FormSizes, _writes, chunk.forms);
        for (int i = 0; i < writes; i++)
        {
            var write = _writes[i];
            var part = _bySize[write.part];
            Append(part, write.coarse ? part.coarse! : _meshes.Welded(part.mesh), ref v, ref n, ref bounds);
        }
        _bySize.Clear();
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

        /// <summary>
        /// Lit by the shader rather than baked: level geometry, whose wide floors and walls show the key light's
        /// highlight, which moves with the eye. Movable things at rest are small enough to go without it.
        /// </summary>
        public bool lit { get; private set; }
        public bool opaque => color.a >= OpaqueAlpha;

        /// <summary>
        /// Its largest size as drawn, which decides the forms it is left out of. Level geometry is never left out:
        /// a stroke of a sign's letter or a ring of a target is small, yet its loss shows from any distance.
        /// </summary>
        public float size { get; private set; }

        internal int stillFrames;
        internal Chunk? chunk;

        /// <summary>The mesh its chunk's coarser forms draw it with, when it has one.</summary>
        internal WeldedMesh? coarse;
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
            size = _static ? float.MaxValue : DrawnSize(mesh, matrix);
        }
    }

    private sealed class SmallestFirst : IComparer<Part>
    {
        public static readonly SmallestFirst Instance = new();

        public int Compare(Part? a, Part? b) => a!.size.CompareTo(b!.size);
    }

    internal sealed class Chunk : IDisposable
    {
        public Chunk(bool lit) => this.lit = lit;

        /// <summary>Drawn with the scene's light in the shader; otherwise the light is in the colours.</summary>
        public readonly bool lit;

        public readonly List<Part> parts = new();
        public int vertexCount;
        public int indexCount;

        /// <summary>As last written into the buffers: the indices of each form of <see cref="FormSizes"/>.</summary>
        public readonly IndexRange[] forms = new IndexRange[FormSizes.Length];

        /// <summary>The form drawn this frame.</summary>
        public int form;
        public VertexBuffer? vertexBuffer;
        public IndexBuffer? indexBuffer;
        public BoundingBox bounds;
        public bool dirty;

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
