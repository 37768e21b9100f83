using Armory.Platform.Scenes;

namespace Armory.Platform.Ui;

/// <summary>Alpha, interactable and input blocking for a whole subtree of the interface.</summary>
public sealed class PanelGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>The three flags together, the way the game switches its panels.</summary>
    public void SetVisible(bool visible)
    {
        alpha = visible ? 1f : 0f;
        interactable = visible;
        blocksRaycasts = visible;
    }
}
