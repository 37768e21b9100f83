namespace Armory.Game.Economy;

/// <summary>The kinds of floating message <see cref="Warnings.SpawnWarning"/> takes; each sets the text's colour.</summary>
public static class WarningKind
{
    /// <summary>A refusal or an error: what was asked for did not happen.</summary>
    public const int Red = 0;

    /// <summary>A caution: nothing is lost, the player has something to do first.</summary>
    public const int Yellow = 1;

    /// <summary>A confirmation of something done.</summary>
    public const int Green = 2;
}
