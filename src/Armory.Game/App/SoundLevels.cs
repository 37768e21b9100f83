namespace Armory.Game.App;

/// <summary>
/// The game's loudness plan, in decibels as <see cref="Armory.Platform.Audio.Loudness"/> measures a clip. The
/// range is the loudest place, the shop's handling sits well under it, and the till and the interface, which
/// sound at every sale and every press, are quiet ticks over the street's bed. Each clip is made at its level.
/// </summary>
public static class SoundLevels
{
    /// <summary>A grenade going off: the loudest sound of the game.</summary>
    public const float Blast = -12f;

    /// <summary>A shot or a launch.</summary>
    public const float Weapon = -14f;

    /// <summary>A struck target: it must stand out of the shot's tail, which is still ringing when the round lands.</summary>
    public const float Hit = -15f;

    /// <summary>Sounds the player must notice from across the shop: the door, a delivery, a customer at the till.</summary>
    public const float Signal = -20f;

    /// <summary>A refusal: noticed, but not a telling-off.</summary>
    public const float Refusal = -22f;

    /// <summary>The player's hands at work: boxes, goods, furniture, a reload.</summary>
    public const float Handling = -24f;

    /// <summary>The till: a beep for every good scanned, so it stays a tick.</summary>
    public const float Till = -27f;

    /// <summary>Confirmations and the interface's presses.</summary>
    public const float Cue = -29f;

    /// <summary>The player's steps at an easy walk; slower steps are softer.</summary>
    public const float Step = -30f;

    /// <summary>The street's bed, all its layers together.</summary>
    public const float Bed = -36f;
}
