using System.Globalization;
using Armory.Game.Interaction;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Storage;
using Armory.Platform.Ui;

namespace Armory.Game.App;

/// <summary>
/// The settings panel: look sensitivity, master volume, vertical look inversion, look mode (captured mouse or
/// dragging the look area), fullscreen, the on-screen controls and whether the game falls silent in the background
/// (on unless turned off). Every change is kept in the preferences store and applied again at the next start.
/// </summary>
public sealed class SettingsController : Component
{
    public const string SensitivityKey = "Settings_Sensitivity";
    public const string VolumeKey = "Settings_Volume";
    public const string InvertKey = "Settings_InvertY";
    public const string DragLookKey = "Settings_DragLook";
    public const string FullscreenKey = "Settings_Fullscreen";
    public const string OnScreenKey = "Settings_OnScreenControls";
    public const string MuteInBackgroundKey = "Settings_MuteInBackground";

    public const float SliderMax = 100f;
    public const float MinSensitivity = 3f;
    public const float MaxSensitivity = 30f;

    /// <summary>The look controller's own speed, so a player who never touches the slider turns as the game was tuned.</summary>
    public const float DefaultSensitivity = 10f;

    public const string OnText = "On";
    public const string OffText = "Off";
    public const string MouseText = "Mouse";
    public const string DragText = "Drag";

    [ThreadStatic] private static SettingsController? _instance;

    public static SettingsController? instance => _instance;

    public PanelGroup _canvasGroup = null!;
    public Slider _SliderSens = null!;
    public Slider _SliderVol = null!;
    public Toggle _ToggleInvert = null!;
    public Toggle _ToggleDragLook = null!;
    public Toggle _ToggleFullscreen = null!;
    public Toggle _ToggleOnScreen = null!;
    public Toggle _ToggleMuteInBackground = null!;
    public Label _InvertState = null!;
    public Label _LookModeState = null!;
    public Label _FullscreenState = null!;
    public Label _OnScreenState = null!;
    public Label _MuteInBackgroundState = null!;

    public float sensivity = DefaultSensitivity;

    /// <summary>Set while the stored values are put on the controls, so that showing them does not write them back.</summary>
    private bool _restoring;

    public bool isShown => _canvasGroup.interactable;

    protected override void Awake()
    {
        _instance = this;
        _canvasGroup.SetVisible(false);
        _SliderSens.onValueChanged += _ => ChangeSens();
        _SliderVol.onValueChanged += _ => ChangeVolume();
        _ToggleInvert.onValueChanged += v => ChangeSwitch(InvertKey, v);
        _ToggleDragLook.onValueChanged += v => ChangeSwitch(DragLookKey, v);
        _ToggleFullscreen.onValueChanged += v => ChangeSwitch(FullscreenKey, v);
        _ToggleOnScreen.onValueChanged += v => ChangeSwitch(OnScreenKey, v);
        _ToggleMuteInBackground.onValueChanged += v => ChangeSwitch(MuteInBackgroundKey, v);
    }

    protected override void Start() => Restore(engine.preferences);

    protected override void OnDestroy()
    {
        SingleInstance.Release(ref _instance, this);
        engine.audio.muted = false;
    }

    /// <summary>Behind another window the game falls silent, if the player keeps it so; it sounds again on return.</summary>
    protected override void OnApplicationPause(bool paused) => engine.audio.muted = paused && _ToggleMuteInBackground.isOn;

    /// <summary>
    /// Shows or hides the panel. It appears at once rather than fading: it opens over the paused game, whose
    /// tweens stand still.
    /// </summary>
    public void SetActive(bool value) => _canvasGroup.SetVisible(value);

    public void ChangeSens()
    {
        sensivity = Remap(_SliderSens.value, 0f, SliderMax, MinSensitivity, MaxSensitivity);
        engine.log.Write("Sensitivity " + sensivity.ToString(CultureInfo.InvariantCulture));
        if (InputController.instance?._CameraController is { } look) look.rotationSpeed = sensivity;
        Store(SensitivityKey, _SliderSens.value);
    }

    public void ChangeVolume()
    {
        engine.audio.masterVolume = Remap(_SliderVol.value, 0f, SliderMax, 0f, 1f);
        Store(VolumeKey, _SliderVol.value);
    }

    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    private void ChangeSwitch(string key, bool value)
    {
        ApplySwitches();
        if (!_restoring) engine.preferences.SetInt(key, value ? 1 : 0);
    }

    private void Store(string key, float sliderValue)
    {
        if (!_restoring) engine.preferences.SetInt(key, (int)MathF.Round(sliderValue));
    }

    private void Restore(Preferences preferences)
    {
        _restoring = true;
        try
        {
            if (preferences.HasKey(SensitivityKey))
            {
                _SliderSens.SetValueWithoutNotify(preferences.GetInt(SensitivityKey));
                ChangeSens();
            }
            else
            {
                _SliderSens.SetValueWithoutNotify(Remap(sensivity, MinSensitivity, MaxSensitivity, 0f, SliderMax));
            }
            _SliderVol.SetValueWithoutNotify(preferences.GetInt(VolumeKey, (int)SliderMax));
            ChangeVolume();
            _ToggleInvert.isOn = preferences.GetInt(InvertKey) != 0;
            _ToggleDragLook.isOn = preferences.GetInt(DragLookKey) != 0;
            _ToggleFullscreen.isOn = preferences.GetInt(FullscreenKey) != 0;
            _ToggleOnScreen.isOn = preferences.GetInt(OnScreenKey) != 0;
            _ToggleMuteInBackground.isOn = preferences.GetInt(MuteInBackgroundKey, 1) != 0;
            ApplySwitches();
        }
        finally
        {
            _restoring = false;
        }
    }

    private void ApplySwitches()
    {
        if (InputController.instance is { } inputs)
        {
            inputs.dragLook = _ToggleDragLook.isOn;
            inputs.onScreenControls = _ToggleOnScreen.isOn;
            if (inputs.lookInput is { } look) look.isInvertY = _ToggleInvert.isOn;
        }
        engine.fullscreen = _ToggleFullscreen.isOn;
        _InvertState.text = _ToggleInvert.isOn ? OnText : OffText;
        _LookModeState.text = _ToggleDragLook.isOn ? DragText : MouseText;
        _FullscreenState.text = _ToggleFullscreen.isOn ? OnText : OffText;
        _OnScreenState.text = _ToggleOnScreen.isOn ? OnText : OffText;
        _MuteInBackgroundState.text = _ToggleMuteInBackground.isOn ? OnText : OffText;
    }
}
