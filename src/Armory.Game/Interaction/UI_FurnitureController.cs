using Armory.Game.Stock;
using Armory.Game.Tutorials;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Interaction;

/// <summary>
/// The furniture piece's two faces: the hold-to-move button (with its progress ring) and the set-price button
/// while a piece is looked at, and the rotate/place panel while it is carried. Moving takes a deliberate two-second
/// hold so a passing tap never lifts a stocked piece.
/// </summary>
public sealed class UI_FurnitureController : Component
{
    /// <summary>Hold progress gained per second: the ring fills in two seconds.</summary>
    public const float HoldRate = 0.5f;

    public PanelGroup Group = null!;
    public GameObject InteractiveButton = null!;
    public GameObject btnSetPrice = null!;
    public GameObject btnRotate = null!;
    public GameObject btnPlace = null!;
    public bool isFurnitureGrabbed;
    public UI_ShelvPrice _UIShelvPrice = null!;
    public Shelv? _shelv;
    public Image fillTimerImage = null!;
    public float timer;
    public bool isPressed;

    protected override void Start() => Init();

    protected override void Update()
    {
        if (isFurnitureGrabbed || !isPressed) return;
        if (timer >= 1f)
        {
            SetActiveInteractive(true);
            return;
        }
        timer += engine.deltaTime * HoldRate;
        fillTimerImage.fillAmount = timer;
    }

    public void Init()
    {
        Group.alpha = 0f;
        isFurnitureGrabbed = false;
        btnRotate.SetActive(false);
        btnPlace.SetActive(false);
        timer = 0f;
        fillTimerImage.fillAmount = 0f;
        isPressed = false;
    }

    /// <summary>Pointer down (true) and up (false) on the hold-to-move button; a hold cut short starts again from zero.</summary>
    public void Hold(bool value)
    {
        isPressed = value;
        if (!value && timer != 0f)
        {
            timer = 0f;
            fillTimerImage.fillAmount = 0f;
        }
    }

    /// <summary>The tutorial keeps every piece where it stands, so while it runs the button is left alone.</summary>
    public void SetActiveInteractiveButton(bool value)
    {
        if (Tutorial.instance is not null) return;
        if (InteractiveButton.activeSelf && !value)
        {
            InteractiveButton.SetActive(false);
            Hold(false);
        }
        else if (!InteractiveButton.activeSelf && value)
        {
            InteractiveButton.SetActive(true);
        }
    }

    public void SetActiveBtnSetPrice(bool value)
    {
        if (isFurnitureGrabbed)
        {
            if (btnSetPrice.activeSelf) btnSetPrice.SetActive(false);
            return;
        }
        if (btnSetPrice.activeSelf != value) btnSetPrice.SetActive(value);
    }

    /// <summary>Takes the looked-at piece (true) or returns the panel to idle once it is put down (false).</summary>
    public void SetActiveInteractive(bool value)
    {
        SetActiveInteractiveButton(value);
        SetActiveBtnSetPrice(value);
        isFurnitureGrabbed = value;
        btnRotate.SetActive(value);
        btnPlace.SetActive(value);
        Group.interactable = value;
        Group.blocksRaycasts = value;
        if (!value)
        {
            Init();
            return;
        }
        Group.alpha = 1f;
        Player.instance?.TakeFurniture();
        timer = 0f;
        fillTimerImage.fillAmount = 0f;
    }

    public void PlaceFurniture() => Player.instance?.PlaceFurniture();

    public void RotateFurniture() => Player.instance?.RotateFurniture();

    /// <summary>
    /// Fills the price panel and flies the view to the shelf; the panel fades in when the view arrives. A shelf the
    /// panel cannot fill (emptied meanwhile, or of a kind the catalog does not know) opens nothing.
    /// </summary>
    public void SetPriceBtn()
    {
        var player = Player.instance;
        var cameras = CameraController.instance;
        if (player?.currentShelv is not { } shelv || cameras is null) return;
        _shelv = shelv;
        if (!_UIShelvPrice.Init(_shelv)) return;
        if (Tutorial.instance is { _stage: Tutorial.PriceStage } tutorial) tutorial.isPriceSet = true;
        player.isActiveRay = false;
        cameras.OnCameraEndMove = _UIShelvPrice.ActivePanel;
        cameras.MoveToTarget(_shelv.cameraPos, null);
    }
}
