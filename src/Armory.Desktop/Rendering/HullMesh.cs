using Armory.Platform.Rendering;
using NumVector3 = System.Numerics.Vector3;

namespace Armory.Desktop.Rendering;

/// <summary>
/// A mesh reduced to one corner per position, for outlines: pushing corners apart along their own flat normals
/// would tear the surface open at every edge, so each position keeps the distinct normals of the faces meeting
/// there, and the outline pushes it once along a direction that moves every one of those faces out by the same
/// distance.
/// </summary>
public sealed class HullMesh
{
    /// <summary>Positions closer than this (in the mesh's own units) are one corner; it also closes seams left by rounding.</summary>
    private const float PositionTolerance = 1e-4f;

    /// <summary>Normals this close count as one face direction (smooth surfaces repeat a corner's normal in every triangle).</summary>
    private const float NormalTolerance = 1e-3f;

    public HullMesh(Mesh mesh)
    {
        var cornerOf = new Dictionary<(int, int, int), int>();
        var normalOf = new Dictionary<(int, int, int), int>();
        var positionList = new List<NumVector3>();
        var normalList = new List<NumVector3>();
        var faceNormals = new List<List<int>>();
        var corners = new int[mesh.indices.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            int source = mesh.indices[i];
            var p = mesh.positions[source];
            var key = (Snap(p.X, PositionTolerance), Snap(p.Y, PositionTolerance), Snap(p.Z, PositionTolerance));
            if (!cornerOf.TryGetValue(key, out int corner))
            {
                corner = positionList.Count;
                positionList.Add(p);
                faceNormals.Add(new List<int>(3));
                cornerOf.Add(key, corner);
            }
            corners[i] = corner;

            var n = mesh.normals[source];
            if (n.LengthSquared() < 1e-12f) continue;
            n = NumVector3.Normalize(n);
            var normalKey = (Snap(n.X, NormalTolerance), Snap(n.Y, NormalTolerance), Snap(n.Z, NormalTolerance));
            if (!normalOf.TryGetValue(normalKey, out int normal))
            {
                normal = normalList.Count;
                normalList.Add(n);
                normalOf.Add(normalKey, normal);
            }
            if (!faceNormals[corner].Contains(normal)) faceNormals[corner].Add(normal);
        }

        var triangles = new List<int>(corners.Length);
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            int a = corners[i], b = corners[i + 1], c = corners[i + 2];
            // Triangles that welding collapsed (a cone's apex, say) would only add slivers.
            if (a == b || b == c || a == c) continue;
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }

        positions = positionList.ToArray();
        normals = normalList.ToArray();
        indices = triangles.ToArray();
        normalStart = new int[positions.Length + 1];
        var flat = new List<int>();
        for (int corner = 0; corner < positions.Length; corner++)
        {
            normalStart[corner] = flat.Count;
            flat.AddRange(faceNormals[corner]);
        }
        normalStart[positions.Length] = flat.Count;
        normalIndices = flat.ToArray();
    }

    /// <summary>One entry per corner.</summary>
    public NumVector3[] positions { get; }

    /// <summary>The mesh's distinct face directions, unit length.</summary>
    public NumVector3[] normals { get; }

    /// <summary>Corner <c>i</c>'s faces point along <c>normals[normalIndices[normalStart[i] .. normalStart[i + 1]]]</c>.</summary>
    public int[] normalStart { get; }

    public int[] normalIndices { get; }

    /// <summary>Triangles over <see cref="positions"/>, wound as in the source mesh.</summary>
    public int[] indices { get; }

    private static int Snap(float value, float tolerance) => (int)MathF.Round(value / tolerance);
}
