namespace Armory.Platform.Scenes;

/// <summary>
/// An asynchronous scene load. <see cref="progress"/> runs 0…0.9 while the scene is built, one step a frame;
/// when the build ends the scene replaces the current one at the end of that frame and <see cref="isDone"/> turns true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, IEnumerator<float> steps, Scene scene)
    {
        this.sceneName = sceneName;
        this.steps = steps;
        this.scene = scene;
    }

    public string sceneName { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    internal IEnumerator<float> steps { get; }
    internal Scene scene { get; }
}
