using Armory.Platform.Rendering;
using NumVector3 = System.Numerics.Vector3;
using NumVector4 = System.Numerics.Vector4;

namespace Armory.Desktop.Rendering;

/// <summary>
/// A mesh with its corners shared: Platform meshes give every triangle its own three corners, and a software
/// rasteriser's cost grows with the corners it shades, so corners with the same position and normal become one.
/// Round surfaces shrink about fivefold, boxes by a third.
/// </summary>
public sealed class WeldedMesh
{
    /// <summary>Corners closer than this (in the mesh's own units) count as the same; it also closes seams left by rounding.</summary>
    private const float Tolerance = 1e-4f;

    public WeldedMesh(Mesh mesh)
    {
        var lookup = new Dictionary<(int, int, int, int, int, int), int>();
        var positions = new List<NumVector3>();
        var normals = new List<NumVector3>();
        indices = new int[mesh.indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            int source = mesh.indices[i];
            var p = mesh.positions[source];
            var n = mesh.normals[source];
            var key = (Snap(p.X), Snap(p.Y), Snap(p.Z), Snap(n.X), Snap(n.Y), Snap(n.Z));
            if (!lookup.TryGetValue(key, out int index))
            {
                index = positions.Count;
                positions.Add(p);
                normals.Add(n);
                lookup.Add(key, index);
            }
            indices[i] = index;
        }
        this.positions = positions.ToArray();
        this.normals = normals.ToArray();
        planes = new NumVector4[indices.Length / 3];
        for (int t = 0; t < planes.Length; t++)
            planes[t] = ChunkView.Plane(this.positions[indices[3 * t]], this.positions[indices[3 * t + 1]], this.positions[indices[3 * t + 2]], out _);
    }

    public NumVector3[] positions { get; }
    public NumVector3[] normals { get; }
    public int[] indices { get; }

    /// <summary>Each triangle's plane in the mesh's own space (see <see cref="ChunkView.Plane"/>).</summary>
    public NumVector4[] planes { get; }

    private static int Snap(float value) => (int)MathF.Round(value / Tolerance);
}
