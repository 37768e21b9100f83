using Armory.Platform.Scenes;

namespace Armory.Game.World;

/// <summary>The small first scene: a camera, the splash starter and the loading overlay.</summary>
public static class StartScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.renderSettings.skyColor = new Armory.Platform.Rendering.Rgba(0.05f, 0.05f, 0.06f);
        yield return 1f;
    }
}
