using System.Numerics;

namespace Armory.Platform.Rendering;

/// <summary>
/// Triangles with flat normals (one normal per corner), in the object's local space. Counter-clockwise
/// triangles face outwards. Meshes are immutable once built, so a host can upload each one once.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices)
    {
        if (positions.Length != normals.Length) throw new ArgumentException("one normal per position");
        this.name = name;
        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        boundsMin = positions.Length > 0 ? min : Vector3.Zero;
        boundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }

    public string name { get; }
    public Vector3[] positions { get; }
    public Vector3[] normals { get; }
    public int[] indices { get; }
    public Vector3 boundsMin { get; }
    public Vector3 boundsMax { get; }

    public override string ToString() => name;
}
