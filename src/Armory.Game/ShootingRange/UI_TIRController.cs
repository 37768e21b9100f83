using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Tutorials;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.ShootingRange;

/// <summary>
/// The shooting range's face on the interface: the enter button ("Shooting range") shown while the player looks at
/// the range entrance, and in the range the fire button, the weapon choice and the leave button. Only weapons on
/// display can be tried, so the choice is rebuilt from the shelves at every entry.
/// </summary>
public sealed class UI_TIRController : Component
{
    [ThreadStatic] private static UI_TIRController? _instance;

    public static UI_TIRController? instance => _instance;

    public PanelGroup Group = null!;
    public GameObject InteractiveButton = null!;
    public GameObject btnLeave = null!;
    public GameObject btnSelecWeapon = null!;

    /// <summary>Closes the weapon choice (Escape), in the leave button's place while the choice is up.</summary>
    public GameObject btnCloseChoice = null!;
    public GameObject PanelCurrentWeapons = null!;
    public GameObject btnFire = null!;

    /// <summary>One choice button per catalog item id, and last the button shown when nothing is on display.</summary>
    public readonly List<GameObject> weaponsButtons = new();

    /// <summary>
    /// The captured mouse is firing: held while its button is and the mouse aims, and for at least the frame of the
    /// press, so that a click the weapons have not yet seen still shoots once.
    /// </summary>
    private bool _mouseFire;

    /// <summary>The range panel is up and the weapon choice closed: the mouse aims.</summary>
    public bool isAiming => Group.interactable && !PanelCurrentWeapons.activeSelf;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    protected override void LateUpdate()
    {
        if (!_mouseFire || (isAiming && engine.input.capturedHeld)) return;
        _mouseFire = false;
        Fire(false);
    }

    /// <summary>The range stays closed during the tutorial, so the button is left alone while it runs.</summary>
    public void SetActiveInteractiveButton(bool value)
    {
        if (Tutorial.instance is not null) return;
        if (InteractiveButton.activeSelf != value) InteractiveButton.SetActive(value);
    }

    public void ActiveTIR(bool value)
    {
        var range = TIR.instance;
        range?.ActiveTIR(value);
        if (value)
        {
            Init();
            Player.instance?.SetActiveRay(false);
            if (CameraController.instance is { } camera && range is not null)
            {
                camera.OnCameraEndMove = SetActiveInteractive;
                camera.MoveToTarget(range.cameraPos, range.camera);
            }
            return;
        }
        Fire(false);
        SetActiveInteractive(false);
        Player.instance?.SetActiveRay(true);
        CameraController.instance?.MoveToPlayer(range?.camera);
    }

    public void Init()
    {
        var ids = AllFurniture.instance?.GetWeaponsIDs() ?? new List<int>();
        foreach (var button in weaponsButtons) button.SetActive(false);
        foreach (int id in ids)
            if (id >= 0 && id < weaponsButtons.Count - 1) weaponsButtons[id].SetActive(true);
        if (ids.Count > 0) SelectWeapon(ids[0]);
        else
        {
            weaponsButtons[^1].SetActive(true);
            SelectWeapon(TIRWeaponSelectable.NoWeapon);
        }
    }

    public void SetActiveInteractive() => SetActiveInteractive(true);

    public void SetActiveInteractive(bool value)
    {
        Group.blocksRaycasts = value;
        Group.interactable = value;
        Group.alpha = value ? 1f : 0f;
    }

    /// <summary>The weapon button (Q) opens the choice and closes it again; Escape closes it too, before it would leave the range.</summary>
    public void SetWeaponSelectActive(bool value)
    {
        PanelCurrentWeapons.SetActive(value);
        btnLeave.SetActive(!value);
        btnCloseChoice.SetActive(value);
    }

    public void ToggleWeaponSelect() => SetWeaponSelectActive(!PanelCurrentWeapons.activeSelf);

    public void SelectWeapon(int id)
    {
        TIR.instance?.SelectWeapon(id);
        btnFire.SetActive(id != TIRWeaponSelectable.NoWeapon);
        SetWeaponSelectActive(false);
    }

    public void Fire(bool value)
    {
        if (TIR.instance is not { } range) return;
        range.isShoot = value;
        range.currentWeapon?.SetShootInController(value);
    }

    /// <summary>The captured mouse's press while aiming: fire held as long as the button is, as on the fire button.</summary>
    public void ClickFire()
    {
        if (!btnFire.activeSelf) return;
        Fire(true);
        _mouseFire = true;
    }
}
