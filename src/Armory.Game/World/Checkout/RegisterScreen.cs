using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Economy;
using Armory.Game.World.Hud;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Checkout;

/// <summary>
/// The till's own display, hung at its screen: the running total while scanning, the cash lines (total, received,
/// change due, change given) or the card total during a payment. Green on black, like a shop display.
/// </summary>
public static class RegisterScreen
{
    public static readonly Vector2 CanvasSize = new(640f, 300f);

    /// <summary>World units per canvas unit: the display is about a third of a metre wide, a little larger than the till's glass so its lines stay legible from the cashier's place.</summary>
    public const float Scale = 0.0005f;

    public const float LineSize = 50f;
    public const float TotalSize = 72f;
    public const float Padding = 24f;

    public static readonly Rgba Glass = new(0.03f, 0.06f, 0.05f, 0.94f);
    public static readonly Rgba Digits = Rgba.Hex("#B9F5C8");

    public static void Build(Transform screenPoint, CashRegister register)
    {
        var obj = new GameObject("RegisterScreen", screenPoint);
        var canvas = obj.AddComponent<Canvas>();
        canvas.worldSpace = true;
        canvas.worldSize = CanvasSize;
        canvas.worldScale = Scale;
        canvas.maxDistance = 4f;
        // The display looks at the cashier's side (+Z); the queue sees the till's back.
        canvas.oneSided = true;
        canvas.faceDirection = Vector3.UnitZ;
        var back = UiKit.Panel(obj.transform, "Glass", Glass, HudStyle.RoundedSmall).Filling();
        back.raycastTarget = false;

        var waiting = Page(back.transform, "WaitingPanel");
        register.totalText = Line(waiting, "TotalText", 0, 1, TotalSize);

        var cash = Page(back.transform, "CashPanel");
        register.totalCashText = Line(cash, "TotalCashText", 0, 4, LineSize);
        register.receividCashText = Line(cash, "ReceivedCashText", 1, 4, LineSize);
        register.changeCashText = Line(cash, "ChangeCashText", 2, 4, LineSize);
        register.giveCashText = Line(cash, "GiveCashText", 3, 4, LineSize);

        var card = Page(back.transform, "CardPanel");
        UiKit.Text(card, "CardCaption", "CARD PAYMENT", LineSize * 0.8f, HudStyle.TextDim, TextAnchor.MiddleLeft)
            .At(Vector2.Zero, new Vector2(CanvasSize.X - 2f * Padding, CanvasSize.Y / 3f), new Vector2(Padding, Padding / 2f));
        register.totalCardText = UiKit.Text(card, "TotalCardText", "", TotalSize, Digits, TextAnchor.MiddleLeft, bold: true)
            .At(Vector2.Zero, new Vector2(CanvasSize.X - 2f * Padding, CanvasSize.Y / 2f), new Vector2(Padding, CanvasSize.Y / 3f));

        register.WaitingPanel = waiting.gameObject;
        register.CashPanel = cash.gameObject;
        register.CardPanel = card.gameObject;
        register.totalText.text = "TOTAL: " + MoneyTextConverter.MoneyLabel(0d);
        register.giveCashText.text = "GIVE: <color=#FF0000>" + MoneyTextConverter.MoneyLabel(0d) + "</color>";
        waiting.gameObject.SetActive(false);
        cash.gameObject.SetActive(false);
        card.gameObject.SetActive(false);
    }

    private static Transform Page(Transform parent, string name) => UiKit.Group(parent, name).Filling().transform;

    private static Label Line(Transform page, string name, int index, int count, float size)
    {
        float height = (CanvasSize.Y - Padding) / count;
        return UiKit.Text(page, name, "", size, Digits, TextAnchor.MiddleLeft, bold: true)
            .At(Vector2.Zero, new Vector2(CanvasSize.X - 2f * Padding, height), new Vector2(Padding, Padding / 2f + index * height));
    }
}
