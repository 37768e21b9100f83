namespace Armory.Platform.Storage;

/// <summary>
/// A background read of a shipped file. Poll <see cref="isDone"/> from a timed sequence; afterwards either
/// <see cref="text"/> holds the file or <see cref="error"/> says why it could not be read.
/// </summary>
public sealed class ContentRequest
{
    private volatile bool _isDone;

    private ContentRequest(string name) => this.name = name;

    public string name { get; }
    public bool isDone => _isDone;
    public string? text { get; private set; }
    public string? error { get; private set; }

    internal static ContentRequest Start(string name, string fullPath)
    {
        var request = new ContentRequest(name);
        // A thread of its own rather than the shared pool: a busy pool (many worlds stepped at once, or a slow start)
        // can hold a queued read back for seconds, and the start-up waits on this one.
        var reader = new Thread(() =>
        {
            try
            {
                request.text = File.ReadAllText(fullPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                request.error = $"{name}: {e.Message}";
            }
            request._isDone = true;
        })
        {
            IsBackground = true,
            Name = "Content read: " + name,
        };
        reader.Start();
        return request;
    }

    internal static ContentRequest Failed(string name, string why)
    {
        var request = new ContentRequest(name) { error = $"{name}: {why}" };
        request._isDone = true;
        return request;
    }
}
