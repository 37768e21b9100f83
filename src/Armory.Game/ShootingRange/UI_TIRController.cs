using Armory.Game.Tutorials;
using Armory.Platform.Scenes;

namespace Armory.Game.ShootingRange;

/// <summary>
/// The shooting range's face on the interface. For now only its enter button ("Shooting range"), shown while the
/// player looks at the range entrance; entering the range, choosing a weapon and firing come with the range
/// feature, and until then the button is shown but does nothing.
/// </summary>
public sealed class UI_TIRController : Component
{
    public GameObject InteractiveButton = null!;

    /// <summary>The range stays closed during the tutorial, so the button is left alone while it runs.</summary>
    public void SetActiveInteractiveButton(bool value)
    {
        if (Tutorial.instance is not null) return;
        if (InteractiveButton.activeSelf != value) InteractiveButton.SetActive(value);
    }
}
