using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Text;
using System.Text.Json;
using Armory.Game.App;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Supply;
using Armory.Game.Tutorials;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Storage;
using Armory.Platform.Timing;

namespace Armory.Game.Data;

/// <summary>
/// Owns the in-memory save and its file "PlayerData.json". At start it loads the saved shop, or on a first run (and
/// on every start of the tutorial, which runs only while the save is still the starting shop) copies the starting
/// shop that ships with the game. Every write
/// replaces the file atomically and keeps the previous one as "PlayerData.json.bak"; a file that cannot be read is
/// kept aside under a new name and the game goes on from the backup or the starting shop.
/// <para>
/// Saves asked for during a frame are written once, at the end of the frame, with everything the frame changed:
/// an item moved from a box to a shelf changes two records, and a file holding only one of them (a kill between
/// two writes) would lose the item. The frame only copies the records; turning them into text and the durable
/// write happen on a writer thread, in order, the newest copy replacing one still waiting. Pause and quit wait
/// for the write, since the app may not see another frame. Outcomes (a failed write) are reported on the next
/// frame, or by <see cref="Flush"/>.
/// </para>
/// </summary>
public sealed partial class JsonSaveLoad : Component
{
    public const string FileName = "PlayerData.json";
    public const string StartFileName = "PlayerDataStart.json";
    public const string BackupSuffix = ".bak";

    [ThreadStatic] private static JsonSaveLoad? _instance;

    public static JsonSaveLoad? instance => _instance;

    /// <summary>The in-memory save; a fresh record until the first load replaces it.</summary>
    public Store _Store = new();

    public string filePath = "";

    /// <summary>The last text read or written.</summary>
    public string jsonString = "";

    public ItemsInfo _ItemsInfo = null!;
    public DeliveryController _DeliveryController = null!;

    /// <summary>The balance holder; set in the scene, else the single one is used.</summary>
    public MoneyTextConverter? _MoneyTextConverter;

    private Sequence? _firstRun;

    /// <summary>
    /// False until a load has replaced the fresh record: saving that record would write an empty shop over the
    /// player's real save (for instance when the app is paused while the starting file is still being read).
    /// </summary>
    private bool _loaded;

    /// <summary>The save (or the starting shop) has been applied: the shop's level and stock are known.</summary>
    public bool isLoaded => _loaded;

    /// <summary>
    /// The text of the empty shop the game fell back to when the starting file could not be read, until something
    /// in it changes. Writing it unchanged would make the next start load an empty shop instead of trying the
    /// starting file again; once the player has changed something the save is worth keeping. Saves are told against
    /// it in the order they are made, until the first that differs.
    /// </summary>
    private string? _unchangedFallback;

    private BackgroundFileWriter? _writer;

    private bool _lastWriteFailed;

    private bool _backupFailureLogged;

    private bool _savePending;

    /// <summary>The balance moved this frame (see <see cref="SaveBalance"/>).</summary>
    private bool _balancePending;

    /// <summary>
    /// An unreadable save or backup that could not be moved aside: any write would replace it or push it over the
    /// backup, so this run writes nothing.
    /// </summary>
    private string? _heldUnreadable;

    private bool _refusalLogged;

    private Action? _endOfFrame;

    /// <summary>What the player is told about preferences that could not be read, until it is shown with the next notice of this start.</summary>
    private string? _preferencesNotice;

    /// <summary>Raised after a load has replaced <see cref="_Store"/>, for rebuilding the world from it.</summary>
    public event Action? Loaded;

    public string backupPath => filePath + BackupSuffix;

    protected override void Awake()
    {
        _instance = this;
        filePath = engine.dataFolder.Combine(FileName);
        _writer = new BackgroundFileWriter(filePath, backupPath);
        foreach (var leftover in AtomicFile.RemoveLeftovers(filePath, backupPath)) engine.log.Write("Save: removed " + leftover + ", left by an interrupted save");
        _endOfFrame = WritePendingSave;
        engine.AddEndOfFrameListener(this, _endOfFrame);
    }

    protected override void Start()
    {
        _preferencesNotice = PreferencesNotice(engine.preferences);
        if (Tutorial.instance is not null)
        {
            // The tutorial runs only on the starting shop, or on a save that is still one (it decided so as it woke):
            // every start of it begins from the starting shop.
            engine.log.Write("ResetState");
            if (SetAsideUnreadable(out var aside)) Notify("Your save could not be read, so the shop starts anew. " + KeptAs(aside));
            SeveFirst();
        }
        else if (File.Exists(filePath)) LoadSaveFile();
        else SeveFirst();
        StartReadsDone();
        if (_preferencesNotice is not { } notice) return;
        _preferencesNotice = null;
        ScreenNotice.Show(notice);
    }

    protected override void OnDestroy()
    {
        if (_endOfFrame is not null) engine.RemoveEndOfFrameListener(_endOfFrame);
        if (_savePending || (_balancePending && _loaded && BalanceMoved())) HandOverSave();
        _writer?.Dispose();
        // Before the outcomes, which throw a fault of the game's own.
        SingleInstance.Release(ref _instance, this);
        ReportWrites();
    }

    protected override void OnApplicationPause(bool paused)
    {
        engine.log.Write(paused ? "OnApplicationPause: True" : "OnApplicationPause: False");
        if (paused) SaveNow();
    }

    protected override void OnApplicationQuit() => SaveNow();

    /// <summary>Copies the starting shop over the save again and loads it.</summary>
    public void SeveFirst()
    {
        StopSequence(_firstRun);
        _firstRun = StartSequence(SaveFirstAndroid());
    }

    /// <summary>Replaces the in-memory save with the shop parsed from <see cref="jsonString"/>; false (and nothing changed) when it does not parse.</summary>
    public bool Load()
    {
        if (!TryParse(jsonString, out var store, out var why, Repairs(FileName)))
        {
            engine.log.Write("Error: " + why);
            return false;
        }
        Apply(store);
        return true;
    }

    /// <summary>Asks for the in-memory save to be written at the end of this frame, however often it is asked.</summary>
    public void Save()
    {
        if (!_loaded)
        {
            engine.log.Write("Save skipped: no shop has been loaded yet");
            return;
        }
        _savePending = true;
    }

    /// <summary>
    /// The balance moved: saved at the frame's end if the balance the save holds differs from the one last handed
    /// over. While a cash payment is open the customer's cash is held apart, so taking it and handing back each coin
    /// of change move the balance and the held cash alike and leave the save as it was; a copy of the whole save for
    /// each coin would be garbage for nothing.
    /// </summary>
    public void SaveBalance() => _balancePending = true;

    /// <summary>
    /// Writes the in-memory save now, with the live balance (reserved part included) and the shop's open state,
    /// and returns once it is on disk. Only for moments after which no frame may come; play asks with <see cref="Save"/>.
    /// </summary>
    public void SaveNow()
    {
        HandOverSave();
        Flush();
    }

    /// <summary>Returns once every save handed over so far is on disk or has failed, and reports the outcomes.</summary>
    public void Flush()
    {
        _writer?.Flush();
        ReportWrites();
    }

    private IEnumerator<Wait?> SaveFirstAndroid()
    {
        var request = engine.content.ReadText(StartFileName);
        yield return Wait.Until(() => request.isDone);
        if (request.text is not { } body)
        {
            engine.log.Write("Error: " + request.error);
            StartingFileFailed();
            yield break;
        }
        jsonString = body;
        // The file is written only once its text is known to load, so no start can find a save it can never read.
        if (!TryParse(body, out var store, out var why, Repairs(StartFileName)))
        {
            engine.log.Write("Error: " + StartFileName + " " + why);
            StartingFileFailed();
            yield break;
        }
        WriteFile(() => body);
        Apply(store);
        engine.log.Write("Received: " + Summary(StartFileName, body, store));
    }

    private void WritePendingSave()
    {
        if (_balancePending && !_savePending && _loaded) _savePending = BalanceMoved();
        _balancePending = false;
        if (_savePending)
        {
            try
            {
                HandOverSave();
            }
            catch (Exception e)
            {
                // A fault of the game's that kept the save from the writer: the player hears of it as of any failed save.
                SaveFailed(e);
                throw;
            }
        }
        ReportWrites();
    }

    private bool BalanceMoved() => (_MoneyTextConverter ?? MoneyTextConverter.instance) is { } money && money.SavedBalance() != _Store.money;

    /// <summary>Copies the save as it stands, live balance and open state included, for the writer.</summary>
    private void HandOverSave()
    {
        _savePending = false;
        if (!_loaded)
        {
            engine.log.Write("Save skipped: no shop has been loaded yet");
            return;
        }
        var money = _MoneyTextConverter ?? MoneyTextConverter.instance;
        if (money is not null) _Store.money = money.SavedBalance();
        if (OpenCloseStore.instance is { } sign) _Store.isOpened = sign.isOpened;
        var snapshot = _Store.Copy();
        if (_unchangedFallback is { } fallback)
        {
            // Told here rather than on the writer's thread, which keeps only the newest of the saves waiting for it:
            // a change undone before the writer got to it would otherwise never be seen as a change. The fallback
            // shop is empty, so its text costs next to nothing.
            var text = SaveJson.Write(snapshot);
            if (text == fallback) return;
            _unchangedFallback = null;
            WriteFile(() => text);
            return;
        }
        WriteFile(() => SaveJson.Write(snapshot));
    }

    /// <summary>The shape of a save for the log: the text itself may be large, and is in the file.</summary>
    private static string Summary(string name, string text, Store store) => string.Create(CultureInfo.InvariantCulture,
        $"{name}, {Encoding.UTF8.GetByteCount(text)} bytes, {store._ObjectsInWorld?._Furnitures.Count ?? 0} pieces, " +
        $"{store._ObjectsInWorld?._Boxes.Count ?? 0} boxes, {store._Deliveries.Count} deliveries");

    private void LoadSaveFile()
    {
        if (ReadAtStart(filePath, out var text, out var store, out var why, Repairs(FileName)))
        {
            jsonString = text;
            Apply(store);
            return;
        }
        var aside = SetAside(filePath, why);
        if (File.Exists(backupPath))
        {
            // The backup stays as it is: the next save leaves it alone, since no main file is there to replace.
            if (ReadAtStart(backupPath, out text, out store, out why, Repairs(FileName + BackupSuffix)))
            {
                jsonString = text;
                Apply(store);
                Notify("Your save could not be read, so the game goes on from the save before it. " + KeptAs(aside));
                return;
            }
            SetAside(backupPath, why);
        }
        Notify("Your save could not be read, so the shop starts anew. " + KeptAs(aside));
        SeveFirst();
    }

    /// <summary>Shows a notice of this start, together with the one about unreadable preferences when that is still to be shown.</summary>
    private void Notify(string message)
    {
        if (_preferencesNotice is { } preferences) message = preferences + " " + message;
        _preferencesNotice = null;
        ScreenNotice.Show(message);
    }

    private static string? PreferencesNotice(Preferences preferences)
    {
        if (!preferences.wasUnreadable) return null;
        const string Lost = "Your settings and progress could not be read, so the game starts with the default settings.";
        return preferences.unreadableKeptAs is { } kept
            ? Lost + " The unreadable file was kept as " + Path.GetFileName(kept) + "."
            : Lost + " The unreadable file could not be moved aside: it stays as it is, and this game will not change it until the next start.";
    }

    /// <summary>Writes each repair made while reading <paramref name="file"/> to the log.</summary>
    private Action<string> Repairs(string file) => line => engine.log.Write("Save: " + file + ": " + line);

    /// <summary>
    /// Without a readable starting shop a game that has none yet runs on an empty one in memory; a game already
    /// under way keeps its shop. Either way the player is told.
    /// </summary>
    private void StartingFileFailed()
    {
        if (_loaded)
        {
            ScreenNotice.Show("The starting shop could not be loaded. Your shop stays as it is.");
            return;
        }
        ScreenNotice.Show("The starting shop could not be loaded. You are playing in an empty shop.");
        Apply(new Store { _ObjectsInWorld = new ObjectsInWorld() });
        _unchangedFallback = SaveJson.Write(_Store);
    }

    private void Apply(Store store)
    {
        _Store = store;
        _loaded = true;
        _unchangedFallback = null;
        OpenCloseStore.instance?.Init(store.isOpened);
        var money = _MoneyTextConverter ?? MoneyTextConverter.instance;
        if (money is not null)
        {
            // A hand-edited or older file may hold fractions of a cent; the balance moves by whole cents from here on.
            money.Restore(store.money);
        }
        RestoreWorld();
        Loaded?.Invoke();
    }

    /// <summary>Hands the file's next text to the writer; <paramref name="text"/> runs on the writer's thread.</summary>
    private void WriteFile(Func<string?> text)
    {
        if (_heldUnreadable is not null)
        {
            if (!_refusalLogged) engine.log.Write("Save: not written in this run, so that " + _heldUnreadable + " stays as it is");
            _refusalLogged = true;
            return;
        }
        _writer?.Post(text);
    }

    /// <summary>
    /// Tells what the writes ended in: a failed save is logged and shown (once for a run of failures, since the file
    /// is rewritten after every change), and so is the first save that succeeds after them. A failure that is a
    /// fault in the game's own code is thrown once all are told, where it would have been without the writer, so
    /// that the engine reports it as this component's.
    /// </summary>
    private void ReportWrites()
    {
        if (_writer is null) return;
        Exception? fault = null;
        while (_writer.TryTakeOutcome(out var outcome))
        {
            if (outcome.text is { } text) jsonString = text;
            if (outcome.backupError is { } backupError && !_backupFailureLogged)
            {
                engine.log.Write("Save: could not keep the previous save as " + backupPath + ": " + backupError.Message + "; saves go on without a new backup");
                _backupFailureLogged = true;
            }
            if (outcome.error is not { } error)
            {
                if (!outcome.written) continue;
                if (_lastWriteFailed) ScreenNotice.Show("The game is saved again.");
                _lastWriteFailed = false;
                continue;
            }
            SaveFailed(error);
            if (!IsRefusal(error)) fault ??= error;
        }
        if (fault is not null) ExceptionDispatchInfo.Throw(fault);
    }

    private void SaveFailed(Exception error)
    {
        engine.log.Write("Save: could not write " + filePath + ": " + error.GetType().Name + ": " + error.Message);
        if (!_lastWriteFailed) ScreenNotice.Show("The game could not be saved: " + error.Message);
        _lastWriteFailed = true;
    }

    /// <summary>
    /// The disk refusing the file, or a shop the file cannot hold (a value too long for the JSON writer, a text too
    /// large for memory): the save failed, but nothing in the game went wrong.
    /// </summary>
    private static bool IsRefusal(Exception e) =>
        e is IOException or UnauthorizedAccessException or OutOfMemoryException ||
        (e is ArgumentException && e.Source == typeof(JsonSerializer).Assembly.GetName().Name);

    private string? SetAside(string path, string why)
    {
        var aside = SaveAside.Move(path, engine.clock.Now);
        engine.log.Write("Save: could not read " + path + " (" + why + "); " + (aside is null ? "could not move it aside, so it stays as it is" : "kept as " + aside));
        if (aside is null) _heldUnreadable ??= path;
        return aside;
    }

    private string KeptAs(string? aside)
    {
        var kept = aside is null ? "" : "The unreadable file was kept as " + Path.GetFileName(aside) + ". ";
        return _heldUnreadable is null
            ? kept.TrimEnd()
            : kept + "An unreadable file could not be moved aside: it stays as it is, and this game will not be saved until the next start.";
    }

    private static bool TryReadFile(string path, out string text, out Store store, out string why, Action<string>? repaired)
    {
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text = "";
            store = null!;
            why = e.Message;
            return false;
        }
        return TryParse(text, out store, out why, repaired);
    }

    private static bool TryParse(string text, out Store store, out string why, Action<string>? repaired)
    {
        try
        {
            store = SaveJson.Read(text, repaired);
            why = "";
            return true;
        }
        catch (JsonException e)
        {
            store = null!;
            why = e.Message;
            return false;
        }
    }
}
