namespace Armory.Platform.Storage;

/// <summary>
/// Replaces one file (durably, through <see cref="AtomicFile"/>) on a thread of its own, so that the frame only
/// hands over what to write. The content is produced on that thread too: turning a shop into text costs more than
/// copying it. Writes happen in the order they were handed over; behind the one being written at most one waits,
/// and a newer one takes its place, since only the newest content of a file replaced as a whole matters.
/// <para>
/// Outcomes wait for the owner to take them (<see cref="TryTakeOutcome"/>), so that a failure is reported on the
/// thread that can tell the player. <see cref="Flush"/> returns once everything handed over is on disk (or has
/// failed): for the moments after which the process may not go on.
/// </para>
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly Queue<FileWriteOutcome> _outcomes = new();
    private readonly string _path;
    private readonly string? _backupPath;
    private Func<string?>? _waiting;
    private bool _writing;
    private bool _disposed;
    private Thread? _thread;

    /// <summary>The text this writer last put on disk; only its own thread touches it.</summary>
    private string? _written;

    /// <param name="backupPath">Where the previous file is kept on every write; none when null.</param>
    public BackgroundFileWriter(string path, string? backupPath)
    {
        _path = path;
        _backupPath = backupPath;
    }

    /// <summary>
    /// Hands over the next content of the file: <paramref name="content"/> runs on the writer's thread and gives
    /// the text, or null when there is nothing to write after all. Replaces content handed over earlier whose
    /// write has not begun.
    /// </summary>
    public void Post(Func<string?> content)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _waiting = content;
            // Started on the first write: most engines of a test run never write this file.
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Write " + Path.GetFileName(_path) };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Returns once nothing handed over is waiting or being written.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_waiting is not null || _writing) Monitor.Wait(_gate);
        }
    }

    /// <summary>The outcome of the oldest finished write not yet taken; outcomes come in the order of the writes.</summary>
    public bool TryTakeOutcome(out FileWriteOutcome outcome)
    {
        lock (_gate)
        {
            return _outcomes.TryDequeue(out outcome);
        }
    }

    /// <summary>Finishes what was handed over, then ends the writer's thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        thread?.Join();
    }

    private void Run()
    {
        while (true)
        {
            Func<string?> content;
            lock (_gate)
            {
                while (_waiting is null && !_disposed) Monitor.Wait(_gate);
                if (_waiting is null) return;
                content = _waiting;
                _waiting = null;
                _writing = true;
            }
            var outcome = Write(content);
            lock (_gate)
            {
                _writing = false;
                _outcomes.Enqueue(outcome);
                Monitor.PulseAll(_gate);
            }
        }
    }

    private FileWriteOutcome Write(Func<string?> content)
    {
        string? text = null;
        try
        {
            text = content();
            Exception? backupError = null;
            // The same text again (a quit right after a frame's save) would only turn the backup into a second
            // copy of the file, and the save before it would be lost as a way back; unless the file went missing.
            if (text is not null && (text != _written || !File.Exists(_path)))
            {
                backupError = AtomicFile.WriteAllText(_path, text, _backupPath);
                _written = text;
            }
            return new FileWriteOutcome(text, null, backupError);
        }
        catch (Exception e)
        {
            // Nothing may escape this thread (it would end the process); the owner decides what a failure means.
            return new FileWriteOutcome(text, e);
        }
    }
}
