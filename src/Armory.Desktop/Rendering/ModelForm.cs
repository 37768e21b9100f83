using Armory.Platform.Rendering;
using NumMatrix = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;
using NumVector4 = System.Numerics.Vector4;

namespace Armory.Desktop.Rendering;

/// <summary>One part of a model as its kind is built: its mesh, where it lies in the model's own space, its colour.</summary>
public readonly record struct ModelPart(Mesh mesh, NumMatrix toModel, Rgba color, bool emissive);

/// <summary>
/// A model's parts as a kind, merged: each part's meshes, full and coarse, without the faces buried inside the
/// model's other solid parts, where the frame meets the slide, a grip runs into the frame or a barrel into a
/// receiver. No eye ever sees those faces, yet a software rasteriser sets up every triangle it is handed before the
/// depth test turns it away: of the triangles a shop's items turn to the eye, about one in twelve is buried. The
/// form holds only while every part stands as in its kind, so a model is cached whole or not at all (see
/// <see cref="RestingBatch"/>).
/// </summary>
public sealed class ModelForm
{
    /// <summary>A corner within this of a solid's face, in metres, counts as on it, so that faces lying on its surface count.</summary>
    private const float OnSurface = 1e-5f;

    /// <summary>
    /// How much larger than a part a solid must be to bury its faces. The view draws a part of size s only while its
    /// middle lies within s·k of the eye, k being a view's pixels to the metre one metre away over
    /// <see cref="ChunkView.LeftOutPixels"/>. A solid of size S burying one of its faces has its middle within
    /// 0.87·(s + S) of the part's, so within s·k + 0.87·(s + S) of the eye, which is inside its own S·k when
    /// S/s ≥ (k + 0.87)/(k − 0.87): 1.02 on a 720-pixel view, 1.05 on one of 200 pixels.
    /// </summary>
    private const float BuryingSize = 1.05f;

    private ModelForm(ModelPart[] parts, WeldedMesh[] full, WeldedMesh?[] coarse)
    {
        this.parts = parts;
        this.full = full;
        this.coarse = coarse;
    }

    /// <summary>The parts of the model it was built from, in the model's space.</summary>
    public IReadOnlyList<ModelPart> parts { get; }

    /// <summary>Each part's mesh without its buried faces, by the order of <see cref="parts"/>.</summary>
    public IReadOnlyList<WeldedMesh> full { get; }

    /// <summary>Each round part's coarse mesh without its buried faces; null for a part with no coarse mesh.</summary>
    public IReadOnlyList<WeldedMesh?> coarse { get; }

    /// <summary>
    /// Whether a model's <paramref name="instance"/> has the same parts as this form's kind, in any order; if so,
    /// <paramref name="map"/> tells for each of the instance's parts which of <see cref="parts"/> it is.
    /// </summary>
    public bool Matches(IReadOnlyList<ModelPart> instance, Span<int> map)
    {
        if (instance.Count != parts.Count || map.Length < instance.Count) return false;
        Span<bool> used = parts.Count <= 256 ? stackalloc bool[parts.Count] : new bool[parts.Count];
        for (int p = 0; p < instance.Count; p++)
        {
            int found = -1;
            // Instances list their parts in the same order as a rule, so the same place is tried first.
            if (!used[p] && Same(parts[p], instance[p])) found = p;
            for (int i = 0; i < parts.Count && found < 0; i++)
                if (!used[i] && Same(parts[i], instance[p])) found = i;
            if (found < 0) return false;
            used[found] = true;
            map[p] = found;
        }
        return true;
    }

    private static bool Same(in ModelPart a, in ModelPart b)
    {
        if (!ReferenceEquals(a.mesh, b.mesh) || a.color != b.color || a.emissive != b.emissive) return false;
        var d = a.toModel - b.toModel;
        return MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M13) + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M23)
            + MathF.Abs(d.M31) + MathF.Abs(d.M32) + MathF.Abs(d.M33) + MathF.Abs(d.M41) + MathF.Abs(d.M42) + MathF.Abs(d.M43) < 1e-4f;
    }

    /// <summary>
    /// Builds the form of a model of <paramref name="parts"/>; <paramref name="welded"/> gives a mesh's welded form
    /// and <paramref name="coarse"/> its coarse one, null when it has none.
    /// </summary>
    public static ModelForm Build(IReadOnlyList<ModelPart> parts, Func<Mesh, WeldedMesh> welded, Func<Mesh, WeldedMesh?> coarse)
    {
        var solids = new List<Solid>();
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!Convex(part.mesh) || part.color.a < RestingBatch.OpaqueAlpha) continue;
            // A chunk draws a round part full or coarse: what buries must lie inside both.
            var planes = Planes(welded(part.mesh), part.toModel);
            if (coarse(part.mesh) is { } rough) planes = [.. planes, .. Planes(rough, part.toModel)];
            solids.Add(new Solid(i, RestingBatch.DrawnSize(part.mesh, part.toModel), planes));
        }
        var full = new WeldedMesh[parts.Count];
        var coarseForms = new WeldedMesh?[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            float size = RestingBatch.DrawnSize(parts[i].mesh, parts[i].toModel);
            full[i] = WithoutBuried(welded(parts[i].mesh), parts[i].toModel, i, size, solids);
            coarseForms[i] = coarse(parts[i].mesh) is { } c ? WithoutBuried(c, parts[i].toModel, i, size, solids) : null;
        }
        return new ModelForm(parts.ToArray(), full, coarseForms);
    }

    /// <summary>A convex part that may bury others' faces: its size as drawn and the planes of its faces in the model's space.</summary>
    private sealed record Solid(int part, float size, NumVector4[] planes);

    /// <summary>The primitives that are convex solids (a flat quad is not a solid).</summary>
    private static bool Convex(Mesh mesh) =>
        ReferenceEquals(mesh, Meshes.Cube) || ReferenceEquals(mesh, Meshes.Wedge) || MeshCache.CoarseOf(mesh) is not null;

    private static NumVector4[] Planes(WeldedMesh mesh, in NumMatrix toModel)
    {
        var planes = new List<NumVector4>();
        for (int t = 0; t < mesh.indices.Length; t += 3)
        {
            var plane = ChunkView.Plane(NumVector3.Transform(mesh.positions[mesh.indices[t]], toModel),
                NumVector3.Transform(mesh.positions[mesh.indices[t + 1]], toModel), NumVector3.Transform(mesh.positions[mesh.indices[t + 2]], toModel), out _);
            if (plane != NumVector4.Zero && !planes.Contains(plane)) planes.Add(plane);
        }
        return planes.ToArray();
    }

    /// <summary>
    /// The mesh of part <paramref name="self"/> without its triangles buried in one of the other parts'
    /// <paramref name="solids"/> (see <see cref="Buried"/>). Only a solid larger than the part by
    /// <see cref="BuryingSize"/> buries it, so that the view leaves the solid out by its size only once it leaves
    /// the part out too: the buried faces are never seen missing. The mesh itself when none is buried.
    /// </summary>
    private static WeldedMesh WithoutBuried(WeldedMesh mesh, in NumMatrix toModel, int self, float size, List<Solid> solids)
    {
        var keep = new List<int>(mesh.indices.Length);
        for (int t = 0; t < mesh.indices.Length; t += 3)
        {
            var a = NumVector3.Transform(mesh.positions[mesh.indices[t]], toModel);
            var b = NumVector3.Transform(mesh.positions[mesh.indices[t + 1]], toModel);
            var c = NumVector3.Transform(mesh.positions[mesh.indices[t + 2]], toModel);
            bool buried = false;
            foreach (var solid in solids)
                if (solid.part != self && solid.size >= BuryingSize * size && Buried(a, b, c, solid.planes)) { buried = true; break; }
            if (!buried) keep.AddRange([mesh.indices[t], mesh.indices[t + 1], mesh.indices[t + 2]]);
        }
        if (keep.Count == mesh.indices.Length) return mesh;
        var positions = keep.Select(i => mesh.positions[i]).ToArray();
        var normals = keep.Select(i => mesh.normals[i]).ToArray();
        return new WeldedMesh(new Mesh("Unburied", positions, normals, Enumerable.Range(0, keep.Count).ToArray()));
    }

    /// <summary>
    /// Whether the triangle a, b, c lies within the convex solid bounded by <paramref name="planes"/> (each facing
    /// out), and not on one of its faces facing out as that face does, where it shows.
    /// </summary>
    public static bool Buried(NumVector3 a, NumVector3 b, NumVector3 c, ReadOnlySpan<NumVector4> planes)
    {
        var normal = NumVector3.Cross(b - a, c - a);
        foreach (var plane in planes)
        {
            float ha = Height(plane, a), hb = Height(plane, b), hc = Height(plane, c);
            if (ha > OnSurface || hb > OnSurface || hc > OnSurface) return false;
            if (ha > -OnSurface && hb > -OnSurface && hc > -OnSurface && NumVector3.Dot(normal, new NumVector3(plane.X, plane.Y, plane.Z)) > 0f) return false;
        }
        return true;

        static float Height(NumVector4 plane, NumVector3 p) => NumVector4.Dot(plane, new NumVector4(p, 1f));
    }
}
