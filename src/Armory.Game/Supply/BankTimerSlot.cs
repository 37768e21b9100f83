using System.Globalization;
using Armory.Game.Data;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Supply;

/// <summary>
/// One timed reward on the terminal's bank panel: "GET" while it is there to take, then a minutes:seconds
/// countdown until it comes back. The claim time lives in the preferences, so the wait runs on while the game is
/// closed.
/// </summary>
public sealed class BankTimerSlot : Component
{
    public const string Available = "GET";
    public const string NeverClaimed = "null";

    /// <summary>The countdown label changes this often while it shows.</summary>
    public const float RefreshSeconds = 1f;

    /// <summary>The mark of a local time in a packed date value (its highest bit).</summary>
    private const long LocalTimeFlag = unchecked((long)0x8000_0000_0000_0000UL);

    /// <summary>The tick count of a packed date value: all but its two highest bits.</summary>
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFFL;

    public string id = "";
    public UI_StoreController _uiStoreController = null!;
    public Label timerText = null!;
    public Button _Button = null!;
    public DateTime startTime;
    public int timeWaitM;

    /// <summary>What a claim gives; a slot without one ignores presses.</summary>
    public Action? _eventTimeOff;

    public float timer;
    public bool isTimerEnded = true;

    public string PreferenceKey => "Bank_" + id + "_Time";

    public void Init()
    {
        string stored = engine.preferences.GetString(PreferenceKey, NeverClaimed);
        isTimerEnded = true;
        if (stored != NeverClaimed && TryUnpack(stored, out var claimed))
        {
            startTime = claimed;
            _Button.interactable = false;
            CheckState();
            return;
        }
        if (stored != NeverClaimed) engine.log.Write($"Error: {PreferenceKey} holds \"{stored}\", not a claim time; the reward is available");
        _Button.interactable = true;
        timerText.text = Available;
    }

    /// <summary>
    /// Claims the reward. Its money (or its delivery) is on disk before the claim time is stored: a game killed in
    /// between then offers the reward again rather than keeping the claim without what it gave.
    /// </summary>
    public void GetItem()
    {
        if (_eventTimeOff is null) return;
        var now = engine.clock.Now;
        _eventTimeOff();
        JsonSaveLoad.instance?.SaveNow();
        startTime = now;
        isTimerEnded = false;
        _Button.interactable = false;
        StoreClaim();
        CheckState(now);
    }

    public void CheckState() => CheckState(engine.clock.Now);

    /// <summary>
    /// Availability and the countdown at <paramref name="now"/>, read once by the caller so the label right after a
    /// claim shows the whole wait. A claim time after now (the clock set back, a run on game time) counts from now
    /// and is stored so, as pending deliveries count from now: otherwise the slot would wait for the clock.
    /// </summary>
    private void CheckState(DateTime now)
    {
        if (startTime > now)
        {
            engine.log.Write(string.Create(CultureInfo.InvariantCulture, $"Bank: {PreferenceKey} was claimed at {startTime:s}, after now ({now:s}); its wait counts from now"));
            startTime = now;
            StoreClaim();
        }
        var elapsed = now - startTime;
        var remaining = TimeSpan.FromMinutes(timeWaitM) - elapsed;
        if (elapsed.TotalMinutes >= timeWaitM)
        {
            isTimerEnded = true;
            _Button.interactable = true;
            timerText.text = Available;
            return;
        }
        isTimerEnded = false;
        _Button.interactable = false;
        timerText.text = remaining.Minutes.ToString(CultureInfo.InvariantCulture) + ":" + remaining.Seconds.ToString(CultureInfo.InvariantCulture);
    }

    private void StoreClaim() => engine.preferences.SetString(PreferenceKey, Pack(startTime).ToString(CultureInfo.InvariantCulture));

    protected override void Update()
    {
        if (!_uiStoreController.isOpened || isTimerEnded) return;
        timer += engine.deltaTime;
        if (timer < RefreshSeconds) return;
        timer = 0f;
        CheckState();
    }

    /// <summary>A local date and time as one integer: its UTC tick count with the local mark, so it reads as negative.</summary>
    public static long Pack(DateTime local) => (local.ToUniversalTime().Ticks & TicksMask) | LocalTimeFlag;

    /// <summary>The local date and time of a packed value, or false for text that is not a packed date value.</summary>
    public static bool TryUnpack(string text, out DateTime local)
    {
        local = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long packed)) return false;
        long ticks = packed & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        local = new DateTime(ticks, DateTimeKind.Utc).ToLocalTime();
        return true;
    }
}
