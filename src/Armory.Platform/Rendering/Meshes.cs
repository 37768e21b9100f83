using System.Numerics;

namespace Armory.Platform.Rendering;

/// <summary>
/// Primitive meshes, all of unit size centred on the origin (a cube from −0.5 to 0.5, a cylinder of diameter 1
/// and height 1 along Y, ...). Scale them with the transform. The shared instances are built once.
/// </summary>
public static class Meshes
{
    public static readonly Mesh Cube = Box();
    public static readonly Mesh Cylinder = BuildCylinder(16, 1f, "Cylinder");
    public static readonly Mesh Cylinder12 = BuildCylinder(12, 1f, "Cylinder12");
    public static readonly Mesh Cylinder8 = BuildCylinder(8, 1f, "Cylinder8");
    public static readonly Mesh Cone = BuildCylinder(16, 0f, "Cone");
    public static readonly Mesh Cone12 = BuildCylinder(12, 0f, "Cone12");
    public static readonly Mesh Cone8 = BuildCylinder(8, 0f, "Cone8");
    public static readonly Mesh Sphere = BuildSphere(10, 16, "Sphere");

    /// <summary>A sphere of 6 rings and 12 segments, for a part seen from across a room.</summary>
    public static readonly Mesh Sphere12 = BuildSphere(6, 12, "Sphere12");

    /// <summary>A sphere of 6 rings and 8 segments, for a part seen from afar.</summary>
    public static readonly Mesh Sphere6 = BuildSphere(6, 8, "Sphere6");
    public static readonly Mesh Capsule = BuildCapsule(8, 16, "Capsule");

    /// <summary>A capsule of 6 rings and 12 segments, for a limb seen from across a room.</summary>
    public static readonly Mesh Capsule12 = BuildCapsule(6, 12, "Capsule12");

    /// <summary>A capsule of 6 rings and 8 segments, for a limb seen from afar.</summary>
    public static readonly Mesh Capsule8 = BuildCapsule(6, 8, "Capsule8");
    public static readonly Mesh Wedge = BuildWedge();
    public static readonly Mesh Quad = BuildQuad();

    private static Mesh Box()
    {
        var b = new MeshBuilder();
        var h = 0.5f;
        b.Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h));
        b.Quad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h));
        b.Quad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h));
        b.Quad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h));
        b.Quad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h));
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h));
        return b.Build("Cube");
    }

    /// <summary>A cylinder along Y; <paramref name="topScale"/> 0 makes a cone.</summary>
    private static Mesh BuildCylinder(int segments, float topScale, string name)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0)) * 0.5f;
            var d1 = new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1)) * 0.5f;
            var bottom0 = d0 - new Vector3(0, 0.5f, 0);
            var bottom1 = d1 - new Vector3(0, 0.5f, 0);
            var top0 = d0 * topScale + new Vector3(0, 0.5f, 0);
            var top1 = d1 * topScale + new Vector3(0, 0.5f, 0);
            var mid = Vector3.Normalize(d0 + d1);
            var slope = new Vector3(mid.X, 0.5f * (1f - topScale), mid.Z);
            var n = Vector3.Normalize(slope);
            b.Triangle(bottom0, bottom1, top1, n);
            if (topScale > 0f) b.Triangle(bottom0, top1, top0, n);
            b.Triangle(new Vector3(0, -0.5f, 0), bottom1, bottom0, -Vector3.UnitY);
            if (topScale > 0f) b.Triangle(new Vector3(0, 0.5f, 0), top0, top1, Vector3.UnitY);
        }
        return b.Build(name);
    }

    private static Mesh BuildSphere(int rings, int segments, string name)
    {
        var b = new MeshBuilder();
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = MathF.Tau * s / segments, p1 = MathF.Tau * (s + 1) / segments;
                var a = Point(t0, p0); var c = Point(t1, p0); var d = Point(t1, p1); var e = Point(t0, p1);
                if (r > 0) b.SmoothTriangle(a, c, e);
                if (r < rings - 1) b.SmoothTriangle(e, c, d);
            }
        }
        return b.Build(name);

        static Vector3 Point(float theta, float phi) =>
            new(0.5f * MathF.Sin(theta) * MathF.Cos(phi), 0.5f * MathF.Cos(theta), -0.5f * MathF.Sin(theta) * MathF.Sin(phi));
    }

    /// <summary>A capsule of diameter 1 and total height 2 along Y (Y from −1 to 1).</summary>
    private static Mesh BuildCapsule(int rings, int segments, string name)
    {
        var b = new MeshBuilder();
        int half = rings / 2;
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            float y0 = r < half ? 0.5f : -0.5f;
            float y1 = r + 1 <= half ? 0.5f : -0.5f;
            for (int s = 0; s < segments; s++)
            {
                float p0 = MathF.Tau * s / segments, p1 = MathF.Tau * (s + 1) / segments;
                var a = Point(t0, p0, y0); var c = Point(t1, p0, y1); var d = Point(t1, p1, y1); var e = Point(t0, p1, y0);
                if (r > 0) b.SmoothTriangle(a, c, e, y0, y1);
                if (r < rings - 1) b.SmoothTriangle(e, c, d, y0, y1);
            }
            if (r == half - 1)
            {
                for (int s = 0; s < segments; s++)
                {
                    float p0 = MathF.Tau * s / segments, p1 = MathF.Tau * (s + 1) / segments;
                    var a = Point(t1, p0, 0.5f); var c = Point(t1, p0, -0.5f); var d = Point(t1, p1, -0.5f); var e = Point(t1, p1, 0.5f);
                    b.SmoothTriangle(a, c, e, 0.5f, -0.5f);
                    b.SmoothTriangle(e, c, d, 0.5f, -0.5f);
                }
            }
        }
        return b.Build(name);

        static Vector3 Point(float theta, float phi, float yOffset) =>
            new(0.5f * MathF.Sin(theta) * MathF.Cos(phi), 0.5f * MathF.Cos(theta) + yOffset, -0.5f * MathF.Sin(theta) * MathF.Sin(phi));
    }

    /// <summary>A ramp: full height at −Z, zero height at +Z, within the unit cube.</summary>
    private static Mesh BuildWedge()
    {
        var b = new MeshBuilder();
        var h = 0.5f;
        b.Quad(new(-h, -h, h), new(h, -h, h), new(h, h, -h), new(-h, h, -h));
        b.Quad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h));
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h));
        b.Triangle(new(h, -h, h), new(h, -h, -h), new(h, h, -h), Vector3.UnitX);
        b.Triangle(new(-h, -h, -h), new(-h, -h, h), new(-h, h, -h), -Vector3.UnitX);
        return b.Build("Wedge");
    }

    /// <summary>A flat square in the XY plane facing +Z.</summary>
    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        var h = 0.5f;
        b.Quad(new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0));
        return b.Build("Quad");
    }
}
