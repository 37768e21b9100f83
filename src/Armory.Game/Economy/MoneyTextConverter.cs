using System.Globalization;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Economy;

/// <summary>
/// The shop's balance and the game's one money format. Shows the balance on the main screen's money panel, or in
/// the terminal's line while that panel is hidden.
/// </summary>
public sealed class MoneyTextConverter : Component
{
    [ThreadStatic] private static MoneyTextConverter? _instance;

    public static MoneyTextConverter? instance => _instance;

    public GameObject? moneyVisible;
    public Label? moneyText;
    public Label? moneyTextStore;
    public float money;

    /// <summary>What customers waiting at the register are about to pay; saved as part of the balance.</summary>
    public float reservedMoney;

    protected override void Awake() => _instance = this;

    protected override void Start() => SetMoneyText();

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void PlusMoney(float value)
    {
        money += value;
        SetMoneyText();
    }

    /// <summary>Debits <paramref name="value"/> when the balance covers it; otherwise changes nothing.</summary>
    public void MinusMoney(float value)
    {
        if (value > money) return;
        money = MathF.Max(money - value, 0f);
        SetMoneyText();
    }

    public bool isCanGiveMoney(float value) => value <= money;

    public void SetActiveMoneyVisible(bool value)
    {
        moneyVisible?.SetActive(value);
        SetMoneyText();
    }

    public void SetMoneyText()
    {
        if (moneyVisible is not null && moneyVisible.activeSelf)
        {
            if (moneyText is not null) moneyText.text = SetMoneyText(money) + " $";
        }
        else if (moneyTextStore is not null)
        {
            moneyTextStore.text = "Money: " + SetMoneyText(money) + " $";
        }
    }

    /// <summary>The money format: at most two decimals, no trailing zeros, no thousands separator, in the player's culture.</summary>
    public static string SetMoneyText(float value) => string.Format(CultureInfo.CurrentCulture, "{0:0.##}", value);
}
