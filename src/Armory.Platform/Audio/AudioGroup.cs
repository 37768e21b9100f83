namespace Armory.Platform.Audio;

/// <summary>The kinds of sound the player sets a volume for, each on its own besides the master volume.</summary>
public enum AudioGroup
{
    Effects,
    Ambience,
    Interface,
}
