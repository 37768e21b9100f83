using System.Numerics;
using Armory.Game.App;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Supply;
using Armory.Platform.Physics;

namespace Armory.Game.Interaction;

/// <summary>A furniture piece in hand: its ghost on the floor where the ray points, turning it, placing it or throwing it away.</summary>
public sealed partial class Player
{
    public const float GhostDistanceWithoutFloor = 3f;
    public const string cantDelete = "You can't delete it! Furniture count:1";
    public const string cantPlace = "You can't place here!";

    /// <summary>The search for the floor under a point met by the ray starts this far above the point and ends this far below ground level.</summary>
    private const float FloorSearchLift = 0.01f;
    private const float FloorSearchDepth = 1f;

    private static readonly int OnlyFloor = LayerMask.Of(Layers.Floor);

    private void CarryingFurniture(bool hasHit, RaycastHit hit)
    {
        if (hasHit)
        {
            TrashCheck(hit);
            if (furnitureBuilder is not null) furnitureBuilder.position = FloorUnder(hit);
            return;
        }
        if (furnitureBuilder is not null) furnitureBuilder.position = pointRay.position + pointRay.forward * GhostDistanceWithoutFloor;
        SetSelectable(null);
    }

    /// <summary>
    /// A piece stands on the floor. The ray that carries the ghost also meets what stands on the floor (it must
    /// find the trash), so a ghost pointed at a box, a desk or another piece goes to the floor beneath that point,
    /// where its footprint test finds what it would stand in, instead of standing on top of it.
    /// </summary>
    private Vector3 FloorUnder(RaycastHit hit)
    {
        if (hit.gameObject.layer == Layers.Floor) return hit.point;
        var above = hit.point + new Vector3(0f, FloorSearchLift, 0f);
        return engine.physics.Raycast(above, -Vector3.UnitY, hit.point.Y + FloorSearchDepth, OnlyFloor, out var floor) ? floor.point : hit.point;
    }

    public void TakeFurniture()
    {
        if (currentSelectable is not null && currentSelectable.gameObject.GetComponent<Furniture>() is { } piece)
        {
            currentGrabbed = currentSelectable;
            isGrabbed = true;
            furnitureBuilder = piece.builderMesh?.transform;
            _furnitureBulder = piece._furnitureBulder;
            furnitureBuilder?.SetParent(null, worldPositionStays: true);
            piece.TakeFurniture(pointFurniture);
            _grabbedType = ObjectType.furniture;
            Marker(currentSelectable)?.SetActiveOutline(false);
            DeliveryController.instance?.CheckArrow();
        }
        Panels?._FurnitureController.SetActiveInteractiveButton(false);
    }

    public void RotateFurniture()
    {
        if (_furnitureBulder is not null) _furnitureBulder.Rotate();
        else engine.log.Write("NO ROTATE");
    }

    public void PlaceFurniture()
    {
        var piece = currentGrabbed?.gameObject.GetComponent<Furniture>();
        if (isTrashActive)
        {
            if (AllFurniture.instance is { _Furnitures.Count: > 1 })
            {
                if (_furnitureBulder is null) return;
                piece?.DeleteFurniture();
                LetGoOfPiece();
            }
            else
            {
                Warnings.instance?.SpawnWarning(cantDelete, WarningKind.Yellow);
            }
            return;
        }
        if (_furnitureBulder is { isCanPlace: true })
        {
            piece?.PlaceFurniture();
            LetGoOfPiece();
            engine.log.Write("PLACE");
            return;
        }
        Warnings.instance?.SpawnWarning(cantPlace, WarningKind.Red);
    }

    /// <summary>Empty hands after a piece is placed or thrown away: nothing of it, its ghost included, stays held.</summary>
    private void LetGoOfPiece()
    {
        isGrabbed = false;
        _grabbedType = ObjectType.empty;
        currentGrabbed = null;
        furnitureBuilder = null;
        _furnitureBulder = null;
        Panels?._FurnitureController.SetActiveInteractive(false);
    }
}
