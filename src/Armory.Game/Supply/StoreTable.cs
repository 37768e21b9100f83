using Armory.Platform.Scenes;

namespace Armory.Game.Supply;

/// <summary>The desk with the purchasing terminal; it knows where the camera stands to look at the screen.</summary>
public sealed class StoreTable : Component
{
    public Transform cameraPos = null!;
}
