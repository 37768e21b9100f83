using Armory.Game.World;
using Armory.Platform;

namespace Armory.Game.App;

/// <summary>Creates the engine with the game's scenes registered and opens the first scene.</summary>
public static class GameBoot
{
    public const string StartSceneName = "StartScene";
    public const string GameSceneName = "StoreGameScene";

    public static Engine CreateEngine(EngineOptions options)
    {
        var engine = new Engine(options);
        engine.RegisterScene(StartSceneName, StartScene.Build);
        engine.RegisterScene(GameSceneName, StoreGameScene.Build);
        return engine;
    }

    /// <summary>Opens the start scene, whose splash then loads the game scene behind the loading overlay.</summary>
    public static void Start(Engine engine) => engine.LoadScene(StartSceneName);
}
