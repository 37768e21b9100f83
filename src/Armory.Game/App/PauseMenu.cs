using Armory.Game.Data;
using Armory.Platform;
using Armory.Platform.Input;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.App;

/// <summary>
/// The pause menu: Escape opens it over the held game (no time passes, the shop's interface takes no input) and
/// Escape or Resume closes it; Quit saves and closes the window. Escape first belongs to the button that leaves a
/// fixed view or closes a card: only while none of them can be used does it open the menu, so a second Escape
/// from a view reaches the menu, and so does the first one from a view whose way out is locked.
/// </summary>
public sealed class PauseMenu : Component
{
    [ThreadStatic] private static PauseMenu? _instance;

    public static PauseMenu? instance => _instance;

    public PanelGroup _canvasGroup = null!;

    /// <summary>The shop's interface, which must not answer its keys while the menu is up.</summary>
    public PanelGroup _Hud = null!;

    public SettingsController _Settings = null!;

    /// <summary>The interface's buttons that Escape presses (leave, close, back).</summary>
    public readonly List<Button> _EscapeButtons = new();

    /// <summary>What a right-click does outside a panel: sets down the box in hand.</summary>
    public Button? _PutDownButton;

    public bool isOpen { get; private set; }

    /// <summary>
    /// Whether Escape could open the menu as the previous frame ended. The buttons answer Escape earlier in the
    /// frame: judged by this frame's state, leaving the register would open the menu too.
    /// </summary>
    private bool _couldOpen;

    protected override void Awake()
    {
        _instance = this;
        _canvasGroup.SetVisible(false);
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(ref _instance, this);
        if (isOpen) engine.timeScale = 1f;
    }

    protected override void Update()
    {
        if (engine.input.rightClick && !isOpen) RightClick();
        // Escape while the Controls page waits for a key cancels the wait there, and does not close the menu.
        if (!engine.input.WasPressed(Key.Escape) || _Settings._Controls.isWaitingForKey) return;
        if (isOpen) Close();
        else if (_couldOpen) Open();
    }

    protected override void LateUpdate() => _couldOpen = !isOpen && !EscapeIsTaken();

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

    /// <summary>A right-click backs out of a panel or a fixed view as Escape would, and otherwise sets down what is held.</summary>
    private void RightClick()
    {
        foreach (var button in _EscapeButtons)
            if (button.Click()) return;
        _PutDownButton?.Click();
    }

    /// <summary>Whether a button of the interface would take Escape now.</summary>
    public bool EscapeIsTaken()
    {
        foreach (var button in _EscapeButtons)
            if (button.CanUse() || button.isPressed) return true;
        return false;
    }
}
