using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Interaction;

/// <summary>Marks a context panel's main button (take, use, place): a click of the captured mouse presses it.</summary>
public sealed class PrimaryAction : Component
{
    private Button? _button;

    public Button button => _button ??= GetComponent<Button>() ?? throw new InvalidOperationException($"{gameObject.name} has no button.");
}
