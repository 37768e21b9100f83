using System.Numerics;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World.Models;

/// <summary>
/// Makes coloured primitive parts under one parent. Each part is a leaf object whose scale is its size, so
/// parts never carry children; groups (<see cref="Group(string, Vector3, Quaternion)"/>) carry the structure.
/// </summary>
public sealed class Prim
{
    public Prim(Transform parent, bool isStatic = false)
    {
        this.parent = parent;
        this.isStatic = isStatic;
    }

    public Transform parent { get; }

    /// <summary>Parts made here never move (level geometry the host may bake).</summary>
    public bool isStatic { get; }

    public Prim Group(string name, Vector3 position, Quaternion rotation) => new(Point(name, position, rotation), isStatic);

    public Prim Group(string name, Vector3 position, float yaw = 0f) => Group(name, position, Orient.Yaw(yaw));

    /// <summary>An empty object: an anchor, a slot or a group.</summary>
    public Transform Point(string name, Vector3 position, Quaternion rotation)
    {
        var t = new GameObject(name, parent).transform;
        t.SetLocalPose(position, rotation);
        return t;
    }

    public Transform Point(string name, Vector3 position, float yaw = 0f) => Point(name, position, Orient.Yaw(yaw));

    public MeshRenderer Part(string name, Mesh mesh, Vector3 center, Vector3 scale, Quaternion rotation, Rgba color, bool emissive = false)
    {
        var obj = new GameObject(name, parent);
        obj.transform.SetLocalPose(center, rotation);
        obj.transform.localScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.color = color;
        r.isStatic = isStatic;
        r.emissive = emissive;
        return r;
    }

    public MeshRenderer Box(string name, Vector3 center, Vector3 size, Rgba color) =>
        Part(name, Meshes.Cube, center, size, Quaternion.Identity, color);

    public MeshRenderer Box(string name, Vector3 center, Vector3 size, Rgba color, Quaternion rotation) =>
        Part(name, Meshes.Cube, center, size, rotation, color);

    /// <summary>An axis-aligned box between two corners.</summary>
    public MeshRenderer Slab(string name, Vector3 min, Vector3 max, Rgba color) =>
        Part(name, Meshes.Cube, (min + max) * 0.5f, Vector3.Abs(max - min), Quaternion.Identity, color);

    /// <summary>A box drawn at full brightness: lamps, screens, lit letters.</summary>
    public MeshRenderer Glow(string name, Vector3 center, Vector3 size, Rgba color) =>
        Part(name, Meshes.Cube, center, size, Quaternion.Identity, color, emissive: true);

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    public MeshRenderer Post(string name, Vector3 bottom, float diameter, float height, Rgba color, Mesh? mesh = null) =>
        Part(name, mesh ?? Meshes.Cylinder, bottom + new Vector3(0f, height * 0.5f, 0f), new Vector3(diameter, height, diameter), Quaternion.Identity, color);

    /// <summary>A cylinder (or cone, apex at <paramref name="to"/>) from one point to another.</summary>
    public MeshRenderer Rod(string name, Vector3 from, Vector3 to, float diameter, Rgba color, Mesh? mesh = null, bool emissive = false)
    {
        var d = to - from;
        return Part(name, mesh ?? Meshes.Cylinder, (from + to) * 0.5f, new Vector3(diameter, d.Length(), diameter), Orient.FromUp(d), color, emissive);
    }

    public MeshRenderer Ball(string name, Vector3 center, Vector3 size, Rgba color) =>
        Part(name, Meshes.Sphere, center, size, Quaternion.Identity, color);

    /// <summary>
    /// An empty, unscaled object on <paramref name="layer"/> holding a solid box between two corners of this group,
    /// sized in metres. Colliders of level geometry live on objects like this, since a part's scale is its size.
    /// </summary>
    public BoxCollider Solid(string name, Vector3 min, Vector3 max, int layer)
    {
        var obj = new GameObject(name, parent) { layer = layer };
        obj.transform.localPosition = (min + max) * 0.5f;
        var collider = obj.AddComponent<BoxCollider>();
        collider.size = Vector3.Abs(max - min);
        return collider;
    }

    /// <summary>Adds a solid box between two corners of <paramref name="obj"/>'s own frame; the object must carry no scale.</summary>
    public static BoxCollider AddVolume(GameObject obj, Vector3 min, Vector3 max)
    {
        var collider = obj.AddComponent<BoxCollider>();
        collider.center = (min + max) * 0.5f;
        collider.size = Vector3.Abs(max - min);
        return collider;
    }

    /// <summary>Marks every renderer under <paramref name="root"/> as level geometry that never moves.</summary>
    public static void MakeStatic(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) r.isStatic = true;
    }
}
