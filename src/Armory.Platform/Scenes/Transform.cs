using System.Numerics;
using Armory.Platform.Rendering;

namespace Armory.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World poses are cached and
/// recomputed lazily after a change anywhere above. Right-handed, Y up, forward is −Z.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    /// <summary>The enabled renderers on this object, told of each change to its world pose.</summary>
    private List<MeshRenderer>? _renderers;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public string name => gameObject.name;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    /// <summary>
    /// Changes whenever this transform's world pose may have changed: its own local pose or parent, or an
    /// ancestor's pose while this one's world pose is cached. A reader that takes the world pose and then this number
    /// sees any later change anywhere above as a new number (the physics layer notices game code moving bodies so).
    /// </summary>
    public int version { get; private set; }

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty) Recompute();
            return _localToWorld;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            if (parent is null) { localPosition = value; return; }
            Matrix4x4.Invert(parent.localToWorldMatrix, out var inverse);
            localPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (_dirty) Recompute();
            return _worldRotation;
        }
        set
        {
            localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
        }
    }

    public Vector3 forward => Vector3.Transform(-Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position and rotation are kept; the local scale is kept as is.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t is not null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"{name} cannot become a child of its own descendant");

        var worldPos = position;
        var worldRot = rotation;
        var scene = gameObject.scene;
        Detach();
        if (newParent is null)
        {
            gameObject.rootScene = scene;
            scene.AddRoot(gameObject);
        }
        else
        {
            AttachTo(newParent);
        }
        if (worldPositionStays) SetPositionAndRotation(worldPos, worldRot);
        MarkDirty();
        gameObject.engine.RefreshHierarchyActive(gameObject);
    }

    /// <summary>Finds a descendant by name, depth first; a path "a/b" walks child names.</summary>
    public Transform? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            var first = FindChild(path[..slash]);
            return first?.Find(path[(slash + 1)..]);
        }
        foreach (var child in _children)
        {
            if (child.name == path) return child;
            var deeper = child.Find(path);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public Transform? FindChild(string childName)
    {
        foreach (var child in _children)
            if (child.name == childName) return child;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    internal void AttachTo(Transform newParent)
    {
        parent = newParent;
        newParent._children.Add(this);
        gameObject.rootScene = null;
        MarkDirty();
    }

    internal void Detach()
    {
        if (parent is not null)
        {
            parent._children.Remove(this);
            parent = null;
        }
        else
        {
            gameObject.rootScene?.RemoveRoot(gameObject);
            gameObject.rootScene = null;
        }
    }

    internal void Follow(MeshRenderer renderer) => (_renderers ??= new List<MeshRenderer>(1)).Add(renderer);

    internal void Unfollow(MeshRenderer renderer) => _renderers?.Remove(renderer);

    private void MarkDirty()
    {
        version++;
        // Told at each new version: a renderer's reader takes the pose after the notice, so any later change shows again.
        if (_renderers is not null)
            foreach (var r in _renderers) r.Touch();
        if (_dirty) return;
        _dirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(parent.rotation * _localRotation);
        }
        _dirty = false;
    }
}
