using System.Numerics;
using Armory.Game.Doors;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.LongRun;

/// <summary>Now and then closes the shop for a while and opens it again, by the sign's button as the player does.</summary>
public sealed class SignKeeper
{
    /// <summary>Where the player stands to read the sign: inside, a couple of metres back from the front wall.</summary>
    private const float ViewZ = -2.5f;

    private const float RetrySeconds = 1f;

    /// <summary>Presses tried before the sign counts as out of reach: a customer in the line of sight moves on within seconds.</summary>
    private const int Tries = 30;

    private readonly LongRunShop _shop;
    private readonly PlayerBody _body;
    private readonly Findings _findings;

    public SignKeeper(LongRunShop shop, PlayerBody body, Findings findings)
    {
        _shop = shop;
        _body = body;
        _findings = findings;
    }

    public int closures { get; private set; }

    public IEnumerable<float> Plan()
    {
        while (true)
        {
            yield return LongRunLimits.CloseEverySeconds * (0.75f + 0.5f * (float)_shop.random.NextDouble());
            foreach (var wait in Turn(false)) yield return wait;
            if (!OpenCloseStore.instance!.isOpened) closures++;
            yield return LongRunLimits.ClosedSeconds;
            foreach (var wait in Turn(true)) yield return wait;
        }
    }

    private IEnumerable<float> Turn(bool open)
    {
        var store = OpenCloseStore.instance!;
        for (int i = 0; i < Tries && store.isOpened != open; i++)
        {
            while (!_body.TryTake()) yield return RetrySeconds;
            var sign = store.openCloseTitle!.position;
            PlayerBody.LookAt(sign, new Vector3(sign.X, 0f, ViewZ));
            for (int f = 0; f < PlayerBody.SettleFrames; f++) yield return 0f;
            var button = _shop.host.Find("BtnShopSign").GetComponent<Button>()!;
            if (button.CanUse()) _shop.host.Click("BtnShopSign");
            _body.Release();
            if (store.isOpened != open) yield return RetrySeconds;
        }
        if (store.isOpened != open) _findings.Add("sign out of reach", _shop.host.engine.time, $"the shop could not be {(open ? "opened" : "closed")} by its sign");
    }
}
