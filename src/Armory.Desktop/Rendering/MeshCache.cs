using Armory.Platform.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Armory.Desktop.Rendering;

/// <summary>
/// Welds and uploads each distinct mesh once, and makes its outline hull once. Meshes are immutable, so the mesh
/// object itself is the key.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, WeldedMesh> _welded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, HullMesh> _hulls = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, ModelForm> _models = new(StringComparer.Ordinal);

    public MeshCache(GraphicsDevice device) => _device = device;

    public GpuMesh Get(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(_device, Welded(mesh));
            _meshes.Add(mesh, gpu);
        }
        return gpu;
    }

    public WeldedMesh Welded(Mesh mesh)
    {
        if (!_welded.TryGetValue(mesh, out var welded))
        {
            welded = new WeldedMesh(mesh);
            _welded.Add(mesh, welded);
        }
        return welded;
    }

    /// <summary>
    /// The welded mesh to draw a part with while it is small on screen: a round primitive with eight segments, since a
    /// software rasteriser pays for each of its small triangles; null for a mesh that has no cheaper form.
    /// </summary>
    public WeldedMesh? Coarse(Mesh mesh) => CoarseOf(mesh) is { } coarse ? Welded(coarse) : null;

    /// <summary>The welded mesh to draw a round part with while it is middling on screen: twelve segments rather than sixteen; null for a mesh that has none.</summary>
    public WeldedMesh? Medium(Mesh mesh) => RoundForm(mesh, Meshes.Cylinder12, Meshes.Cone12, Meshes.Sphere12, Meshes.Capsule12) is { } medium ? Welded(medium) : null;

    /// <summary>The form of a round primitive with eight segments (see <see cref="Coarse"/>); null for any other mesh.</summary>
    public static Mesh? CoarseOf(Mesh mesh) => RoundForm(mesh, Meshes.Cylinder8, Meshes.Cone8, Meshes.Sphere6, Meshes.Capsule8);

    /// <summary>Of a round primitive, its form among the four given; null for any other mesh.</summary>
    private static Mesh? RoundForm(Mesh mesh, Mesh cylinder, Mesh cone, Mesh sphere, Mesh capsule) =>
        ReferenceEquals(mesh, Meshes.Cylinder) ? cylinder
        : ReferenceEquals(mesh, Meshes.Cone) ? cone
        : ReferenceEquals(mesh, Meshes.Sphere) ? sphere
        : ReferenceEquals(mesh, Meshes.Capsule) ? capsule
        : null;

    /// <summary>
    /// The merged form of a model of <paramref name="kind"/>, built once, from the first model of that kind asked
    /// for; null for a model whose <paramref name="parts"/> are not those of its kind (one changed or missing).
    /// <paramref name="map"/> tells for each part which of the form's it is.
    /// </summary>
    public ModelForm? Model(string kind, IReadOnlyList<ModelPart> parts, Span<int> map)
    {
        if (!_models.TryGetValue(kind, out var form))
        {
            form = ModelForm.Build(parts, Welded, Coarse);
            _models.Add(kind, form);
        }
        return form.Matches(parts, map) ? form : null;
    }

    public HullMesh Hull(Mesh mesh)
    {
        if (!_hulls.TryGetValue(mesh, out var hull))
        {
            hull = new HullMesh(mesh);
            _hulls.Add(mesh, hull);
        }
        return hull;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }
}
