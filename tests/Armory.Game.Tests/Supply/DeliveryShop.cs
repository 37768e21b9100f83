using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Game.Tests.Support;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Supply;

/// <summary>
/// The real game scene with a clock that moves with its frames: deliveries wait on the local date and time, which
/// a fake clock holds still unless told. Reads what stands on the delivery points and what the save file holds.
/// </summary>
internal sealed class DeliveryShop
{
    /// <summary>Slack on a delivery check: checks come every 61 frames, a little over a second.</summary>
    public const float CheckSlack = 0.2f;

    public DeliveryShop(GameHost host) => this.host = host;

    public GameHost host { get; }

    public DeliveryController deliveries => DeliveryController.instance!;

    public IReadOnlyList<Transform> points => deliveries._pointsDelivery;

    public Store Saved => SaveJson.Read(File.ReadAllText(host.DataFile(JsonSaveLoad.FileName)));

    /// <summary>The boxes standing on the delivery points, by point; null where a point holds no box.</summary>
    public Box?[] BoxesOnPoints => points.Select(p => p.childCount > 0 ? p.GetChild(0).gameObject.GetComponent<Box>() : null).ToArray();

    public int Occupied => points.Count(p => p.childCount > 0);

    public bool[] Arrows => deliveries._DeliverArrow.Select(a => a.activeSelf).ToArray();

    /// <summary>The green "YOUR ORDER HAS ARRIVED" messages on screen now.</summary>
    public List<ItemWarning> ArrivalWarnings() => WarningsSaying(DeliveryController.OrderArrived, WarningKind.Green);

    /// <summary>The yellow "Delivery waiting" messages on screen now.</summary>
    public List<ItemWarning> WaitingWarnings() => WarningsSaying(DeliveryController.WaitingForPoint, WarningKind.Yellow);

    /// <summary>The messages of this text and kind on screen now.</summary>
    public List<ItemWarning> WarningsSaying(string text, int kind)
    {
        var all = new List<ItemWarning>();
        host.engine.FindComponents(all);
        return all.FindAll(w => w.wText.text == text && w.wType == kind);
    }

    /// <summary>The HUD's line of pending deliveries, or null while it is hidden.</summary>
    public string? StatusLine
    {
        get
        {
            var status = host.engine.FindComponent<DeliveryStatus>()!;
            return status.panel.activeInHierarchy ? status.text.text : null;
        }
    }

    /// <summary>Waits, clock held, until the shop is loaded and the scene built around it.</summary>
    public void WaitForTheShop() =>
        host.RunUntil(() => JsonSaveLoad.instance is { } save && File.Exists(save.filePath) && DeliveryController.instance is not null && Player.instance is not null,
            what: "the shop is loaded");

    /// <summary>One frame, with the clock moved on by the frame's time.</summary>
    public void Frame()
    {
        host.clock.Advance(TimeSpan.FromSeconds(GameHost.FrameSeconds));
        host.Step();
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / GameHost.FrameSeconds);
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames, the clock moving with them, until the condition holds; the game seconds it took.</summary>
    public float RunUntil(Func<bool> condition, float timeoutSeconds, string what) => host.world.RunUntil(condition, timeoutSeconds, what, frame: Frame);
}
