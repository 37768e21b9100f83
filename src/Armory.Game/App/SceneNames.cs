namespace Armory.Game.App;

/// <summary>The names the game's two scenes are registered and loaded by.</summary>
public static class SceneNames
{
    public const string Start = "StartScene";
    public const string Game = "StoreGameScene";
}
