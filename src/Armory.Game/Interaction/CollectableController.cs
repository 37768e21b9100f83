using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.Interaction;

/// <summary>Marks an object the selection ray can select, with its kind and its outline highlight.</summary>
public sealed class CollectableController : Component
{
    public enum Type
    {
        furniture = 0,
        item = 1,
        box = 2,
        trash = 3,
        cashRegister = 4,
        tableStore = 5,
        Door = 6,
        StoreOpenClose = 7,
    }

    public Outline? _Outline;
    public Type _Type;

    protected override void Awake()
    {
        if (_Outline is not null) _Outline.enabled = false;
    }

    public void SetActiveOutline(bool value)
    {
        if (_Outline is not null && _Outline.enabled != value) _Outline.enabled = value;
    }
}
