using Armory.Game.Data;
using Armory.Game.Interaction;
using Armory.Platform.Input;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.App;

/// <summary>
/// The pause menu: Escape in the walking view with empty hands opens it over the held game (no time passes, the
/// shop's interface takes no input) and Escape or Resume closes it; Quit saves and closes the window.
/// </summary>
public sealed class PauseMenu : Component
{
    [ThreadStatic] private static PauseMenu? _instance;

    public static PauseMenu? instance => _instance;

    public PanelGroup _canvasGroup = null!;

    /// <summary>The shop's interface, which must not answer its keys while the menu is up.</summary>
    public PanelGroup _Hud = null!;

    public SettingsController _Settings = null!;

    public bool isOpen { get; private set; }

    /// <summary>
    /// Whether Escape could open the menu as the previous frame ended. Escape also leaves the fixed views, and it
    /// does so earlier in the frame: judged by this frame's state, leaving the register would open the menu too.
    /// </summary>
    private bool _couldOpen;

    protected override void Awake()
    {
        _instance = this;
        _canvasGroup.SetVisible(false);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        if (isOpen) engine.timeScale = 1f;
    }

    protected override void Update()
    {
        if (!engine.input.WasPressed(Key.Escape)) return;
        if (isOpen) Close();
        else if (_couldOpen) Open();
    }

    protected override void LateUpdate() => _couldOpen = !isOpen && InWalkingView();

    public void Open()
    {
        isOpen = true;
        _canvasGroup.SetVisible(true);
        _Hud.interactable = false;
        _Hud.blocksRaycasts = false;
        engine.timeScale = 0f;
    }

    public void Close()
    {
        isOpen = false;
        _Settings.SetActive(false);
        _canvasGroup.SetVisible(false);
        _Hud.interactable = true;
        _Hud.blocksRaycasts = true;
        engine.timeScale = 1f;
    }

    /// <summary>Behind another window the shop stands still, as the menu holds it, and the menu is there on return.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !isOpen) Open();
    }

    public void ToggleSettings() => _Settings.SetActive(!_Settings.isShown);

    public void Quit()
    {
        JsonSaveLoad.instance?.SaveNow();
        engine.RequestQuit();
    }

    /// <summary>Walking: the on-screen input is up (no fixed view) and nothing is carried.</summary>
    public static bool InWalkingView() =>
        UIController.instance?.InputGroup is { interactable: true } && Player.instance is { isGrabbed: false };
}
