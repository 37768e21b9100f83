using System.Numerics;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.World.Hud;
using Armory.Game.World.Models;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Catalog;

/// <summary>
/// The working furniture pieces: each model with its shelves (slot layouts, price tag, highlight, selection
/// collider), its base collider, its selection marker and its placement ghost.
/// </summary>
public static class FurnitureTemplates
{
    /// <summary>How far a shelf's selection volume reaches out in front of the piece, so the ray meets it before the glass.</summary>
    public const float ShelfReach = 0.06f;

    /// <summary>The footprint test keeps this far inside the piece's outline, so touching a neighbour is allowed.</summary>
    public const float FootprintMargin = 0.04f;

    public static readonly Rgba GhostColour = new(0.45f, 0.9f, 1f, 0.35f);
    public static readonly Rgba ShelfHighlight = new(0.3f, 1f, 0.45f, 0.55f);
    public static readonly Rgba PriceTagBack = new(0.08f, 0.09f, 0.11f, 0.82f);

    public static readonly int GhostObstacles = LayerMask.Of(Layers.Default, Layers.Interactable, Layers.Player, Layers.Customers);

    private static readonly Dictionary<FurnitureDesign, Template> Cache = new();

    public static Template For(FurnitureDesign design, int kind)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(design, out var template))
            {
                template = new Template(design.name, parent => Build(parent, design, kind));
                Cache.Add(design, template);
            }
            return template;
        }
    }

    private static GameObject Build(Transform? parent, FurnitureDesign design, int kind)
    {
        var root = design.template.Instantiate(parent);
        root.tag = Tags.Furniture;
        root.layer = Layers.Interactable;

        var piece = root.AddComponent<Furniture>();
        piece.id = kind;
        piece.standMesh = root.transform.FindChild("Model")?.gameObject;
        piece._pointDestantion = root.transform.FindChild("PointDestination");

        var outline = root.AddComponent<Outline>();
        outline.enabled = false;
        var marker = root.AddComponent<CollectableController>();
        marker._Type = CollectableController.Type.furniture;
        marker._Outline = outline;

        var shelves = new List<Transform>();
        for (int i = 0; root.transform.FindChild($"Shelv_{i}") is { } s; i++) shelves.Add(s);
        var colliders = new List<Collider>();
        float lowest = shelves.Count > 0 ? shelves.Min(s => s.localPosition.Y) : design.footprint.Y;

        // The base below the lowest shelf belongs to the piece itself: looking at it selects the piece.
        if (lowest > 0.05f)
        {
            var baseCollider = root.AddComponent<BoxCollider>();
            baseCollider.center = new Vector3(0f, lowest / 2f, 0f);
            baseCollider.size = new Vector3(design.footprint.X, lowest, design.footprint.Z);
            colliders.Add(baseCollider);
        }

        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = BuildShelf(shelves[i], i, piece, design, shelves);
            piece._shelvsT.Add(shelf);
            colliders.Add(shelf.gameObject.GetComponent<BoxCollider>()!);
        }

        BuildGhost(root.transform, piece, design, colliders);
        return root;
    }

    private static Shelv BuildShelf(Transform t, int id, Furniture piece, FurnitureDesign design, List<Transform> all)
    {
        var obj = t.gameObject;
        obj.tag = Tags.Shelf;
        obj.layer = Layers.Interactable;
        var shelf = obj.AddComponent<Shelv>();
        shelf.myFurniture = piece;
        shelf.id = id;
        shelf._ItemType = design.accepts;
        shelf.holderNoun = design.noun;
        shelf.cameraPos = t.FindChild("CameraPose");
        shelf.pointEnemyStand = t.FindChild("StandPoint");

        ItemSize served = 0;
        foreach (var (size, name) in new[] { (ItemSize.small, "Slots_small"), (ItemSize.middle, "Slots_middle"), (ItemSize.big, "Slots_big") })
        {
            if (t.FindChild(name) is not { } group) continue;
            var layout = group.gameObject.AddComponent<ShelvPositions>();
            layout.Size = size;
            for (int i = 0; i < group.childCount; i++) layout.poses.Add(group.GetChild(i));
            shelf.posesConteiner.Add(layout);
            served |= size;
        }
        shelf._ItemSize = served;

        // The selection volume runs from this board up to the next one (or the top of the piece).
        float y = t.localPosition.Y;
        float top = design.footprint.Y;
        foreach (var other in all)
            if (other.localPosition.Y > y + 0.01f) top = MathF.Min(top, other.localPosition.Y);
        float height = MathF.Max(0.08f, top - y);
        var volume = obj.AddComponent<BoxCollider>();
        volume.center = new Vector3(-t.localPosition.X, height / 2f, -t.localPosition.Z - ShelfReach / 2f);
        volume.size = new Vector3(design.footprint.X, height, design.footprint.Z + ShelfReach);

        shelf.OutlineShelv = Highlight(t, design);
        shelf.priceText = PriceTag(t.FindChild("PriceLabel") ?? t);
        return shelf;
    }

    /// <summary>A glowing frame on the board, shown while the carried box can fill the empty shelf.</summary>
    private static GameObject Highlight(Transform shelf, FurnitureDesign design)
    {
        var frame = new GameObject("EmptyShelfHighlight", shelf);
        frame.transform.localPosition = new Vector3(-shelf.localPosition.X, 0.004f, -shelf.localPosition.Z);
        var prim = new Prim(frame.transform);
        float w = design.footprint.X * 0.96f, d = design.footprint.Z * 0.9f, bar = 0.018f;
        prim.Glow("Front", new Vector3(0f, 0f, -d / 2f), new Vector3(w, bar, bar), ShelfHighlight);
        prim.Glow("Back", new Vector3(0f, 0f, d / 2f), new Vector3(w, bar, bar), ShelfHighlight);
        prim.Glow("Left", new Vector3(-w / 2f, 0f, 0f), new Vector3(bar, bar, d), ShelfHighlight);
        prim.Glow("Right", new Vector3(w / 2f, 0f, 0f), new Vector3(bar, bar, d), ShelfHighlight);
        prim.Glow("Plate", new Vector3(0f, 0f, 0f), new Vector3(w, 0.002f, d), ShelfHighlight.WithAlpha(0.18f));
        frame.SetActive(false);
        return frame;
    }

    /// <summary>The price tag on the shelf's front edge: a small world-space label facing the viewer.</summary>
    private static Label PriceTag(Transform anchor)
    {
        var obj = new GameObject("PriceTag", anchor);
        var canvas = obj.AddComponent<Canvas>();
        canvas.worldSpace = true;
        canvas.worldSize = new Vector2(220f, 64f);
        canvas.worldScale = 0.0009f;
        canvas.playerSized = true;
        canvas.maxDistance = 7f;
        var back = UiKit.Panel(obj.transform, "Back", PriceTagBack, HudStyle.RoundedSmall).Filling();
        back.raycastTarget = false;
        var label = UiKit.Text(obj.transform, "Price", "-", 40f, HudStyle.Money, bold: true).Filling(6f);
        return label;
    }

    /// <summary>The ghost: a see-through volume of the piece's footprint with the placement checker.</summary>
    private static void BuildGhost(Transform root, Furniture piece, FurnitureDesign design, List<Collider> pieceColliders)
    {
        var ghost = new GameObject("Ghost", root) { layer = Layers.Carried };
        var prim = new Prim(ghost.transform);
        var f = design.footprint;
        var builder = ghost.AddComponent<FurnitureBulder>();
        builder.buildMaterial.Add(prim.Box("Volume", new Vector3(0f, f.Y / 2f, 0f), f, GhostColour));
        builder.buildMaterial.Add(prim.Box("Floor", new Vector3(0f, 0.01f, 0f), new Vector3(f.X + 0.06f, 0.02f, f.Z + 0.06f), GhostColour.WithAlpha(0.6f)));
        var pivot = new GameObject("PivotCast", ghost.transform);
        // The shelves' selection volumes reach out in front of the piece, and other pieces bump into them: the test covers them too.
        pivot.transform.localPosition = new Vector3(0f, f.Y / 2f + FootprintMargin, -ShelfReach / 2f);
        builder.pivotCast = pivot.transform;
        builder.castSize = new Vector3(f.X, f.Y, f.Z + ShelfReach) - new Vector3(2f * FootprintMargin);
        builder.footprintMargin = FootprintMargin;
        builder._LayerMask = GhostObstacles;
        builder._furniture = piece;
        builder.DisableColliders.AddRange(pieceColliders);
        piece.builderMesh = ghost;
        piece._furnitureBulder = builder;
        ghost.SetActive(false);
    }
}
