/*
 * Builds one template per box kind, and the kind's position (0 small, 1 middle, 2 big) ties
 * everything together: it picks the model, the size and label, and the box's id. The static fields
 * prepare the shared lid clips and the template list once. Each template holds a callback into
 * Build, which instantiates the model, then adds collider, body, outline, marker and box logic,
 * wiring them to each other as it goes.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.World.Models;
using Armory.Platform.Animation;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.World.Catalog;

/// <summary>
/// The working boxes: each box model with its physics body, its selection marker and the <see cref="Box"/> that
/// fills the model's slots and swings its two lid flaps.
/// </summary>
public static class BoxTemplates
{
    public const float Mass = 3f;

    /// <summary>
    /// Indexed by box kind, so the order must match BoxModels.All.
    /// </summary>
    private static readonly (ItemSize size, string label)[] Kinds =
    [
        (ItemSize.small, "Small"),
        (ItemSize.middle, "Middle"),
        (ItemSize.big, "Big"),
    ];

    /// <summary>
    /// The item types are flags joined into one mask, so a box is limited by size and not by weapon
    /// type.
    /// </summary>
    private const ItemType AnyItem = ItemType.Melee | ItemType.Handgun | ItemType.SMG | ItemType.AR | ItemType.Shotgun | ItemType.Sniper | ItemType.Launcher;

    private static readonly Vector3 LeftOpen = new(0f, 0f, BoxModels.LidOpenDegrees);
    /// <summary>
    /// Opposite sign to the left flap, so the two swing apart about Z.
    /// </summary>
    private static readonly Vector3 RightOpen = new(0f, 0f, -BoxModels.LidOpenDegrees);

    private static readonly AnimationClip OpenClip = new AnimationClip("BoxOpen", Box.LidSeconds, crossFade: 0f)
        .Rotate("LidLeft", Keyframes.Turn(Vector3.Zero, LeftOpen, 0f, Box.LidSeconds, Ease.OutBack))
        .Rotate("LidRight", Keyframes.Turn(Vector3.Zero, RightOpen, 0.06f, Box.LidSeconds, Ease.OutBack));

    /// <summary>
    /// The stagger is reversed from opening: the right flap, which started 0.06 late there, now
    /// starts first.
    /// </summary>
    private static readonly AnimationClip CloseClip = new AnimationClip("BoxClose", Box.LidSeconds, crossFade: 0f)
        .Rotate("LidLeft", Keyframes.Turn(LeftOpen, Vector3.Zero, 0.06f, Box.LidSeconds, Ease.InOutQuad))
        .Rotate("LidRight", Keyframes.Turn(RightOpen, Vector3.Zero, 0f, Box.LidSeconds - 0.06f, Ease.InOutQuad));

    /// <summary>
    /// Zero-length clip holding the pose in which OpenClip ends, so both must use the same angles.
    /// </summary>
    private static readonly AnimationClip OpenState = new AnimationClip("BoxOpenState", 0f)
        .Rotate("LidLeft", Keyframes.Hold(LeftOpen))
        .Rotate("LidRight", Keyframes.Hold(RightOpen));

    private static readonly AnimationClip CloseState = new AnimationClip("BoxCloseState", 0f)
        .Rotate("LidLeft", Keyframes.Hold(Vector3.Zero))
        .Rotate("LidRight", Keyframes.Hold(Vector3.Zero));

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Kinds, whose length it
    /// reads.
    /// </summary>
    private static readonly Template[] Templates = Enumerable.Range(0, Kinds.Length)
        .Select(kind => new Template(BoxModels.All[kind].name, parent => Build(parent, kind)))
        .ToArray();

    /// <summary>By box kind: 0 small, 1 middle, 2 big.</summary>
    public static IReadOnlyList<Template> All => Templates;

    private static GameObject Build(Transform? parent, int kind)
    {
        var root = BoxModels.All[kind].Instantiate(parent);
        root.tag = Tags.Box;
        root.layer = Layers.Interactable;

        var (min, max) = ModelBounds.Of(root.transform);
        var collider = root.AddComponent<BoxCollider>();
        // Corners at Y 0 and 0.3 give a centre of 0.15 and a height of 0.3.
        collider.center = (min + max) / 2f;
        collider.size = max - min;
        collider.friction = 0.7f;
        root.AddComponent<Rigidbody>().mass = Mass;

        var outline = root.AddComponent<Outline>();
        outline.enabled = false;
        var marker = root.AddComponent<CollectableController>();
        marker._Type = CollectableController.Type.box;
        marker._Outline = outline;

        var box = root.AddComponent<Box>();
        box.id = kind;
        box._ItemSize = Kinds[kind].size;
        box._ItemType = AnyItem;
        box.boxSize = Kinds[kind].label;
        // The model must have a "Slots" child, or the loop below throws.
        var slots = root.transform.FindChild("Slots")!;
        for (int i = 0; i < slots.childCount; i++) box.PosItems.Add(slots.GetChild(i));
        // Capacity follows the model: one item per slot, counted after the loop has filled the
        // list.
        box.maxItems = box.PosItems.Count;
        box._AnimationPlayer = root.AddComponent<AnimationPlayer>();
        box.openClip = OpenClip;
        box.closeClip = CloseClip;
        box.openStateClip = OpenState;
        box.closeStateClip = CloseState;
        box.offColliders.Add(collider);
        return root;
    }
}
