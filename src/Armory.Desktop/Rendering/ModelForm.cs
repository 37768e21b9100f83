using Armory.Platform.Rendering;
using NumMatrix = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;

namespace Armory.Desktop.Rendering;

/// <summary>One part of a model as its kind is built: its mesh, where it lies in the model's own space, its colour.</summary>
public readonly record struct ModelPart(Mesh mesh, NumMatrix toModel, Rgba color, bool emissive);

/// <summary>
/// A model's parts as a kind, merged: each part's meshes, full and coarse, without the faces buried inside the
/// model's boxes, where the frame meets the slide or a grip runs into the frame. No eye ever sees those faces, yet
/// a software rasteriser sets up every triangle it is handed before the depth test turns it away; a weapon's parts
/// bury about a tenth of the faces they turn to the eye. The form holds only while every part stands as in its kind,
/// so a model is cached whole or not at all (see <see cref="RestingBatch"/>).
/// </summary>
public sealed class ModelForm
{
    /// <summary>A corner within this of a box, in the box's own metres, counts as inside it, so that faces lying on its surface count.</summary>
    private const float OnSurface = 1e-5f;

    /// <summary>
    /// How much larger than a part a box must be to bury its faces. The view leaves a part out while it is smaller than
    /// <see cref="ChunkView.LeftOutPixels"/> k = p/4 pixels (p to the metre one metre away) seen from its own middle.
    /// A part of size s drawn lies at most s·k away; a box of size S burying one of its faces has its middle within
    /// 0.87·(s + S) of the part's, so lies at most s·k + 0.87·(s + S) away, which is within its own S·k when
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
        var boxes = new List<(int part, float size, NumMatrix inverse)>();
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (ReferenceEquals(part.mesh, Meshes.Cube) && part.color.a >= RestingBatch.OpaqueAlpha && NumMatrix.Invert(part.toModel, out var inverse))
                boxes.Add((i, RestingBatch.DrawnSize(part.mesh, part.toModel), inverse));
        }
        var full = new WeldedMesh[parts.Count];
        var rough = new WeldedMesh?[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            float size = RestingBatch.DrawnSize(parts[i].mesh, parts[i].toModel);
            full[i] = WithoutBuried(welded(parts[i].mesh), parts[i].toModel, i, size, boxes);
            rough[i] = coarse(parts[i].mesh) is { } c ? WithoutBuried(c, parts[i].toModel, i, size, boxes) : null;
        }
        return new ModelForm(parts.ToArray(), full, rough);
    }

    /// <summary>
    /// The mesh of part <paramref name="self"/> without its triangles buried in one of the other parts'
    /// <paramref name="boxes"/>: those whose corners all lie in the box, unless the triangle lies on the box's
    /// surface facing out as that face does, where it shows. Only a box larger than the part by
    /// <see cref="BuryingSize"/> buries it, so that the view leaves the box out by its size only once it leaves the
    /// part out too (see <see cref="BuryingSize"/>): the buried faces are never seen missing. The mesh itself when
    /// none is buried.
    /// </summary>
    private static WeldedMesh WithoutBuried(WeldedMesh mesh, in NumMatrix toModel, int self, float size, List<(int part, float size, NumMatrix inverse)> boxes)
    {
        var keep = new List<int>(mesh.indices.Length);
        for (int t = 0; t < mesh.indices.Length; t += 3)
        {
            var a = NumVector3.Transform(mesh.positions[mesh.indices[t]], toModel);
            var b = NumVector3.Transform(mesh.positions[mesh.indices[t + 1]], toModel);
            var c = NumVector3.Transform(mesh.positions[mesh.indices[t + 2]], toModel);
            bool buried = false;
            foreach (var box in boxes)
                if (box.part != self && box.size >= BuryingSize * size && Buried(a, b, c, box.inverse)) { buried = true; break; }
            if (!buried) keep.AddRange([mesh.indices[t], mesh.indices[t + 1], mesh.indices[t + 2]]);
        }
        if (keep.Count == mesh.indices.Length) return mesh;
        var positions = keep.Select(i => mesh.positions[i]).ToArray();
        var normals = keep.Select(i => mesh.normals[i]).ToArray();
        return new WeldedMesh(new Mesh("Unburied", positions, normals, Enumerable.Range(0, keep.Count).ToArray()));
    }

    /// <summary>Whether the triangle a, b, c lies within the unit cube that <paramref name="inverse"/> maps its box onto, and not on its surface facing out.</summary>
    public static bool Buried(NumVector3 a, NumVector3 b, NumVector3 c, in NumMatrix inverse)
    {
        var la = NumVector3.Transform(a, inverse);
        var lb = NumVector3.Transform(b, inverse);
        var lc = NumVector3.Transform(c, inverse);
        // The box's own units are its edges: the tolerance in metres becomes a fraction of each.
        var perMetre = new NumVector3(new NumVector3(inverse.M11, inverse.M21, inverse.M31).Length(),
            new NumVector3(inverse.M12, inverse.M22, inverse.M32).Length(), new NumVector3(inverse.M13, inverse.M23, inverse.M33).Length());
        var outer = new NumVector3(0.5f) + OnSurface * perMetre;
        if (!Within(la, outer) || !Within(lb, outer) || !Within(lc, outer)) return false;
        var normal = NumVector3.Cross(lb - la, lc - la);
        var inner = new NumVector3(0.5f) - OnSurface * perMetre;
        for (int axis = 0; axis < 3; axis++)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                if (OnFace(la, axis, side, inner) && OnFace(lb, axis, side, inner) && OnFace(lc, axis, side, inner) && Axis(normal, axis) * side > 0f)
                    return false;
        return true;

        static bool Within(NumVector3 p, NumVector3 outer) => MathF.Abs(p.X) <= outer.X && MathF.Abs(p.Y) <= outer.Y && MathF.Abs(p.Z) <= outer.Z;

        static bool OnFace(NumVector3 p, int axis, float side, NumVector3 inner) => Axis(p, axis) * side >= Axis(inner, axis);

        static float Axis(NumVector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
    }
}
