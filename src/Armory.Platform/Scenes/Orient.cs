using System.Numerics;

namespace Armory.Platform.Scenes;

/// <summary>Rotations given by a turn about the vertical or by the directions they carry the axes onto, as models and levels are written.</summary>
public static class Orient
{
    public static Quaternion Yaw(float degrees) => Rotations.Euler(0f, degrees, 0f);

    /// <summary>The rotation that carries local X onto <paramref name="x"/> and local Y onto <paramref name="y"/> (both unit, at right angles).</summary>
    public static Quaternion Basis(Vector3 x, Vector3 y)
    {
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The rotation whose forward (−Z) points along <paramref name="forward"/>, with its up as near +Y as it can be.</summary>
    public static Quaternion Look(Vector3 forward)
    {
        var z = -Vector3.Normalize(forward);
        var x = Vector3.Cross(Vector3.UnitY, z);
        x = x.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(x);
        return Basis(x, Vector3.Cross(z, x));
    }

    /// <summary>The shortest rotation that turns +Y onto <paramref name="direction"/>.</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
