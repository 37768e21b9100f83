using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.Interaction;

/// <summary>
/// The player's body: where the selection ray starts, where carried things sit, the trash container it found and
/// the selection colours shared with other parts of the game.
/// </summary>
public sealed class Player : Component
{
    [ThreadStatic] private static Player? _instance;

    public static Player? instance => _instance;

    /// <summary>Carry point of a box; moves with the view.</summary>
    public Transform pointBox = null!;

    /// <summary>Origin of the selection ray, which runs along its forward axis.</summary>
    public Transform pointRay = null!;

    /// <summary>The trash container carried-off objects fly into.</summary>
    public Transform? TrashBox;

    /// <summary>0 ghost can be placed, 1 cannot, 2 shelf can exchange with the box, 3 cannot (and outlines off).</summary>
    public readonly List<Rgba> SelectableColors = new();

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
