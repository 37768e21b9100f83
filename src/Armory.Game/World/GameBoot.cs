using Armory.Game.App;
using Armory.Platform;

namespace Armory.Game.World;

/// <summary>Creates the engine with the game's scenes registered and opens the first scene.</summary>
public static class GameBoot
{
    public static Engine CreateEngine(EngineOptions options)
    {
        var engine = new Engine(options);
        engine.RegisterScene(SceneNames.Start, StartScene.Build);
        engine.RegisterScene(SceneNames.Game, StoreGameScene.Build);
        return engine;
    }

    /// <summary>Opens the start scene, whose splash then loads the game scene behind the loading overlay.</summary>
    public static void Start(Engine engine) => engine.LoadScene(SceneNames.Start);
}
