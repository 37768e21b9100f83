using Armory.Game.App;
using Armory.Game.World.Hud;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World;

/// <summary>The small first scene: a camera, the splash starter and the loading overlay that outlives it.</summary>
public static class StartScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.renderSettings.skyColor = HudStyle.Cover;
        scene.renderSettings.fogEnabled = false;
        new GameObject("StartCamera").AddComponent<Camera>();
        LoadingOverlay.Build();
        new GameObject("Splash").AddComponent<Splash>();
        yield return 1f;
    }
}
