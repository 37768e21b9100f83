using Armory.Platform;
using Armory.Platform.Input;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Game.Interaction;

/// <summary>
/// The on-screen input: its panel, the joystick, the look area and the look controller they drive. The joystick
/// shows only once a finger has touched the screen or the player asks for it in the settings; the look follows
/// the captured mouse unless the player chose dragging or a finger is in use.
/// </summary>
public sealed class InputController : Component
{
    public const float FadeSeconds = 0.5f;

    [ThreadStatic] private static InputController? _instance;

    public static InputController? instance => _instance;

    public PanelGroup _canvasGroup = null!;
    public Joystick _Joystick = null!;
    public FixedTouchField _TouchField = null!;

    /// <summary>The joystick's own group: hidden, it takes no touches, but the keys still walk.</summary>
    public PanelGroup _StickGroup = null!;

    /// <summary>The player's look controller; the settings write its rotation speed.</summary>
    public LookController? _CameraController;

    /// <summary>The look turns by dragging the look area instead of by the captured mouse (a setting).</summary>
    public bool dragLook;

    /// <summary>The joystick shows even without touch (a setting).</summary>
    public bool onScreenControls;

    /// <summary>A finger has touched the screen in this run: from then on the view is dragged and the joystick shows.</summary>
    public bool touchUsed { get; private set; }

    /// <summary>The look source of the look controller, which the settings invert.</summary>
    public TouchLookInput? lookInput => _CameraController?.input as TouchLookInput;

    /// <summary>Whether the view turns with the captured mouse rather than by dragging.</summary>
    public bool mouseLook => !dragLook && !touchUsed;

    private Tween? _fade;

    protected override void Awake()
    {
        _instance = this;
        ShowStick();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    protected override void Update()
    {
        if (!touchUsed) touchUsed = AnyFingerBegan(engine.input);
        if (lookInput is { } look) look.useTouch = !mouseLook;
        ShowStick();
    }

    /// <summary>Takes touches (or stops taking them) at once and fades in (or out) over half a second.</summary>
    public void SetActive(bool value)
    {
        _canvasGroup.interactable = value;
        _canvasGroup.blocksRaycasts = value;
        _fade?.Kill();
        _fade = Tweens.Fade(_canvasGroup, value ? 1f : 0f, FadeSeconds);
    }

    private void ShowStick()
    {
        bool stick = onScreenControls || touchUsed;
        _StickGroup.alpha = stick ? 1f : 0f;
        _StickGroup.blocksRaycasts = stick;
    }

    private static bool AnyFingerBegan(InputState input)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame a pointer is down.
        var pointers = input.pointers;
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i] is { began: true } pointer && pointer.id != InputState.MousePointerId) return true;
        return false;
    }
}
