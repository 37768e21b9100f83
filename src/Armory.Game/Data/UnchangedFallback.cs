namespace Armory.Game.Data;

/// <summary>
/// The text of a shop that is not worth writing as long as it stays as it is (the empty shop the game falls back
/// to): saves are told against it in the order they are made, until the first that differs.
/// </summary>
internal sealed class UnchangedFallback(string text)
{
    /// <summary>Whether <paramref name="candidate"/> is still the fallback's own text.</summary>
    public bool Holds(string candidate) => candidate == text;
}
