using Armory.Game.App;
using Armory.Game.Doors;
using Armory.Game.Interaction;

namespace Armory.Game.Autoplay;

/// <summary>The shop opened by its sign: walk up to it from inside, look at it and press Open shop.</summary>
public sealed class OpenShopTask : AutoTask
{
    public const string Name = "open shop";

    /// <summary>How far into the shop from the sign the player stands.</summary>
    public const float SignReach = 1.6f;

    public override string name => Name;

    public override float timeoutSeconds => 30f;

    public override IEnumerable<object?> Run(Autoplayer auto)
    {
        if (auto.sight.Tagged(Tags.Sign) is not { } sign) yield break;
        var centre = AutoSight.Centre(sign);
        // The sign hangs by the entrance, facing in: the player comes at it from the shop's side, where the till stands.
        var inside = auto.sight.Tagged(Tags.CashRegister) is { } till ? AutoSight.Centre(till) : Player.instance!.transform.position;
        var stand = AutoSight.Approach(centre, inside, SignReach);
        foreach (var frame in GoAndFace(auto, stand, centre)) yield return frame;
        while (OpenCloseStore.instance is { isOpened: false })
        {
            auto.steering.Aim(centre, auto.dt);
            if (auto.sight.Usable("BtnShopSign")) auto.Press("BtnShopSign");
            yield return null;
        }
    }
}
