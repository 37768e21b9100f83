namespace Armory.Platform.Scenes;

/// <summary>
/// Builds a scene's objects in steps. Each yield ends one step (one frame of loading) and reports the fraction
/// of the work done so far, 0…1.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
