/*
 * Cameras join and leave this list through their own OnEnable and OnDisable.
 */
namespace Armory.Platform.Rendering;

/// <summary>The enabled cameras; <see cref="main"/> is the one that draws.</summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> _cameras = new();

    public Camera? main
    {
        get
        {
            Camera? best = null;
            // Strict comparison lets the earliest added win a tie; an empty list gives null.
            foreach (var c in _cameras)
                if (best is null || c.depth > best.depth) best = c;
            return best;
        }
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
}
