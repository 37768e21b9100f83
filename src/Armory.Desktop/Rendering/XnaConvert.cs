using Armory.Platform.Rendering;
using Microsoft.Xna.Framework;
using NumMatrix = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;

namespace Armory.Desktop.Rendering;

/// <summary>System.Numerics and Platform types to MonoGame's, at the drawing edge.</summary>
public static class XnaConvert
{
    /// <summary>Both libraries use row vectors (v × M), so the elements carry over one to one.</summary>
    public static Matrix ToXna(in NumMatrix m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static Vector3 ToXna(NumVector3 v) => new(v.X, v.Y, v.Z);

    public static NumVector3 ToNumerics(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToVector3(Rgba c) => new(c.r, c.g, c.b);

    /// <summary>An opaque colour with the alpha channel dropped (baked vertex colours).</summary>
    public static Color ToOpaqueColor(Rgba c) => new(c.r, c.g, c.b, 1f);

    /// <summary>The premultiplied colour SpriteBatch and FontStashSharp blend with.</summary>
    public static Color ToPremultiplied(Rgba c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new Color(c.r * a, c.g * a, c.b * a, a);
    }
}
