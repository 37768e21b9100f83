using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using NumMatrix = System.Numerics.Matrix4x4;

namespace Armory.Desktop.Rendering;

/// <summary>
/// Rigid models (an item on a shelf): cached whole, in the chunk of the model's own place, each part in its kind's
/// merged form (see <see cref="ModelForm"/>), whose buried faces may be left out only while every other part is
/// there to bury them. A change to any part takes the whole model out again.
/// </summary>
public sealed partial class RestingBatch
{
    private readonly Dictionary<Transform, Model> _models = new(ReferenceEqualityComparer.Instance);

    /// <summary>Models one of whose parts came to rest this frame, to be looked at whole once every part has.</summary>
    private readonly List<Model> _settling = new();
    private readonly List<ModelPart> _modelParts = new();
    private int[] _formMap = new int[64];

    /// <summary>The parts under one <see cref="RigidModel"/>, followed together.</summary>
    internal sealed class Model
    {
        public Model(Transform root, string kind)
        {
            this.root = root;
            this.kind = kind;
        }

        public readonly Transform root;
        public readonly string kind;
        public readonly List<Part> parts = new();

        /// <summary>Cached whole, in its kind's form; false while its parts are loose or cached one by one.</summary>
        public bool cached;
        public bool settling;
    }

    /// <summary>The model a new part belongs to, if any: the nearest object above it marked as one.</summary>
    private Model? ModelOf(MeshRenderer renderer)
    {
        for (var t = renderer.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<RigidModel>() is not { } marker) continue;
            if (!_models.TryGetValue(t, out var model))
            {
                model = new Model(t, marker.kind);
                _models.Add(t, model);
            }
            return model;
        }
        return null;
    }

    /// <summary>Drops a part that left the registry from its model, and the model once it has no parts.</summary>
    private void Forget(Part part)
    {
        if (part.model is not { } model) return;
        model.parts.Remove(part);
        part.model = null;
        if (model.parts.Count == 0) _models.Remove(model.root);
    }

    /// <summary>Takes a model cached whole out of its chunks, every part back among the loose ones (into <paramref name="loose"/> if given) as if changed.</summary>
    private static void TakeModel(Model model, List<Part>? loose)
    {
        model.cached = false;
        foreach (var part in model.parts)
        {
            part.stillFrames = 0;
            if (part.chunk is not { } chunk) continue;
            chunk.Remove(part);
            part.chunk = null;
            part.takenNow = true;
            loose?.Add(part);
        }
    }

    /// <summary>
    /// Caches the models whose parts have all come to rest: whole, in their kind's form, in the chunk of the
    /// model's place. A model that cannot take its kind's form (a part not opaque, a part unlike its kind's, too many
    /// corners for one chunk) has its parts cached one by one, as any others, and so has the rest of a model some of
    /// whose parts already are. Returns whether any part was cached.
    /// </summary>
    private bool PlaceSettled()
    {
        bool placed = false;
        foreach (var model in _settling)
        {
            model.settling = false;
            if (model.cached) continue;
            bool loose = true, settled = true, plain = true;
            foreach (var part in model.parts)
            {
                loose &= part.chunk is null;
                settled &= part.chunk is not null || Settled(part);
                plain &= part.opaque && !part.lit;
            }
            if (!settled) continue;
            placed = true;
            if (loose && plain && PlaceModel(model)) continue;
            foreach (var part in model.parts)
                if (part.chunk is null && part.opaque) Place(part);
        }
        _settling.Clear();
        return placed;
    }

    private static bool Settled(Part part) => part.stillFrames >= SettleFrames || part.renderer.isStatic;

    private bool PlaceModel(Model model)
    {
        var matrix = model.root.localToWorldMatrix;
        if (!NumMatrix.Invert(matrix, out var toModel)) return false;
        _modelParts.Clear();
        foreach (var part in model.parts) _modelParts.Add(new ModelPart(part.mesh, part.matrix * toModel, part.color, part.emissive));
        if (_formMap.Length < model.parts.Count) _formMap = new int[2 * model.parts.Count];
        var form = _meshes.Model(model.kind, _modelParts, _formMap);
        if (form is null) return false;
        int vertices = 0;
        for (int i = 0; i < model.parts.Count; i++)
            vertices += form.full[_formMap[i]].positions.Length + (form.coarse[_formMap[i]]?.positions.Length ?? 0);
        var room = Room(matrix.Translation, lit: false, vertices);
        if (room is null) return false;
        for (int i = 0; i < model.parts.Count; i++)
        {
            var part = model.parts[i];
            room.Add(part, form.full[_formMap[i]], form.coarse[_formMap[i]]);
            part.chunk = room;
        }
        model.cached = true;
        return true;
    }
}
