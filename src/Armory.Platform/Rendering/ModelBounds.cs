/*
 * Walks the transform tree depth first, multiplying local matrices on the way down, and grows one
 * min/max pair, passed by ref, around each mesh's box. The root's own pose is left out, so moving
 * it changes nothing. Disabled renderers and inactive objects count too.
 */
using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Rendering;

/// <summary>The box around every mesh under an object, in that object's own space.</summary>
public static class ModelBounds
{
    public static (Vector3 min, Vector3 max) Of(Transform root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < root.childCount; i++) Visit(root.GetChild(i), Matrix4x4.Identity, ref min, ref max);
        Include(root.gameObject, Matrix4x4.Identity, ref min, ref max);
        // Without a mesh the inside-out start values remain, so min.X still exceeds max.X.
        return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    private static void Visit(Transform t, Matrix4x4 parentToRoot, ref Vector3 min, ref Vector3 max)
    {
        // Row vectors apply scale first, the parent's matrix last.
        var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        var toRoot = local * parentToRoot;
        Include(t.gameObject, toRoot, ref min, ref max);
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), toRoot, ref min, ref max);
    }

    private static void Include(GameObject obj, Matrix4x4 toRoot, ref Vector3 min, ref Vector3 max)
    {
        foreach (var c in obj.components)
        {
            if (c is not MeshRenderer r) continue;
            var a = r.mesh.boundsMin;
            var b = r.mesh.boundsMax;
            for (int corner = 0; corner < 8; corner++)
            {
                // Bits 0, 1 and 2 choose X, Y and Z: corner 5 gives (b.X, a.Y, b.Z). Rotation can
                // make any corner the outermost.
                var p = new Vector3((corner & 1) != 0 ? b.X : a.X, (corner & 2) != 0 ? b.Y : a.Y, (corner & 4) != 0 ? b.Z : a.Z);
                p = Vector3.Transform(p, toRoot);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
    }
}
