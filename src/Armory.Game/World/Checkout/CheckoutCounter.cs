using System.Numerics;
using Armory.Game.App;
using Armory.Game.Checkout;
using Armory.Game.Data;
using Armory.Game.Stock;
using Armory.Game.World.Models;
using Armory.Game.World.Shop;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World.Checkout;

/// <summary>
/// The working parts of the checkout, placed on the shop's counter anchors: the register with its queue, the
/// goods' slots on the counter, where goods appear and where scanned ones go, its display and the change pile.
/// Positions are in the counter's frame: its length along X, the customers' side −Z, the cashier's side +Z. The
/// slot layouts of the sizes share the middle of the counter: a customer takes its goods from one shelf, so all
/// of them are of one size.
/// </summary>
public static class CheckoutCounter
{
    /// <summary>Goods appear above the counter's front edge, as if put down by the customer.</summary>
    public static readonly Vector3 SpawnFromCounterTop = new(0f, 0.25f, -0.4f);

    /// <summary>Scanned goods go to the bagging corner beyond the till.</summary>
    public static readonly Vector3 CheckoutFromRegister = new(0.4f, 0.03f, -0.15f);

    /// <summary>The change pile lies on the cashier's side, between the goods and the till.</summary>
    public static readonly Vector3 PileFromRegister = new(-0.35f, 0f, 0.33f);

    /// <summary>Pieces come out of (and go back to) the drawer front, in the pile's frame.</summary>
    public static readonly Vector3 DrawerFromPile = new(0.35f, 0.06f, -0.12f);

    /// <summary>A lifted gap between a good and the counter top.</summary>
    public const float SlotLift = 0.01f;

    /// <summary>Builds the register into the scene being built; <paramref name="tapCamera"/> is the view the cashier taps through.</summary>
    public static CashRegister Build(ShopLayout layout, Camera tapCamera)
    {
        var obj = new GameObject("CashRegisterController", layout.registerAnchor);
        var register = obj.AddComponent<CashRegister>();
        register.cameraPos = layout.registerCameraPose;
        register.cameraCheck = tapCamera;
        register.pointsWait.AddRange(layout.queuePoints);
        register.pointAnotherWaiters = layout.queueOverflow;
        register.tapLayer = Layers.Triggers;
        register.itemLayer = LayerMask.Of(Layers.Triggers);

        var counter = new Prim(layout.counterTop);
        register.itemSpawnPos = counter.Point("ItemSpawnPos", SpawnFromCounterTop);
        register.itemCheckoutPos = new Prim(layout.registerAnchor).Point("ItemCheckoutPos", CheckoutFromRegister);
        register._PositionsItems.Add(Slots(counter, "SmallSlots", ItemSize.small, ItemEnvelope.Small,
            new(-0.2f, 0f, -0.12f), new(0.2f, 0f, -0.12f), new(-0.2f, 0f, 0.12f), new(0.2f, 0f, 0.12f)));
        register._PositionsItems.Add(Slots(counter, "MiddleSlots", ItemSize.middle, ItemEnvelope.Middle,
            new(0f, 0f, -0.16f), new(0f, 0f, 0.16f)));
        register._PositionsItems.Add(Slots(counter, "BigSlots", ItemSize.big | ItemSize.veryBig, ItemEnvelope.Big, Vector3.Zero));

        RegisterScreen.Build(layout.registerScreen, register);
        register._VisualMoney = Pile(layout.registerAnchor);
        return register;
    }

    private static ShelvPositions Slots(Prim counter, string name, ItemSize size, Vector3 envelope, params Vector3[] at)
    {
        var group = counter.Point(name, Vector3.Zero);
        var positions = group.gameObject.AddComponent<ShelvPositions>();
        positions.Size = size;
        var slots = new Prim(group);
        for (int i = 0; i < at.Length; i++)
            positions.poses.Add(slots.Point($"Slot_{i}", at[i] + new Vector3(0f, envelope.Y / 2f + SlotLift, 0f)));
        return positions;
    }

    private static VisualMoney Pile(Transform registerAnchor)
    {
        var obj = new GameObject("VisualMoney", registerAnchor);
        obj.transform.localPosition = PileFromRegister;
        var pile = obj.AddComponent<VisualMoney>();
        pile.spawnPoint = new Prim(obj.transform).Point("SpawnPoint", DrawerFromPile);
        pile.offsetY = MoneyModels.PileStep;
        pile.d1 = MoneyModels.Note1;
        pile.d5 = MoneyModels.Note5;
        pile.d10 = MoneyModels.Note10;
        pile.d50 = MoneyModels.Note50;
        pile.d100 = MoneyModels.Note100;
        pile.c1 = MoneyModels.Coin1;
        pile.c5 = MoneyModels.Coin5;
        pile.c10 = MoneyModels.Coin10;
        pile.c25 = MoneyModels.Coin25;
        pile.c50 = MoneyModels.Coin50;
        return pile;
    }
}
