/*
 * Measures drawn parts in world space so that tests can compare sizes, positions and overlaps. A
 * single renderer is measured from the corners of its mesh bounds, and a whole object by merging
 * the boxes of the renderers that Renderers collects. Overlaps then compares two such boxes axis
 * by axis.
 */
using System.Numerics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.World;

/// <summary>An axis-aligned box in world space around drawn parts.</summary>
internal readonly record struct Box3(Vector3 min, Vector3 max)
{
    public Vector3 size => max - min;
    public Vector3 center => (min + max) * 0.5f;

    public static Box3 Of(MeshRenderer r)
    {
        var m = r.transform.localToWorldMatrix;
        // Starts inside out, so the first corner replaces both ends.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var a = r.mesh.boundsMin;
            var b = r.mesh.boundsMax;
            // Bits 1, 2 and 4 of the corner number pick the far X, Y and Z: corner 5 takes max X,
            // min Y, max Z. All eight are needed because a rotation can bring any corner to the
            // outside.
            var p = Vector3.Transform(new Vector3((corner & 1) != 0 ? b.X : a.X, (corner & 2) != 0 ? b.Y : a.Y, (corner & 4) != 0 ? b.Z : a.Z), m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Box3(min, max);
    }

    /// <summary>Around every renderer under <paramref name="root"/>, hidden ones included.</summary>
    public static Box3 Of(GameObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in Renderers(root))
        {
            var box = Of(r);
            min = Vector3.Min(min, box.min);
            max = Vector3.Max(max, box.max);
        }
        // With no renderers the box stays inside out, and Overlaps is then false against any
        // ordinary box.
        return new Box3(min, max);
    }

    public static List<MeshRenderer> Renderers(GameObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>True when the boxes share a volume deeper than <paramref name="slack"/> on every axis (touching is not overlapping).</summary>
    public bool Overlaps(Box3 other, float slack = 0.003f) =>
        min.X < other.max.X - slack && other.min.X < max.X - slack &&
        min.Y < other.max.Y - slack && other.min.Y < max.Y - slack &&
        min.Z < other.max.Z - slack && other.min.Z < max.Z - slack;

    public override string ToString() => $"[{min} .. {max}]";
}
