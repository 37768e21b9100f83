using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumVector3 = System.Numerics.Vector3;

namespace Armory.Desktop.Rendering;

/// <summary>
/// The opaque parts that stand still: the level, boxes lying about, their items, pieces of furniture. A part that
/// has not moved, changed colour or changed mesh for <see cref="SettleFrames"/> frames (level geometry at once) is
/// written once, in world space, into the buffers of a chunk for its area of the floor; the chunk is drawn from
/// those buffers every frame until one of its parts changes, and only then rewritten, without that part. Parts that
/// move are handed back to the caller to draw from the per-frame batch.
/// </summary>
/// <remarks>
/// A cached part costs nothing per frame: the registry tells which renderers changed (their pose, colour, mesh or
/// kind), and only those are looked at; a part not cached costs a look at its transform's version, colour and mesh
/// per frame: no matrices, no vertices. The parts are followed in the registry's order and found again only when the set of
/// renderers changes. Of a chunk's triangles only those <see cref="ChunkView"/> picks for the eye are drawn, picked
/// again as the eye moves. Apart from the level, whose wide surfaces show the key light's highlight, the light is
/// worked into the colours once rather than in the shader every frame. The parts of a rigid model (an item) are
/// cached together, without the faces they bury in one another (see <see cref="ModelForm"/>).
/// </remarks>
public sealed partial class RestingBatch : IDisposable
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

    /// <summary>The followed parts not in a chunk, in the registry's order, then those taken out since.</summary>
    private List<Part> _loose = new();
    private List<Part> _stillLoose = new();
    private readonly List<Part> _held = new();
    private static readonly Predicate<Part> Cached = static part => part.chunk is not null;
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
        // Cached parts are looked at only when the registry tells of a change; the rest every frame, to count their still frames.
        var changedRenderers = registry.changed;
        for (int i = 0; i < changedRenderers.Count; i++)
        {
            if (!_byRenderer.TryGetValue(changedRenderers[i], out var part) || part.chunk is null || !part.Changed()) continue;
            if (part.model is { cached: true } model)
            {
                // Its parts' forms hold only together: one changed, so the whole model is looked at again.
                TakeModel(model, _loose);
                continue;
            }
            Take(part);
            part.takenNow = true;
            _loose.Add(part);
        }
        registry.TakeChanged();
        _moving.Clear();
        _held.Clear();
        _stillLoose.Clear();
        foreach (var part in _loose)
        {
            bool changed = part.Changed() | part.takenNow;
            part.takenNow = false;
            if (changed) Take(part);
            if (part.chunk is not null) continue;
            _stillLoose.Add(part);
            // Held still in the hands, a part stays out of the chunks: it is drawn after the world, over it.
            if (holder is not null && part.renderer.transform.IsChildOf(holder))
            {
                _held.Add(part);
                continue;
            }
            if (!changed && (++part.stillFrames >= SettleFrames || part.renderer.isStatic) && part.opaque)
            {
                if (part.model is not { } model) Place(part);
                else if (!model.settling)
                {
                    model.settling = true;
                    _settling.Add(model);
                }
            }
            if (part.chunk is null) _moving.Add(part);
            else _stillLoose.RemoveAt(_stillLoose.Count - 1);
        }
        (_loose, _stillLoose) = (_stillLoose, _loose);
        if (PlaceSettled())
        {
            _moving.RemoveAll(Cached);
            _loose.RemoveAll(Cached);
        }
        foreach (var chunk in _chunks)
            if (chunk.dirty) Fill(chunk);
        _eye = XnaConvert.ToNumerics(eye);
        _pixelsPerMetre = pixelsPerMetre;
        SortNearFirst(eye);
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
                if (ModelOf(r) is { } model)
                {
                    // A model cached whole was cached without this part: it is looked at again with it.
                    if (model.cached) TakeModel(model, null);
                    part.model = model;
                    model.parts.Add(part);
                }
            }
            part.seen = true;
            _parts.Add(part);
        }
        foreach (var part in _previous)
        {
            if (part.seen) continue;
            Take(part);
            Forget(part);
            _byRenderer.Remove(part.renderer);
        }
        _previous.Clear();
        _loose.Clear();
        foreach (var part in _parts)
            if (part.chunk is null) _loose.Add(part);
    }

    private void Take(Part part)
    {
        part.stillFrames = 0;
        if (part.model is { cached: true } model)
        {
            TakeModel(model, null);
            return;
        }
        if (part.chunk is not { } chunk) return;
        chunk.Remove(part);
        part.chunk = null;
    }

    private void Place(Part part)
    {
        var welded = _meshes.Welded(part.mesh);
        var coarse = _meshes.Coarse(part.mesh);
        var room = Room(part.matrix.Translation, part.lit, welded.positions.Length + (coarse?.positions.Length ?? 0));
        if (room is null) return;
        room.Add(part, welded, coarse);
        part.chunk = room;
    }

    /// <summary>A chunk of the cell at <paramref name="position"/> with room for <paramref name="vertices"/> more corners, made if none has; null if no chunk could hold them.</summary>
    private Chunk? Room(NumVector3 position, bool lit, int vertices)
    {
        if (vertices > MaxChunkVertices) return null;
        long cell = ((long)MathF.Floor(position.X / CellSize) << 32) ^ (uint)(int)MathF.Floor(position.Z / CellSize);
        var key = (cell, lit);
        if (!_cells.TryGetValue(key, out var chunks)) _cells.Add(key, chunks = new List<Chunk>());
        foreach (var c in chunks)
            if (c.vertexCount + vertices <= MaxChunkVertices) return c;
        var room = new Chunk(lit);
        chunks.Add(room);
        _chunks.Add(room);
        return room;
    }
}
