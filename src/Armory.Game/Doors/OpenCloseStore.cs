using Armory.Platform.Scenes;

namespace Armory.Game.Doors;

/// <summary>The shop's open/closed state and its sign, which shows "open" on one face and "closed" on the other.</summary>
public sealed class OpenCloseStore : Component
{
    [ThreadStatic] private static OpenCloseStore? _instance;

    public static OpenCloseStore? instance => _instance;

    public bool isOpened;

    /// <summary>The sign board; turned half a turn about its vertical axis when the shop is closed.</summary>
    public Transform? sign;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Sets the state from a save and shows the matching face of the sign at once.</summary>
    public void Init(bool opened)
    {
        isOpened = opened;
        if (sign is not null) sign.localEulerAngles = new System.Numerics.Vector3(0f, opened ? 0f : 180f, 0f);
    }
}
