using Armory.Game.Interaction;
using Armory.Game.Tutorials;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Checkout;

/// <summary>
/// The cash register's face on the interface: the "Serve" button shown while the player looks at the till, and in
/// the register view the leave button, the change buttons of a cash payment and the keypad of a card payment.
/// The register judges what they hand in; this panel only passes it on.
/// </summary>
public sealed class UI_CashRegisterController : Component
{
    public const string DeleteSymbol = "del";

    public PanelGroup Group = null!;
    public GameObject InteractiveButton = null!;
    public GameObject btnLeave = null!;
    public GameObject cashPanel = null!;
    public GameObject cardPanel = null!;
    public Label cardPrice = null!;

    protected override void Start() => Init();

    public void Init()
    {
        Group.alpha = 0f;
        cardPrice.text = "";
    }

    public void SetActiveInteractiveButton(bool value)
    {
        // The register opens to a new player only once the tutorial reaches it.
        if (Tutorial.instance is { _stage: not Tutorial.RegisterStage }) return;
        InteractiveButton.SetActive(value);
    }

    public void ActiveCashRegister(bool value)
    {
        CashRegister.instance?.SetActiveInteractive(value);
        if (value)
        {
            Player.instance?.SetActiveRay(false);
            if (CameraController.instance is { } camera && CashRegister.instance is { } register)
            {
                camera.OnCameraEndMove = ActiveCashRegister;
                camera.MoveToTarget(register.cameraPos);
            }
            return;
        }
        SetActiveInteractive(false);
        Player.instance?.SetActiveRay(true);
        CameraController.instance?.MoveToPlayer();
    }

    /// <summary>The end of the flight to the register: the panel opens.</summary>
    public void ActiveCashRegister() => SetActiveInteractive(true);

    public void SetActiveInteractive(bool value)
    {
        Group.blocksRaycasts = value;
        Group.interactable = value;
        if (value) Group.alpha = 1f;
        else Init();
    }

    public void SetActiveBTNLeave(bool value) => btnLeave.SetActive(value);

    public void ActiveCashPayment(bool value) => cashPanel.SetActive(value);

    public void ActiveCardPayment(bool value)
    {
        cardPanel.SetActive(value);
        cardPrice.text = "";
    }

    public void GiveCash(float value) => CashRegister.instance?.GiveMoney(value);

    public void ChashReset() => CashRegister.instance?.CashReset();

    public void CashOk() => CashRegister.instance?.CashOk();

    public void TypePrice(string symbol) => cardPrice.text = Typed(cardPrice.text, symbol);

    /// <summary>The typed amount after one key: "del" takes the last character, and a decimal point left dangling with it.</summary>
    public static string Typed(string text, string symbol)
    {
        if (symbol != DeleteSymbol) return text + symbol;
        if (text.Length == 0) return text;
        text = text[..^1];
        if (text.Length >= 2 && text[^1] == '.') text = text[..^1];
        return text;
    }

    public void CardOk() => CashRegister.instance?.CardOk(cardPrice.text);
}
