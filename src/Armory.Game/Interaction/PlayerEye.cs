namespace Armory.Game.Interaction;

/// <summary>Where the first-person view sits over the player's feet: the view is built there and aimed from there.</summary>
public static class PlayerEye
{
    public const float Height = 1.6f;
}
