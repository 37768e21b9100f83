using System.Globalization;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Supply;

/// <summary>
/// The HUD line of pending deliveries: how many, and when the next arrives or that it waits for a drop point. Hidden
/// while nothing is on its way. The text is written only when what it says changes, about once a second at most.
/// </summary>
public sealed class DeliveryStatus : Component
{
    public GameObject panel = null!;
    public Label text = null!;

    private int _shownCount = -1;
    private long _shownSeconds = -1;
    private bool _shownWaiting;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var deliveries = DeliveryController.instance;
        int count = deliveries?._DeliverInfos.Count ?? 0;
        if (count == 0 || deliveries is null)
        {
            if (panel.activeSelf) panel.SetActive(false);
            _shownCount = 0;
            return;
        }
        bool waiting = deliveries.isWaitingForPoint;
        long seconds = (long)Math.Ceiling(deliveries.SecondsToNext(engine.clock.Now));
        if (!panel.activeSelf) panel.SetActive(true);
        if (count == _shownCount && seconds == _shownSeconds && waiting == _shownWaiting) return;
        _shownCount = count;
        _shownSeconds = seconds;
        _shownWaiting = waiting;
        text.text = Line(count, seconds, waiting);
    }

    /// <summary>"Deliveries: 2 · next in 0:04", "… · arriving", or "… · waiting for a drop point".</summary>
    public static string Line(int count, long secondsToNext, bool waitingForPoint)
    {
        var culture = CultureInfo.CurrentCulture;
        string next = waitingForPoint ? "waiting for a drop point"
            : secondsToNext <= 0 ? "arriving"
            : "next in " + TimeSpan.FromSeconds(secondsToNext).ToString(secondsToNext >= 3600 ? @"h\:mm\:ss" : @"m\:ss", culture);
        return string.Format(culture, "Deliveries: {0} · {1}", count, next);
    }
}
