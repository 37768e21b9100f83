namespace Armory.Game.Data.Json;

/// <summary>
/// The values a read of the save had to mend (a field of the wrong type read as its default), gathered for the
/// caller's log while the read runs on its thread.
/// </summary>
internal static class SaveRepairs
{
    [ThreadStatic] private static List<string>? _notes;

    public static void Note(string line) => _notes?.Add(line);

    /// <summary>Gathers the notes of the reads made inside <paramref name="read"/> into <paramref name="into"/> (none when null).</summary>
    public static T Gather<T>(List<string>? into, Func<T> read)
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
