using Armory.Platform.Rendering;

namespace Armory.Game.World.People;

/// <summary>
/// What one customer looks like: its height (crown to soles), how broad it is against an average build, and the
/// colours of skin, hair and clothes.
/// </summary>
public sealed record PersonLook(
    string name,
    float height,
    float build,
    Rgba skin,
    Rgba hair,
    HairStyle hairStyle,
    Rgba shirt,
    Rgba trousers,
    Rgba shoes)
{
    /// <summary>Forearms bare below a short sleeve.</summary>
    public bool shortSleeves { get; init; }

    public bool beard { get; init; }
    public bool glasses { get; init; }

    /// <summary>A peaked cap of this colour over the hair, or none.</summary>
    public Rgba? cap { get; init; }
}
