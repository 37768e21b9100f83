using System.Globalization;
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Economy;
using Armory.Game.Stock;
using Armory.Game.Tests.Journeys;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Checkout;

/// <summary>
/// The real shop with the player at the till and one customer standing at the counter's queue place, holding the
/// goods it took. The customer does not walk (it has no agent); everything from its arrival on runs as in play.
/// </summary>
public sealed class CheckoutCounterWorld : IDisposable
{
    public const int PointerId = 7;

    public CheckoutCounterWorld(params (int id, float price)[] goods) : this(null, goods) { }

    /// <param name="culture">The culture the game's texts are written in; the invariant one when null.</param>
    public CheckoutCounterWorld(CultureInfo? culture, params (int id, float price)[] goods)
    {
        driver = new PlayerDriver(culture);
        register = CashRegister.instance!;
        panel = driver.panels._CashRegisterController;
        money = MoneyTextConverter.instance!;

        var place = register.pointsWait[0];
        var obj = new GameObject("TestCustomer") { tag = Tags.Customer };
        obj.transform.SetPositionAndRotation(place.position, place.rotation);
        customer = obj.AddComponent<AI_Character>();
        customer.cash = Held(Tags.Cash, obj.transform);
        customer.card = Held(Tags.Card, obj.transform);
        host.Step();
        _goods = goods;
    }

    private readonly (int id, float price)[] _goods;

    public PlayerDriver driver { get; }
    public Support.GameHost host => driver.host;
    public CashRegister register { get; }
    public UI_CashRegisterController panel { get; }
    public MoneyTextConverter money { get; }
    public AI_Character customer { get; }

    /// <summary>
    /// A banknote or card as the people's looks make them (tagged, on the register's tap layer), held out over the
    /// counter's front edge where the cashier sees it.
    /// </summary>
    private GameObject Held(string tag, Transform customerRoot)
    {
        var held = new GameObject(tag, customerRoot) { tag = tag, layer = Layers.Triggers };
        held.transform.position = register.itemSpawnPos.position + new Vector3(0f, 0.05f, 0f);
        held.AddComponent<BoxCollider>().size = new Vector3(0.16f, 0.02f, 0.08f);
        held.SetActive(false);
        return held;
    }

    /// <summary>The customer has taken its goods and queues, as after the take-items sequence; it stands at the place already.</summary>
    public void Arrive()
    {
        customer.state = CustomerState.AtShelfOrQueue;
        foreach (var (id, price) in _goods)
        {
            customer._ItemsCollected.Add(new AI_Character.ItemCollected { id = id, price = price });
            customer.priceAllItems += price;
        }
        register.AddWaitCharacter(customer);
    }

    /// <summary>The served customer comes back for a second sale, as a new customer with the same goods would.</summary>
    public void Requeue()
    {
        customer.isCompleteBuy = false;
        customer.priceAllItems = 0f;
        var place = register.pointsWait[0];
        customer.transform.SetPositionAndRotation(place.position, place.rotation);
    }

    /// <summary>Looks at the till, presses "Serve" and waits for the flight to end.</summary>
    public void EnterRegister()
    {
        driver.LookAtRegister();
        host.Click("BtnServe");
        host.RunFor(0.6f);
    }

    /// <summary>A press and release at the point of the screen where <paramref name="world"/> appears in the register view.</summary>
    public void TapAt(Vector3 world) => driver.TapInRegisterView(world, PointerId);

    public void Tap(GameObject target) => driver.TapInRegisterView(target, PointerId);

    public void Tap(Item item) => Tap(item.gameObject);

    /// <summary>Waits until the goods are laid out and scanning opens, then taps every good.</summary>
    public void ScanAll()
    {
        host.RunUntil(() => register.isRayItemsActive, what: "the goods are laid out");
        foreach (var item in register._Items.ToList()) Tap(item);
    }

    /// <summary>Serves the customer from the till up to an open payment: enter, the goods arrive and are scanned, the cash or card is tapped.</summary>
    public void ServeUntilPayment(bool cash)
    {
        EnterRegister();
        Arrive();
        ScanAll();
        PayWith(cash);
    }

    /// <summary>The customer holds out cash or a card (its own pick is a coin toss, so the test makes it) and the cashier taps it.</summary>
    public void PayWith(bool cash)
    {
        customer.GiveMoney(cash);
        Tap(cash ? customer.cash! : customer.card!);
    }

    public List<string> Warnings()
    {
        var list = new List<ItemWarning>();
        host.engine.FindComponents(list);
        return list.Select(w => w.wText.text).ToList();
    }

    public bool Warned(string text, int kind)
    {
        var list = new List<ItemWarning>();
        host.engine.FindComponents(list);
        return list.Exists(w => w.wText.text == text && w.wType == kind);
    }

    public void Dispose() => driver.Dispose();
}
