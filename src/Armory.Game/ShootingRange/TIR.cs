using Armory.Platform;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;

namespace Armory.Game.ShootingRange;

/// <summary>The shooting range: its own camera with its look, and one weapon model per catalog item id.</summary>
public sealed class TIR : Component
{
    /// <summary>The range camera hangs under a rig turned so that this yaw looks straight down the lanes.</summary>
    public const float LaneYaw = -90f;

    [ThreadStatic] private static TIR? _instance;

    public static TIR? instance => _instance;

    public GameObject camera = null!;
    public Transform cameraPos = null!;
    public LookController _CameraController = null!;
    public bool isShoot;
    public readonly List<Weapon> _Weapons = new();
    public Weapon? currentWeapon;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    public void ActiveTIR(bool value)
    {
        if (value) _CameraController.ResetAngles();
        _CameraController.SetAngles(0f, LaneYaw);
    }

    /// <summary>Choosing lets go of fire: a weapon put away with fire held would otherwise go on firing when chosen again.</summary>
    public void SelectWeapon(int id)
    {
        Fire(false);
        foreach (var weapon in _Weapons) weapon.gameObject.SetActive(false);
        if (id < 0 || id >= _Weapons.Count) return;
        currentWeapon = _Weapons[id];
        currentWeapon.gameObject.SetActive(true);
    }

    public void StartShoot() => Fire(true);

    public void StopShoot() => Fire(false);

    public void Fire(bool value)
    {
        isShoot = value;
        currentWeapon?.SetShootInController(value);
    }
}
