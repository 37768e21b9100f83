namespace Armory.Game.Data.Json;

/// <summary>
/// The values a read of the save had to mend (a field of the wrong type read as its default), handed to the
/// caller's listener while the read runs on its thread.
/// </summary>
internal static class SaveRepairs
{
    [ThreadStatic] private static Action<string>? _notes;

    public static void Note(string line) => _notes?.Invoke(line);

    /// <summary>Hands each repair of the reads made inside <paramref name="read"/> to <paramref name="into"/> (to none when null).</summary>
    public static T Gather<T>(Action<string>? into, Func<T> read)
    {
        var outer = _notes;
        _notes = into;
        try
        {
            return read();
        }
        finally
        {
            _notes = outer;
        }
    }
}
