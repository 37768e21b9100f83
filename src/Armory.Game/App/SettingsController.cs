/*
 * Turns the positions of the settings panel's sliders and switches into live view, sound, input
 * and display values, and keeps those positions in the preferences store. Awake connects the
 * controls to their change methods; Start then gathers the cameras and calls Restore, which sets
 * the controls from the store and runs the same change methods. A slider's change method maps its
 * position with Remap, applies the result and hands the raw position to Store. A switch goes
 * through ChangeSwitch, which reapplies the switches together but saves only its own key. Both
 * paths check _restoring before they save, and PauseMenu opens and closes the panel through
 * SetActive.
 */
using System.Globalization;
using Armory.Game.Interaction;
using Armory.Platform;
using Armory.Platform.Audio;
using Armory.Platform.Input;
using Armory.Platform.Rendering;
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
    /// <summary>
    /// These texts are the names the player's choices are stored under, so changing one makes the
    /// game forget that choice. Sliders are stored as whole positions, switches as 1 or 0, and the
    /// frame cap as the cap itself.
    /// </summary>
    public const string SensitivityKey = "Settings_Sensitivity";
    public const string VolumeKey = "Settings_Volume";
    public const string InvertKey = "Settings_InvertY";
    public const string DragLookKey = "Settings_DragLook";
    public const string FullscreenKey = "Settings_Fullscreen";
    public const string OnScreenKey = "Settings_OnScreenControls";
    public const string MuteInBackgroundKey = "Settings_MuteInBackground";
    public const string EffectsVolumeKey = "Settings_EffectsVolume";
    public const string AmbienceVolumeKey = "Settings_AmbienceVolume";
    public const string InterfaceVolumeKey = "Settings_InterfaceVolume";
    public const string FieldOfViewKey = "Settings_FieldOfView";
    public const string PriceTagSizeKey = "Settings_PriceTagSize";
    public const string FrameCapKey = "Settings_FrameCap";
    public const string VsyncKey = "Settings_Vsync";
    public const string UiScaleKey = "Settings_InterfaceScale";
    public const string PadLookKey = "Settings_PadLookSpeed";
    public const string PadInvertKey = "Settings_PadInvertY";

    /// <summary>The pad's look speed runs from a quarter to twice the tuned one; the middle of the slider is the tuned one.</summary>
    public const float MinPadLook = 0.25f;
    public const float MaxPadLook = 2f;

    /// <summary>
    /// The store holds the slider's position, not the angle, so moving either limit changes what a
    /// saved position means: 30 gives 50 + 0.30 × 50 = 65 degrees with these limits.
    /// </summary>
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 100f;

    /// <summary>The view the shop was built for.</summary>
    public const float DefaultFieldOfView = 65f;

    /// <summary>
    /// Scales handed to the engine's world labels. The default of 1.4 falls at position 37.14,
    /// which RestoreSlider rounds to 37, so an untouched slider really gives about 1.3975.
    /// </summary>
    public const float MinPriceTagSize = 0.75f;
    public const float MaxPriceTagSize = 2.5f;

    /// <summary>Readable from across an aisle; the authored size reads only up close.</summary>
    public const float DefaultPriceTagSize = 1.4f;

    /// <summary>The frame-rate caps the switch goes through; 0 is none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];
    /// <summary>
    /// Must be one of FrameCaps: SetFrameCap falls back to it without a further check, and
    /// NextFrameCap looks up the current cap's place in that list.
    /// </summary>
    public const int DefaultFrameCap = 60;

    /// <summary>
    /// The top of the range the change methods assume for a slider, with 0 as the bottom. Remap
    /// does not clamp, so a slider with another range would give values beyond the limits.
    /// </summary>
    public const float SliderMax = 100f;
    public const float MinSensitivity = 3f;
    public const float MaxSensitivity = 30f;

    /// <summary>The look controller's own speed, so a player who never touches the slider turns as the game was tuned.</summary>
    public const float DefaultSensitivity = 10f;

    public const string OnText = "On";
    public const string OffText = "Off";
    public const string MouseText = "Mouse";
    public const string DragText = "Drag";

    /// <summary>
    /// Held per thread, so code on another thread reads null here. Awake sets it and OnDestroy
    /// releases it.
    /// </summary>
    [ThreadStatic] private static SettingsController? _instance;

    public static SettingsController? instance => _instance;

    /// <summary>
    /// The controls, labels and pages have to be assigned before Awake runs, because Awake
    /// subscribes to them and shows the first page without checking for null.
    /// </summary>
    public PanelGroup _canvasGroup = null!;
    public Slider _SliderSens = null!;
    public Slider _SliderVol = null!;
    public Toggle _ToggleInvert = null!;
    public Toggle _ToggleDragLook = null!;
    public Toggle _ToggleFullscreen = null!;
    public Toggle _ToggleOnScreen = null!;
    public Toggle _ToggleMuteInBackground = null!;
    public Slider _SliderEffects = null!;
    public Slider _SliderAmbience = null!;
    public Slider _SliderInterface = null!;
    public Slider _SliderFieldOfView = null!;
    public Slider _SliderPriceTags = null!;
    public Toggle _ToggleFrameCap = null!;
    public Toggle _ToggleVsync = null!;
    public Slider _SliderUiScale = null!;
    public Slider _SliderPadLook = null!;
    public Toggle _TogglePadInvert = null!;
    public Label _PadInvertState = null!;
    public Label _FrameCapState = null!;
    public Label _VsyncState = null!;
    public GameObject _DisplayPage = null!;
    public Button _TabDisplay = null!;

    /// <summary>The player's view and the camera the view flies to fixed poses with: both see at the chosen angle.</summary>
    private readonly List<Camera> _viewCameras = new();

    /// <summary>
    /// Holds one of FrameCaps at all times: it starts at the default, and SetFrameCap, its only
    /// writer, replaces a value that is not in the list.
    /// </summary>
    private int _frameCap = DefaultFrameCap;
    public Label _InvertState = null!;
    public Label _LookModeState = null!;
    public Label _FullscreenState = null!;
    public Label _OnScreenState = null!;
    public Label _MuteInBackgroundState = null!;
    public GameObject _GeneralPage = null!;
    public ControlsPage _Controls = null!;
    public Button _TabGeneral = null!;
    public Button _TabControls = null!;
    public Rgba _TabColor;
    public Rgba _TabShownColor;

    /// <summary>
    /// The look speed in use, between MinSensitivity and MaxSensitivity when it comes from the
    /// slider. With no stored choice, Restore places the slider from this value instead of the
    /// other way round.
    /// </summary>
    public float sensivity = DefaultSensitivity;

    /// <summary>Set while the stored values are put on the controls, so that showing them does not write them back.</summary>
    private bool _restoring;

    /// <summary>
    /// Read from the panel group instead of being kept in a flag of its own;
    /// PauseMenu.ToggleSettings negates it to decide whether to show or hide.
    /// </summary>
    public bool isShown => _canvasGroup.interactable;

    protected override void Awake()
    {
        _instance = this;
        _canvasGroup.SetVisible(false);
        // The slider handlers ignore the value passed to them, because the change methods read the
        // slider themselves. That lets Restore call the same methods after setting a slider
        // silently.
        _SliderSens.onValueChanged += _ => ChangeSens();
        _SliderVol.onValueChanged += _ => ChangeVolume();
        _ToggleInvert.onValueChanged += v => ChangeSwitch(InvertKey, v);
        _ToggleDragLook.onValueChanged += v => ChangeSwitch(DragLookKey, v);
        _ToggleFullscreen.onValueChanged += v => ChangeSwitch(FullscreenKey, v);
        _ToggleOnScreen.onValueChanged += v => ChangeSwitch(OnScreenKey, v);
        _ToggleMuteInBackground.onValueChanged += v => ChangeSwitch(MuteInBackgroundKey, v);
        _SliderEffects.onValueChanged += _ => ChangeGroupVolume(_SliderEffects, AudioGroup.Effects, EffectsVolumeKey);
        _SliderAmbience.onValueChanged += _ => ChangeGroupVolume(_SliderAmbience, AudioGroup.Ambience, AmbienceVolumeKey);
        _SliderInterface.onValueChanged += _ => ChangeGroupVolume(_SliderInterface, AudioGroup.Interface, InterfaceVolumeKey);
        _SliderFieldOfView.onValueChanged += _ => ChangeFieldOfView();
        _SliderPriceTags.onValueChanged += _ => ChangePriceTags();
        _SliderUiScale.onValueChanged += _ => ChangeUiScale();
        _SliderPadLook.onValueChanged += _ => ChangePadLook();
        _TogglePadInvert.onValueChanged += v => ChangeSwitch(PadInvertKey, v);
        // The switch's on or off state means nothing here: a change in either direction moves one
        // cap further.
        _ToggleFrameCap.onValueChanged += _ => NextFrameCap();
        _ToggleVsync.onValueChanged += v => ChangeSwitch(VsyncKey, v);
        _TabGeneral.onClick += () => ShowPage(Page.General);
        _TabDisplay.onClick += () => ShowPage(Page.Display);
        _TabControls.onClick += () => ShowPage(Page.Controls);
        ShowPage(Page.General);
    }

    protected override void Start()
    {
        // The cameras are gathered before Restore, since ChangeFieldOfView reaches only those
        // already in the list. One that cannot be found is left out and keeps its own angle.
        if (InputController.instance?._CameraController?.pitchPivot?.gameObject.GetComponent<Camera>() is { } view) _viewCameras.Add(view);
        if (CameraController.instance?.CameraInteractive?.gameObject.GetComponent<Camera>() is { } fixedView) _viewCameras.Add(fixedView);
        Restore(engine.preferences);
    }

    /// <summary>F11 and Alt+Enter switch fullscreen as the switch does, and the switch shows it.</summary>
    protected override void Update()
    {
        var input = engine.input;
        // Only the switch is flipped here; its change event leads to ChangeSwitch, which applies
        // fullscreen, updates the label and saves the choice.
        if (input.WasPressed(ActionKeys.Fullscreen) || (input.WasPressed(Key.Enter) && input.IsHeld(Key.LeftAlt)))
            _ToggleFullscreen.isOn = !_ToggleFullscreen.isOn;
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(ref _instance, this);
        // Lifts a mute set while the game was in the background, because this component's pause
        // handler will not be there to lift it on return.
        engine.audio.muted = false;
    }

    /// <summary>Behind another window the game falls silent, if the player keeps it so; it sounds again on return.</summary>
    protected override void OnApplicationPause(bool paused) => engine.audio.muted = paused && _ToggleMuteInBackground.isOn;

    /// <summary>
    /// Shows or hides the panel. It appears at once rather than fading: it opens over the paused game, whose
    /// tweens stand still.
    /// </summary>
    public void SetActive(bool value)
    {
        _canvasGroup.SetVisible(value);
        // A wait for a key must not outlive the panel: PauseMenu ignores Escape for as long as the
        // Controls page is waiting.
        if (!value) _Controls.Cancel();
    }

    public enum Page
    {
        General,
        Display,
        Controls,
    }

    /// <summary>Shows one page of the settings; the tab of the page shown is lit.</summary>
    public void ShowPage(Page page)
    {
        // Comes before the pages switch, so that a wait for a key is not left running on a hidden
        // page. Pressing the Controls tab again also ends the wait.
        _Controls.Cancel();
        _GeneralPage.SetActive(page == Page.General);
        _DisplayPage.SetActive(page == Page.Display);
        _Controls.gameObject.SetActive(page == Page.Controls);
        Light(_TabGeneral, page == Page.General);
        Light(_TabDisplay, page == Page.Display);
        Light(_TabControls, page == Page.Controls);
    }

    /// <summary>
    /// The slider, group and key must belong together, as nothing here checks it. Position 50 sets
    /// the group to 0.5 and stores 50.
    /// </summary>
    public void ChangeGroupVolume(Slider slider, AudioGroup group, string key)
    {
        engine.audio.SetGroupVolume(group, Remap(slider.value, 0f, SliderMax, 0f, 1f));
        Store(key, slider.value);
    }

    public void ChangeFieldOfView()
    {
        float degrees = Remap(_SliderFieldOfView.value, 0f, SliderMax, MinFieldOfView, MaxFieldOfView);
        foreach (var camera in _viewCameras) camera.fieldOfView = degrees;
        Store(FieldOfViewKey, _SliderFieldOfView.value);
    }

    public void ChangePriceTags()
    {
        engine.worldLabelScale = Remap(_SliderPriceTags.value, 0f, SliderMax, MinPriceTagSize, MaxPriceTagSize);
        Store(PriceTagSizeKey, _SliderPriceTags.value);
    }

    /// <summary>The slider's 0…100 is 75…150 %, in whole percents (so the authored 100 % sits on a slider step).</summary>
    public void ChangeUiScale()
    {
        // Rounding to whole percents makes up for the rounded slider position: 100 % lies at
        // 33.33, is restored as 33, gives 99.75 and rounds back to 100, a scale of exactly 1.
        engine.uiScale = MathF.Round(Remap(_SliderUiScale.value, 0f, SliderMax, Engine.MinUiScale * 100f, Engine.MaxUiScale * 100f), MidpointRounding.AwayFromZero) / 100f;
        Store(UiScaleKey, _SliderUiScale.value);
    }

    /// <summary>Below the middle the slider slows the pad's look down to a quarter, above it speeds it up to twice.</summary>
    public void ChangePadLook()
    {
        float v = _SliderPadLook.value / SliderMax;
        // Two straight pieces that meet at 1, so the tuned speed sits in the middle although the
        // limits are not evenly spaced around it: position 25 gives 0.625, 50 gives 1 and 75 gives
        // 1.5. A single line would put the tuned speed near position 43.
        float scale = v <= 0.5f ? Remap(v, 0f, 0.5f, MinPadLook, 1f) : Remap(v, 0.5f, 1f, 1f, MaxPadLook);
        if (InputController.instance?.lookInput is { } look) look.padLookScale = scale;
        Store(PadLookKey, _SliderPadLook.value);
    }

    /// <summary>The frame-rate switch goes through <see cref="FrameCaps"/> a press at a time.</summary>
    private void NextFrameCap()
    {
        if (_restoring) return;
        int i = Array.IndexOf(FrameCaps, _frameCap);
        // The remainder wraps the end of the list to its start: from 60 at index 1 to 120, and
        // from 0 at index 4 to index 0, which is 30.
        SetFrameCap(FrameCaps[(i + 1) % FrameCaps.Length]);
        engine.preferences.SetInt(FrameCapKey, _frameCap);
    }

    private void SetFrameCap(int cap)
    {
        // The cap may come from the store, so a number outside the list, such as 75, becomes the
        // default.
        _frameCap = Array.IndexOf(FrameCaps, cap) >= 0 ? cap : DefaultFrameCap;
        engine.targetFrameRate = _frameCap;
        _FrameCapState.text = _frameCap == 0 ? OffText : _frameCap.ToString(CultureInfo.CurrentCulture) + " fps";
    }

    private void Light(Button tab, bool lit)
    {
        if (tab.gameObject.GetComponent<Image>() is { } back) back.color = lit ? _TabShownColor : _TabColor;
    }

    public void ChangeSens()
    {
        sensivity = Remap(_SliderSens.value, 0f, SliderMax, MinSensitivity, MaxSensitivity);
        engine.log.Write("Sensitivity " + sensivity.ToString(CultureInfo.InvariantCulture));
        // Without a look controller the speed is still kept in sensivity and stored, but no view
        // is changed.
        if (InputController.instance?._CameraController is { } look) look.rotationSpeed = sensivity;
        Store(SensitivityKey, _SliderSens.value);
    }

    public void ChangeVolume()
    {
        engine.audio.masterVolume = Remap(_SliderVol.value, 0f, SliderMax, 0f, 1f);
        Store(VolumeKey, _SliderVol.value);
    }

    /// <summary>
    /// Maps a value linearly from one range to another: 50 from 0…100 to 3…30 gives 0.5 × 27 + 3 =
    /// 16.5. Values outside the first range go past the second, and the first range must not be
    /// empty, since its width is the divisor.
    /// </summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    private void ChangeSwitch(string key, bool value)
    {
        ApplySwitches();
        if (!_restoring) engine.preferences.SetInt(key, value ? 1 : 0);
    }

    private void Store(string key, float sliderValue)
    {
        // The store takes whole numbers, so a position of 30.4 is applied now but comes back as 30
        // at the next start.
        if (!_restoring) engine.preferences.SetInt(key, (int)MathF.Round(sliderValue));
    }

    private void Restore(Preferences preferences)
    {
        // Setting a switch below can raise its change event, and the change methods called here
        // end in Store; this flag keeps both from writing to the preferences.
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
                // ChangeSens is not called here, so the look controller keeps its own speed. A
                // sensitivity of 10 shows at about position 25.9.
                _SliderSens.SetValueWithoutNotify(Remap(sensivity, MinSensitivity, MaxSensitivity, 0f, SliderMax));
            }
            _SliderVol.SetValueWithoutNotify(preferences.GetInt(VolumeKey, (int)SliderMax));
            ChangeVolume();
            _ToggleInvert.isOn = preferences.GetInt(InvertKey) != 0;
            _ToggleDragLook.isOn = preferences.GetInt(DragLookKey) != 0;
            _ToggleFullscreen.isOn = preferences.GetInt(FullscreenKey) != 0;
            _ToggleOnScreen.isOn = preferences.GetInt(OnScreenKey) != 0;
            _ToggleMuteInBackground.isOn = preferences.GetInt(MuteInBackgroundKey, 1) != 0;
            _ToggleVsync.isOn = preferences.GetInt(VsyncKey, 1) != 0;
            RestoreSlider(preferences, _SliderEffects, EffectsVolumeKey, SliderMax);
            RestoreSlider(preferences, _SliderAmbience, AmbienceVolumeKey, SliderMax);
            RestoreSlider(preferences, _SliderInterface, InterfaceVolumeKey, SliderMax);
            RestoreSlider(preferences, _SliderFieldOfView, FieldOfViewKey, Remap(DefaultFieldOfView, MinFieldOfView, MaxFieldOfView, 0f, SliderMax));
            RestoreSlider(preferences, _SliderPriceTags, PriceTagSizeKey, Remap(DefaultPriceTagSize, MinPriceTagSize, MaxPriceTagSize, 0f, SliderMax));
            // RestoreSlider moves the sliders without raising their events, so the values take
            // effect only through these calls.
            ChangeGroupVolume(_SliderEffects, AudioGroup.Effects, EffectsVolumeKey);
            ChangeGroupVolume(_SliderAmbience, AudioGroup.Ambience, AmbienceVolumeKey);
            ChangeGroupVolume(_SliderInterface, AudioGroup.Interface, InterfaceVolumeKey);
            ChangeFieldOfView();
            ChangePriceTags();
            RestoreSlider(preferences, _SliderUiScale, UiScaleKey, Remap(1f, Engine.MinUiScale, Engine.MaxUiScale, 0f, SliderMax));
            ChangeUiScale();
            RestoreSlider(preferences, _SliderPadLook, PadLookKey, SliderMax / 2f);
            ChangePadLook();
            _TogglePadInvert.isOn = preferences.GetInt(PadInvertKey) != 0;
            // Calls SetFrameCap directly, because NextFrameCap does nothing while restoring and
            // would move on to the next cap instead of setting the stored one.
            SetFrameCap(preferences.GetInt(FrameCapKey, DefaultFrameCap));
            // A switch that raised its event above applied the set while later switches were not
            // yet restored; this last pass settles them together.
            ApplySwitches();
            _Controls.Restore();
        }
        finally
        {
            // Cleared even when restoring throws, as otherwise no later change would be saved.
            _restoring = false;
        }
    }

    private static void RestoreSlider(Preferences preferences, Slider slider, string key, float defaultValue) =>
        slider.SetValueWithoutNotify(preferences.TryGetInt(key, out int stored) ? stored : MathF.Round(defaultValue));

    /// <summary>
    /// Reads the switches afresh and applies them together, so it can be repeated without harm.
    /// With no InputController the look and on-screen settings are skipped while the display
    /// settings and labels are still set. Muting in the background gets only its label here, since
    /// OnApplicationPause reads that switch when it is needed.
    /// </summary>
    private void ApplySwitches()
    {
        if (InputController.instance is { } inputs)
        {
            inputs.dragLook = _ToggleDragLook.isOn;
            inputs.onScreenControls = _ToggleOnScreen.isOn;
            if (inputs.lookInput is { } look)
            {
                look.isInvertY = _ToggleInvert.isOn;
                look.isPadInvertY = _TogglePadInvert.isOn;
            }
        }
        engine.fullscreen = _ToggleFullscreen.isOn;
        engine.vsync = _ToggleVsync.isOn;
        _VsyncState.text = _ToggleVsync.isOn ? OnText : OffText;
        _InvertState.text = _ToggleInvert.isOn ? OnText : OffText;
        _PadInvertState.text = _TogglePadInvert.isOn ? OnText : OffText;
        _LookModeState.text = _ToggleDragLook.isOn ? DragText : MouseText;
        _FullscreenState.text = _ToggleFullscreen.isOn ? OnText : OffText;
        _OnScreenState.text = _ToggleOnScreen.isOn ? OnText : OffText;
        _MuteInBackgroundState.text = _ToggleMuteInBackground.isOn ? OnText : OffText;
    }
}
