using Armory.Platform.Scenes;

namespace Armory.Game.App;

/// <summary>Starts the game from the start scene: aims for 60 frames per second and loads the shop behind the overlay.</summary>
public sealed class Splash : Component
{
    protected override void Start()
    {
        engine.targetFrameRate = 60;
        LoadCanvas.instance?.LoadLevel(SceneNames.Game);
    }
}
