namespace Armory.Game.Data;

/// <summary>
/// The text of a shop that is not worth writing as long as it stays as it is (the empty shop the game falls back
/// to). Once handed to the save writer it is only used on the writer's thread, where saves are turned into text
/// in order, so the first changed text decides for all later ones.
/// </summary>
internal sealed class UnchangedFallback(string text)
{
    private string? _text = text;

    /// <summary>Null while <paramref name="text"/> is still the fallback's own; from the first change on, every text.</summary>
    public string? Unless(string text)
    {
        if (_text is null) return text;
        if (text == _text) return null;
        _text = null;
        return text;
    }
}
