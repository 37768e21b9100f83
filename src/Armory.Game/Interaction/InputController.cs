using Armory.Platform.Navigation;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Game.Interaction;

/// <summary>The on-screen input: its panel, the joystick, the look area and the look controller they drive.</summary>
public sealed class InputController : Component
{
    public const float FadeSeconds = 0.5f;

    [ThreadStatic] private static InputController? _instance;

    public static InputController? instance => _instance;

    public PanelGroup _canvasGroup = null!;
    public Joystick _Joystick = null!;
    public FixedTouchField _TouchField = null!;

    /// <summary>The player's look controller; the settings write its rotation speed.</summary>
    public LookController? _CameraController;

    private Tween? _fade;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Takes touches (or stops taking them) at once and fades in (or out) over half a second.</summary>
    public void SetActive(bool value)
    {
        _canvasGroup.interactable = value;
        _canvasGroup.blocksRaycasts = value;
        _fade?.Kill();
        _fade = Tweens.Fade(_canvasGroup, value ? 1f : 0f, FadeSeconds);
    }
}
