using System.Globalization;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Days;

/// <summary>
/// The shop's day: a clock from 08:00 to 20:00 over <see cref="DaySeconds"/> of game time (so a paused or headless
/// game keeps its own time), whether the shop is open or not; the day's figures, counted where things happen; and at
/// 20:00 the report, which holds the game until the player goes on to the next day. The clock never closes the shop.
/// </summary>
public sealed partial class ShopDay : Component
{
    /// <summary>Twelve minutes of play to a day: one game minute a second.</summary>
    public const float DaySeconds = 720f;

    public const int OpeningMinute = 8 * 60;
    public const int MinutesPerDay = DayRecord.Hours * 60;

    [ThreadStatic] private static ShopDay? _instance;

    public static ShopDay? instance => _instance;

    /// <summary>Seconds of game time a day lasts; a scene or a test may shorten it.</summary>
    public float daySeconds = DaySeconds;

    /// <summary>The HUD's clock, one line: "Day 4 · 14:20".</summary>
    public Label? clockText;
    public DayReport? report;

    /// <summary>The days that have ended, oldest first.</summary>
    public readonly List<DayRecord> history = new();

    public DayRecord today { get; private set; } = new() { day = 1 };

    /// <summary>Game seconds since 08:00 of <see cref="today"/>.</summary>
    public double seconds { get; private set; }

    /// <summary>"Day 4 · 08:00" to "Day 4 · 19:59", made as the day begins: the clock changes every game minute and must not make garbage doing so.</summary>
    private readonly string[] _minuteTexts = new string[MinutesPerDay];

    private int _shownMinute = -1;
    private int _shownDay = -1;
    private MoneyLedger? _ledger;
    private bool _shopLoaded;

    protected override void Awake()
    {
        _instance = this;
        if (JsonSaveLoad.instance is { } save) save.Loaded += OnShopLoaded;
    }

    /// <summary>The file is read at the first frame, when the notice panel is there to tell of a damaged one.</summary>
    protected override void Start()
    {
        OpenFile();
        if (_shopLoaded) OnShopLoaded();
        _ledger = MoneyTextConverter.instance?.ledger;
        if (_ledger is not null) _ledger.booked += OnBooked;
        ShowClock();
    }

    protected override void OnDestroy()
    {
        if (_ledger is not null) _ledger.booked -= OnBooked;
        if (JsonSaveLoad.instance is { } save) save.Loaded -= OnShopLoaded;
        CloseFile();
        SingleInstance.Release(ref _instance, this);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) WriteNow();
    }

    protected override void OnApplicationQuit() => WriteNow();

    protected override void Update()
    {
        ReportWrites();
        if (report is { isShown: true }) return;
        seconds += engine.deltaTime;
        if (seconds >= daySeconds) EndDay();
        ShowClock();
    }

    /// <summary>The minute of the clock, 0 at 08:00.</summary>
    public int minute => Math.Clamp((int)(seconds / daySeconds * MinutesPerDay), 0, MinutesPerDay - 1);

    /// <summary>The hour of the day, 0 at 08:00.</summary>
    public int hour => minute / 60;

    /// <summary>Raised as the day closes, before its figures are final: what is paid for the day (the wages) lands in it.</summary>
    public event Action? closing;

    /// <summary>
    /// The day's tally of the worker in <paramref name="role"/>: each worker counts what it does into it as it does
    /// it, and its wage lands in it as the day closes, so the report and the file tell what each one did.
    /// </summary>
    public StaffTally Tally(string role) => today.Staff(role);

    /// <summary>The day ends: it goes into the history and the file, the next one opens at 08:00, and the report shows the one that ended.</summary>
    public void EndDay()
    {
        closing?.Invoke();
        var ended = today;
        history.Add(ended);
        today = new DayRecord { day = ended.day + 1, openingCents = SettledCents() };
        seconds = 0d;
        engine.log.Write("Day " + ended.day.ToString(CultureInfo.InvariantCulture) + " ended: " + DayText.LogLine(ended));
        WriteFile();
        report?.Show(ended, Yesterday(ended));
    }

    /// <summary>The day before <paramref name="day"/> in the history, if there is one.</summary>
    public DayRecord? Yesterday(DayRecord day)
    {
        int at = history.IndexOf(day);
        if (at < 0) return history.Count > 0 ? history[^1] : null;
        return at > 0 ? history[at - 1] : null;
    }

    /// <summary>"14:20" for minute 860 of a day.</summary>
    public static string ClockText(int minuteOfDay) =>
        (minuteOfDay / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (minuteOfDay % 60).ToString("00", CultureInfo.InvariantCulture);

    private void ShowClock()
    {
        if (clockText is null) return;
        if (today.day != _shownDay)
        {
            _shownDay = today.day;
            _shownMinute = -1;
            var dayPart = "Day " + today.day.ToString(CultureInfo.CurrentCulture) + " · ";
            for (int m = 0; m < MinutesPerDay; m++) _minuteTexts[m] = dayPart + ClockText(OpeningMinute + m);
        }
        int now = minute;
        if (now == _shownMinute) return;
        _shownMinute = now;
        clockText.text = _minuteTexts[now];
    }

    /// <summary>
    /// A shop was loaded (at start, or started anew): the day's figures so far stay, and the day is taken to have
    /// opened at the balance that makes them add up, since the book starts again at the loaded balance.
    /// </summary>
    private void OnShopLoaded()
    {
        _shopLoaded = true;
        today.openingCents = SettledCents() - today.balanceChangeCents;
    }

    private static long SettledCents() => MoneyTextConverter.instance is { } money ? Cents.Whole(money.SettledMoney()) : 0L;
}
