using System.Numerics;

namespace Armory.Platform.Rendering;

/// <summary>Collects triangles for a <see cref="Mesh"/>; used for the primitives and for custom shapes.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _indices = new();

    /// <summary>Adds a quad with corners counter-clockwise as seen from outside.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        Triangle(a, b, c, n);
        Triangle(a, c, d, n);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        int i = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(normal); _normals.Add(normal); _normals.Add(normal);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
    }

    /// <summary>A triangle on a rounded surface: each corner's normal points away from the centre line (Y axis).</summary>
    public void SmoothTriangle(Vector3 a, Vector3 b, Vector3 c, float aCentreY = 0f, float bCentreY = 0f)
    {
        int i = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(NormalFrom(a, aCentreY, bCentreY));
        _normals.Add(NormalFrom(b, aCentreY, bCentreY));
        _normals.Add(NormalFrom(c, aCentreY, bCentreY));
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
    }

    private static Vector3 NormalFrom(Vector3 p, float y0, float y1)
    {
        // Capsule corners sit on one of two hemispheres; pick the nearer centre.
        float cy = MathF.Abs(p.Y - y0) < MathF.Abs(p.Y - y1) ? y0 : y1;
        var n = p - new Vector3(0, cy, 0);
        return n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    public Mesh Build(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray());
}
