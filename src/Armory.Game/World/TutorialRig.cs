/*
 * Wires the in-game tutorial to the already built shop, player rig and HUD. Build creates the
 * Tutorial component, stops early if the stored preferences say it is finished, and otherwise
 * fills its fields with arrows, input components, buttons, hint cards, hands and a customer spawn
 * point. The helpers serve that one pass: Arrow makes a hidden world marker, while Find and
 * ButtonNamed look up HUD objects by name and throw when one is missing. Order matters inside
 * Build, since the hands and the pointer are made from fields assigned earlier in the same method.
 */
using System.Numerics;
using Armory.Game.Interaction;
using Armory.Game.Supply;
using Armory.Game.Tutorials;
using Armory.Game.World.Hud;
using Armory.Game.World.Models;
using Armory.Game.World.Shop;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World;

/// <summary>
/// The tutorial of the game scene with everything it shows: world arrows over the box, the shelf, the trash can,
/// the sign, the register and the terminal; the hint cards and hands in the HUD; the buttons it locks. When the
/// tutorial is already done it removes itself at once and none of this is built.
/// </summary>
public static class TutorialRig
{
    public static readonly Rgba ArrowColor = Rgba.Hex("#FFB531");
    public const float ArrowHeadDiameter = 0.42f;
    /// <summary>
    /// Also the height at which the shaft begins, so changing it moves the shaft too. Head and
    /// shaft together stand 0.42 + 0.55 = 0.97 high.
    /// </summary>
    public const float ArrowHeadLength = 0.42f;
    public const float ArrowShaftDiameter = 0.16f;
    public const float ArrowShaftLength = 0.55f;

    /// <summary>How high above each target's origin the arrow's tip hangs.</summary>
    public static readonly Vector3 OverBox = new(0f, 0.55f, 0f);
    public static readonly Vector3 OverPiece = new(0f, 1.35f, 0f);
    public static readonly Vector3 OverTrash = new(0f, 1.45f, 0f);
    /// <summary>
    /// The -0.1 on Z shifts the arrow from the sign towards the shop's interior, because the street
    /// lies on the +Z side.
    /// </summary>
    public static readonly Vector3 OverSign = new(0f, 0.55f, -0.1f);
    public static readonly Vector3 OverRegister = new(0f, 0.85f, 0f);
    public static readonly Vector3 OverTerminal = new(0f, 1.0f, 0f);

    /// <summary>
    /// Needs the HUD and the player rig complete, because it looks up their objects and components
    /// instead of creating them.
    /// </summary>
    public static void Build(ShopLayout layout, PlayerRig rig, Transform hudRoot, Transform hintLayer)
    {
        // Resolved before the Tutorial object exists, so a HUD without the panel fails with no
        // half-built tutorial in the scene. The check also runs when the tutorial is already
        // finished.
        var store = hudRoot.gameObject.GetComponent<UIController>()?._InteractController._StoreController
            ?? throw new InvalidOperationException("The HUD has no terminal panel for the tutorial.");
        var tutorial = new GameObject("Tutorial").AddComponent<Tutorial>();
        // A finished tutorial removes itself as it wakes; nothing of it needs building.
        if (Tutorial.IsFinished(tutorial.engine.preferences))
        {
            // The hint layer came with the HUD and has not yet been added to the tutorial's owned
            // objects, so it has to be destroyed here.
            GameObject.Destroy(hintLayer.gameObject);
            return;
        }

        var arrows = new Prim(new GameObject("TutorialArrows").transform);
        // The arrow root, the hint layer and, further down, the spawn point are separate objects
        // from the Tutorial's own, so each is registered with it. Another standalone object made
        // here would need the same.
        tutorial._OwnedObjects.Add(arrows.parent.gameObject);
        tutorial._OwnedObjects.Add(hintLayer.gameObject);
        // The box and shelf arrows have no target at build time, unlike the four below, so they
        // start at their bare offset from the world origin.
        tutorial.arrowBox = Arrow(arrows, "ArrowBox", null, OverBox);
        tutorial.arrowShelv = Arrow(arrows, "ArrowShelv", null, OverPiece);
        tutorial.arrowTrash = Arrow(arrows, "ArrowTrash", layout.trash, OverTrash);
        tutorial.arrowOpenClose = Arrow(arrows, "ArrowOpenClose", layout.sign, OverSign);
        tutorial.arrowCashregister = Arrow(arrows, "ArrowCashregister", layout.cashRegister, OverRegister);
        tutorial.arrowPC = Arrow(arrows, "ArrowPC", layout.terminalAnchor, OverTerminal);

        // HUD objects are matched by name string, so renaming one in the HUD without changing it
        // here makes the scene build throw.
        tutorial.touchPanel = Find(hudRoot, "TouchField").gameObject;
        tutorial.joysticPanel = Find(hudRoot, "Joystick").gameObject;
        tutorial.lookInput = rig.player.gameObject.GetComponent<TouchLookInput>();
        tutorial.moveInput = rig.player.gameObject.GetComponent<JoystickMoveInput>();

        tutorial.trowBox = ButtonNamed(hudRoot, "BtnThrow");
        tutorial.openCloseBox = ButtonNamed(hudRoot, "BtnOpenClose");
        tutorial.takeBox = ButtonNamed(hudRoot, "BtnTakeItem");
        tutorial.leaveChasregister = ButtonNamed(hudRoot, "BtnLeaveRegister");

        tutorial.touchTutorial = TutorialHud.Card(hintLayer, TutorialHud.Look);
        tutorial.moveTutorial = TutorialHud.Card(hintLayer, TutorialHud.Walk);
        tutorial.takeBoxTutorial = TutorialHud.Card(hintLayer, TutorialHud.TakeBox);
        tutorial.openBoxTutorial = TutorialHud.Card(hintLayer, TutorialHud.OpenBox);
        tutorial.placeToShelvTutorial = TutorialHud.Card(hintLayer, TutorialHud.PlaceItems);
        tutorial.canTrashTutorial = TutorialHud.Card(hintLayer, TutorialHud.ThrowBox);
        tutorial.setPriceShelvTutorial = TutorialHud.Card(hintLayer, TutorialHud.SetPrice);
        tutorial.priceConfirmTutorial = TutorialHud.Card(hintLayer, TutorialHud.ConfirmPrice);
        tutorial.OpenCloseTutorial = TutorialHud.Card(hintLayer, TutorialHud.OpenShop);
        tutorial.cashregisterTutorial = TutorialHud.Card(hintLayer, TutorialHud.GoToRegister);
        tutorial.serveTutorial = TutorialHud.Card(hintLayer, TutorialHud.Serve);
        tutorial.leaveRegisterTutorial = TutorialHud.Card(hintLayer, TutorialHud.LeaveRegister);
        tutorial.pcTutorial = TutorialHud.Card(hintLayer, TutorialHud.GoToTerminal);
        tutorial.buyTutorial = TutorialHud.Card(hintLayer, TutorialHud.Buy);

        // Reuses the button fields filled above, so those lookups must stay ahead of the hands.
        tutorial.tutorHandOpenBox = TutorialHud.Hand(hintLayer, "TutorHandOpenBox", tutorial.openCloseBox, "Open: F");
        tutorial.tutorHandPlaceItem = TutorialHud.Hand(hintLayer, "TutorHandPlaceItem", ButtonNamed(hudRoot, "BtnPlaceItem"), "Place: Z");
        tutorial.tutorHandTrowBox = TutorialHud.Hand(hintLayer, "TutorHandTrowBox", tutorial.trowBox, "Throw: Q");
        tutorial.tutorHandSetPrice = TutorialHud.Hand(hintLayer, "TutorHandSetPrice", ButtonNamed(hudRoot, "BtnSetPrice"), "Set price: P");
        // This lookup may give null when the category has no add button, whereas ButtonNamed would
        // throw.
        tutorial.handBuy1 = TutorialHud.Hand(hintLayer, "HandBuy1", FirstAddButton(store), null, fromLeft: true);
        tutorial.handBuy2 = TutorialHud.Hand(hintLayer, "HandBuy2", ButtonNamed(hudRoot, "BtnCart"), null, fromLeft: true);
        tutorial.handBuy3 = TutorialHud.Hand(hintLayer, "HandBuy3", ButtonNamed(hudRoot, "BtnBuy"), null);

        // Arrows the player must find first come first: a box to take up again over the shelf it goes on.
        tutorial.pointer = TutorialHud.Pointer(hintLayer);
        tutorial.pointer.arrows.AddRange([tutorial.arrowBox, tutorial.arrowTrash, tutorial.arrowShelv, tutorial.arrowOpenClose, tutorial.arrowCashregister, tutorial.arrowPC]);
        tutorial.pointer.covers.Add(Find(hudRoot, "MoneyPanel").gameObject.GetComponent<UiElement>()!);
        // Every hint card is listed by hand, so a new card must be added here as well to count
        // among the pointer's covers.
        foreach (var card in new[]
                 {
                     tutorial.touchTutorial, tutorial.moveTutorial, tutorial.takeBoxTutorial, tutorial.openBoxTutorial, tutorial.placeToShelvTutorial,
                     tutorial.canTrashTutorial, tutorial.setPriceShelvTutorial, tutorial.priceConfirmTutorial, tutorial.OpenCloseTutorial,
                     tutorial.cashregisterTutorial, tutorial.serveTutorial, tutorial.leaveRegisterTutorial, tutorial.pcTutorial, tutorial.buyTutorial,
                 })
            tutorial.pointer.covers.Add(card.GetComponent<UiElement>()!);

        var spawn = new GameObject("PointSpawnTutorialCustomer").transform;
        // The same constant is used as the staff's door position in the game scene, so moving it
        // affects both.
        spawn.position = ShopDimensions.TutorialCustomerSpawn;
        tutorial._OwnedObjects.Add(spawn.gameObject);
        tutorial.pointSpawnEnemy = spawn;
    }

    /// <summary>A bright arrow pointing down, its tip at the origin of its group, hidden until a stage shows it.</summary>
    private static GameObject Arrow(Prim arrows, string name, Transform? target, Vector3 offset)
    {
        // The offset is added along world axes, ignoring the target's rotation. A target at (2, 1,
        // 3) with OverRegister puts the tip at (2, 1.85, 3).
        var arrow = arrows.Group(name, (target?.position ?? Vector3.Zero) + offset);
        // The rod runs downwards, from the head's base to the group's origin, which puts the
        // cone's point at the bottom.
        arrow.Rod("Head", new Vector3(0f, ArrowHeadLength, 0f), Vector3.Zero, ArrowHeadDiameter, ArrowColor, Meshes.Cone, emissive: true);
        arrow.Rod("Shaft", new Vector3(0f, ArrowHeadLength, 0f), new Vector3(0f, ArrowHeadLength + ArrowShaftLength, 0f), ArrowShaftDiameter, ArrowColor, emissive: true);
        var obj = arrow.parent.gameObject;
        var pointer = obj.AddComponent<TutorialArrow>();
        pointer.target = target;
        pointer.offset = offset;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The first product's add button in the category the tutorial buys from.</summary>
    private static Button? FirstAddButton(UI_StoreController store)
    {
        // Guards the index below: with two panels, a category index of 2 is already out of range
        // and gives null.
        if (store._categoryesStorePanels.Count <= UI_StoreController.TutorialCategory) return null;
        var buttons = new List<Button>();
        // Inactive children are included so that the button is found even while the store panel is
        // hidden.
        store._categoryesStorePanels[UI_StoreController.TutorialCategory].GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Find(b => b.gameObject.name.StartsWith("BtnAdd_", StringComparison.Ordinal));
    }

    private static Transform Find(Transform root, string name) =>
        root.Find(name) ?? throw new InvalidOperationException($"The HUD has no \"{name}\" for the tutorial.");

    /// <summary>
    /// Throws separately for a missing object and for an object without a Button, so the message
    /// tells which went wrong.
    /// </summary>
    private static Button ButtonNamed(Transform root, string name) =>
        Find(root, name).gameObject.GetComponent<Button>() ?? throw new InvalidOperationException($"\"{name}\" is not a button.");
}
