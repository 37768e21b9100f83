using System.Numerics;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Furnishings;

/// <summary>
/// A display stand with shelves. Joins the registry when it starts; the player takes it (it shrinks to the carry
/// point while its full-size ghost shows where it would go), places it at the ghost, or throws it away for a refund.
/// </summary>
public sealed class Furniture : Component
{
    public const float MoveSeconds = 0.5f;
    public const float CarriedScale = 0.2f;
    public const float PlaceScaleSeconds = 0.6f;
    public const float TrashScale = 0.01f;
    public const float DestroyDelay = 0.6f;

    public int id;
    public string uID = "";
    public bool isBuildderActive;
    public bool isInteractable;
    public Transform? _pointDestantion;
    public GameObject? standMesh;

    /// <summary>The placement ghost: a child of the piece while it stands, on its own while the piece is carried.</summary>
    public GameObject? builderMesh;

    /// <summary>The ghost's placement checker.</summary>
    public FurnitureBulder? _furnitureBulder;

    public readonly List<Shelv> _shelvsT = new();

    /// <summary>Customers' paths go round the piece wherever it comes to rest, and through where it stood once it is gone.</summary>
    protected override void Awake() => gameObject.AddComponent<NavObstacle>();

    protected override void Start() => Init();

    public void Init() => AllFurniture.instance?.AddFurniture(this);

    public void CheckInteractable()
    {
        bool any = false;
        foreach (var shelf in _shelvsT)
            if (shelf.itemID != -1) { any = true; break; }
        isInteractable = any;
    }

    /// <summary>A random stocked shelf, or null when every shelf is empty.</summary>
    public Shelv? GetRandomShelv()
    {
        int stocked = 0;
        foreach (var shelf in _shelvsT)
            if (shelf.itemID != -1) stocked++;
        if (stocked == 0) return null;
        int k = engine.random.Range(0, stocked);
        foreach (var shelf in _shelvsT)
        {
            if (shelf.itemID == -1) continue;
            if (k-- == 0) return shelf;
        }
        return null;
    }

    public void SaveShelv(int shelvId) => JsonSaveLoad.instance?.SaveShelv(this, shelvId);

    public void TakeFurniture(Transform parent)
    {
        builderMesh?.SetActive(true);
        transform.SetParent(parent, worldPositionStays: true);
        Tweens.LocalMove(transform, Vector3.Zero, MoveSeconds);
        Tweens.LocalRotate(transform, Quaternion.Identity, MoveSeconds);
        Tweens.Scale(transform, new Vector3(CarriedScale), MoveSeconds);
        foreach (var shelf in _shelvsT) shelf.SetItemsOutline(false, OutlineOffColor());
        SFX.instance?.PlaySFX(GameSounds.FurnitureLifted);
    }

    public void PlaceFurniture()
    {
        var ghost = builderMesh;
        ghost?.SetActive(false);
        SFX.instance?.PlaySFX(GameSounds.FurniturePlaced);
        transform.SetParent(null, worldPositionStays: true);
        var target = ghost?.transform;
        if (target is not null)
        {
            Tweens.Move(transform, target.position, MoveSeconds);
            Tweens.Rotate(transform, target.rotation, MoveSeconds);
        }
        Tweens.Scale(transform, Vector3.One, PlaceScaleSeconds).OnComplete(() =>
        {
            target?.SetParent(transform, worldPositionStays: true);
            JsonSaveLoad.instance?.SaveFurniture(this);
        });
    }

    public void DeleteFurniture()
    {
        float refund = 0f;
        foreach (var shelf in _shelvsT) refund += shelf.GetAllItemsPriceBuy();
        refund += ItemsInfo.instance?.GetFurniture(id)?.priceBuy ?? 0f;

        MoneyTextConverter.instance?.PlusMoney(refund);
        MoneyTextConverter.instance?.ledger.Refund(refund);
        Warnings.instance?.SpawnWarning(RefundText(refund), WarningKind.Green);
        AllFurniture.instance?._Furnitures.Remove(this);

        transform.SetParent(Player.instance?.TrashBox, worldPositionStays: true);
        if (builderMesh is { } ghost)
        {
            ghost.SetActive(false);
            // While carried the ghost stands on its own; back under the piece, it is destroyed with it.
            ghost.transform.SetParent(transform, worldPositionStays: true);
        }
        Tweens.LocalMove(transform, Vector3.Zero, MoveSeconds);
        Tweens.LocalRotate(transform, Quaternion.Identity, MoveSeconds);
        Tweens.Scale(transform, new Vector3(TrashScale), MoveSeconds);
        JsonSaveLoad.instance?.RemoveFurniture(uID);
        GameObject.Destroy(gameObject, DestroyDelay);
        SFX.instance?.PlaySFX(GameSounds.Trash);
    }

    /// <summary>"+150 $": the amount as plain number text (up to two decimals), not the money format.</summary>
    public static string RefundText(float refund) => MoneyTextConverter.CreditLabel(refund);

    private static Armory.Platform.Rendering.Rgba OutlineOffColor()
    {
        var colors = Player.instance?.SelectableColors;
        return colors is { Count: > 3 } ? colors[3] : Armory.Platform.Rendering.Rgba.Black;
    }
}
