using Armory.Platform.Scenes;

namespace Armory.Platform.Rendering;

/// <summary>
/// Marks an object whose renderers beneath it form one model that rests and moves as a whole, built alike for every
/// object of the same <see cref="kind"/>: a host may draw such a model, while it is small on screen, as one merged
/// mesh made once for its kind.
/// </summary>
public sealed class RigidModel : Component
{
    /// <summary>Models of one kind have the same parts in the same places and colours.</summary>
    public string kind = "";
}
