using Armory.Game.Interaction;
using Armory.Game.Tutorials;
using Armory.Platform.Scenes;

namespace Armory.Game.ShootingRange;

/// <summary>
/// The card on the range's counter front, seen from the shop: it says how to get in, and while the tutorial runs
/// (when the range stays shut) that it opens afterwards.
/// </summary>
public sealed class RangeEntryPrompt : Component
{
    public const string HowToEnter = "Aim at the counter and press {E}";
    public const string OpensLater = "Opens when the tutorial is done";

    public BoundKeyText hint = null!;

    protected override void Update() => hint.template = Tutorial.instance is null ? HowToEnter : OpensLater;
}
