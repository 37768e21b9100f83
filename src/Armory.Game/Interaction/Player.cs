using Armory.Game.App;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform;

namespace Armory.Game.Interaction;

/// <summary>
/// The player's hands. Every physics step a selection ray from <see cref="pointRay"/> decides what is selected
/// and which context buttons show; the player carries at most one box or one furniture piece at a time.
/// </summary>
public sealed partial class Player : Component
{
    public const float RayLength = 5f;

    public enum ObjectType
    {
        empty = 0,
        box = 1,
        furniture = 2,
    }

    [ThreadStatic] private static Player? _instance;

    public static Player? instance => _instance;

    public ObjectType _grabbedType;

    /// <summary>Carry point of a box; moves with the view.</summary>
    public Transform pointBox = null!;

    /// <summary>Carry point of a shrunken furniture piece; moves with the view.</summary>
    public Transform pointFurniture = null!;

    public int floorLayer = Layers.FloorMask;
    public int grabLayer = Layers.GrabMask;

    /// <summary>Origin of the selection ray, which runs along its forward axis.</summary>
    public Transform pointRay = null!;

    public bool isGrabbed;
    public Transform? currentSelectable;
    public Transform? currentGrabbed;
    public Transform? CurrentShelvTransform;
    public Transform? furnitureBuilder;
    public FurnitureBulder? _furnitureBulder;
    public Shelv? currentShelv;
    public Box? currentBox;

    /// <summary>0 ghost can be placed, 1 cannot, 2 shelf can exchange with the box, 3 cannot (and outlines off).</summary>
    public readonly List<Rgba> SelectableColors = new();

    public bool isActiveRay = true;
    public bool isTrashActive;

    /// <summary>The trash container, remembered the first time the ray meets it.</summary>
    public Transform? TrashBox;

    /// <summary>What the ray met last step with a box in hand that needs free hands (the register, the terminal, the range).</summary>
    private Transform? _needsFreeHands;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        SingleInstance.Release(ref _instance, this);
    }

    private static InteractController? Panels => UIController.instance?._InteractController;

    private Rgba Colour(int index) => index < SelectableColors.Count ? SelectableColors[index] : Rgba.White;

    public void SetActiveRay(bool value) => isActiveRay = value;

    private static CollectableController? Marker(Transform t) => t.gameObject.GetComponent<CollectableController>();
}
