namespace Armory.Game.Data;

/// <summary>
/// The save and its backup are read once at start: the tutorial's decision (as it wakes) and the load that follows
/// it share what was read, rather than parsing a large save twice. Once the start is done every read is fresh.
/// </summary>
public sealed partial class JsonSaveLoad
{
    private readonly Dictionary<string, StartRead> _startReads = new(StringComparer.Ordinal);
    private bool _started;

    /// <summary>
    /// Reads <paramref name="path"/> (the save or its backup) as <see cref="TryReadFile"/> does, once during the
    /// start; the repairs that reading made go to <paramref name="repaired"/> at each use that asks for them.
    /// </summary>
    private bool ReadAtStart(string path, out string text, out Store store, out string why, Action<string>? repaired)
    {
        if (_started) return TryReadFile(path, out text, out store, out why, repaired);
        if (!_startReads.TryGetValue(path, out var read))
        {
            read = new StartRead();
            read.ok = TryReadFile(path, out read.text, out read.store, out read.why, read.repairs.Add);
            _startReads.Add(path, read);
        }
        if (repaired is not null)
            foreach (var line in read.repairs) repaired(line);
        (text, store, why) = (read.text, read.store, read.why);
        return read.ok;
    }

    /// <summary>The start has loaded its shop: what it read is let go, and later reads see the files as they are then.</summary>
    private void StartReadsDone()
    {
        _started = true;
        _startReads.Clear();
    }

    /// <summary>A file as read at start: its text and shop, or why it could not be read, and the repairs reading it made.</summary>
    private sealed class StartRead
    {
        public bool ok;
        public string text = "";
        public Store store = null!;
        public string why = "";
        public readonly List<string> repairs = new();
    }
}
