/*
 * Builds the pause menu's object tree once and wires it up; how it behaves while open is left to
 * the PauseMenu and SettingsController components it attaches. Build lays a canvas, a backdrop and
 * the button window, has BuildSettings add the settings panel, then hands the groups, the settings
 * and certain HUD buttons to PauseMenu and connects the three menu buttons to it. Layout comes
 * from the constants, in interface units with y growing downward, through small helpers for tabs,
 * buttons and rows. The HUD passed in has to be complete beforehand, because its buttons are
 * searched during Build.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Platform.Input;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>
/// The pause menu over a dimmed screen: Resume, Settings and Quit on the left; the settings panel opens beside it
/// with its pages: the sliders and switches, and the keys.
/// </summary>
public static class PauseMenuHud
{
    /// <summary>Above the shop's interface, beneath the opening cover.</summary>
    public const int SortingOrder = 20;

    public static readonly Rgba Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Vector2 MenuSize = new(480f, 540f);
    public static readonly Vector2 MenuOffset = new(-440f, 0f);
    public static readonly Vector2 SettingsSize = new(940f, 860f);
    /// <summary>
    /// Both windows are centred and then shifted, so offsets and widths depend on each other: the
    /// menu spans x -680 to -200 and the settings -170 to 770, leaving a gap of 30. Widening either
    /// one means moving an offset too.
    /// </summary>
    public static readonly Vector2 SettingsOffset = new(300f, 0f);
    public static readonly Vector2 MenuButtonSize = new(400f, 100f);
    public const float MenuButtonTop = 150f;
    /// <summary>
    /// Buttons are 100 high, so a step of 125 leaves 25 between them. The third starts at 150 + 2 *
    /// 125 = 400 and ends at 500, inside the window's 540.
    /// </summary>
    public const float MenuButtonStep = 125f;
    public const float ButtonTextSize = 44f;
    public const float TitleTop = 30f;
    public const float TitleHeight = 90f;
    public const float TitleSize = 64f;

    public const float RowTop = 140f;
    /// <summary>
    /// Row 8 starts at 140 + 8 * 80 = 780 and ends at 860, exactly the panel's height. A further
    /// row needs a taller panel, a smaller step or another page.
    /// </summary>
    public const float RowStep = 80f;
    public const float RowInset = 50f;
    /// <summary>
    /// With the inset of 50 a label ends at x 520, while a control, measured from the right edge,
    /// starts at 940 - 50 - 340 = 550. The two widths must keep fitting SettingsSize.X together.
    /// </summary>
    public static readonly Vector2 RowLabelSize = new(470f, 80f);
    public static readonly Vector2 ControlSize = new(340f, 72f);
    public const float SliderHeight = 36f;
    public static readonly Vector2 TabSize = new(170f, 70f);
    /// <summary>
    /// Tab counts positions back from the right edge with this, so it must equal the number of tabs
    /// built in BuildSettings; otherwise the last tab no longer ends at the inset.
    /// </summary>
    public const int TabCount = 3;
    public const float TabGap = 12f;
    public static readonly Rgba TabColor = HudStyle.PanelLight.WithAlpha(0.16f);
    public static readonly Rgba TabShownColor = HudStyle.Accent.WithAlpha(0.45f);

    public static PauseMenu Build(PanelGroup hud)
    {
        var canvas = UiKit.ScreenCanvas("PauseMenu", SortingOrder);
        var group = canvas.gameObject.AddComponent<PanelGroup>();
        // The dimmed screen takes every pointer, so nothing of the paused shop can be pressed around the menu.
        UiKit.Panel(canvas.transform, "Backdrop", Dim).Filling();

        var menu = UiKit.Panel(canvas.transform, "PauseWindow", HudStyle.PanelDark, HudStyle.Rounded)
            .At(new Vector2(0.5f, 0.5f), MenuSize, MenuOffset);
        Title(menu.transform, "Paused", MenuSize.X);
        var resume = MenuButton(menu.transform, "BtnResume", "Resume", 0, primary: true);
        var settingsButton = MenuButton(menu.transform, "BtnSettings", "Settings", 1, primary: false);
        var quit = MenuButton(menu.transform, "BtnQuit", "Quit", 2, primary: false);

        // Added to the canvas after the backdrop, so it lies above it and still receives pointers;
        // as a sibling of the menu window it can show or hide without affecting the menu.
        var settings = BuildSettings(canvas.transform);
        var pause = canvas.gameObject.AddComponent<PauseMenu>();
        pause._canvasGroup = group;
        pause._Hud = hud;
        pause._Settings = settings;
        // Every Escape button of the interface, whichever panel it sits in, is found here: none can be forgotten.
        var buttons = new List<Button>();
        // Inactive objects are included because many HUD panels and buttons are switched off while
        // being built. The search runs once, so a button added to the HUD later, or given the
        // Escape shortcut later, is not in the list.
        hud.gameObject.GetComponentsInChildren(buttons, includeInactive: true);
        pause._EscapeButtons.AddRange(buttons.FindAll(b => b.shortcut == Key.Escape));
        // Matched by object name, which InteractionHud gives to the box panel's button; renaming
        // it there makes Find return null here without any error.
        pause._PutDownButton = buttons.Find(b => b.gameObject.name == "BtnPutDown");
        resume.onClick += pause.Close;
        settingsButton.onClick += pause.ToggleSettings;
        quit.onClick += pause.Quit;
        return pause;
    }

    private static SettingsController BuildSettings(Transform parent)
    {
        var panel = UiKit.Panel(parent, "SettingsPanel", HudStyle.PanelDark, HudStyle.Rounded)
            .At(new Vector2(0.5f, 0.5f), SettingsSize, SettingsOffset);
        var group = panel.gameObject.AddComponent<PanelGroup>();
        UiKit.Text(panel.transform, "Title", "Settings", TitleSize, HudStyle.Text, TextAnchor.MiddleLeft, bold: true)
            .At(Vector2.Zero, new Vector2(SettingsSize.X / 2f, TitleHeight), new Vector2(RowInset, TitleTop));
        // Title and tabs are children of the panel rather than of a page, so they stay in place
        // when a page is switched off.
        var general = UiKit.Group(panel.transform, "GeneralPage").Filling();
        var root = general.transform;

        var settings = panel.gameObject.AddComponent<SettingsController>();
        settings._canvasGroup = group;
        settings._GeneralPage = general.gameObject;
        settings._TabColor = TabColor;
        settings._TabShownColor = TabShownColor;
        settings._TabGeneral = Tab(panel.transform, "TabGeneral", "General", 0);
        settings._TabDisplay = Tab(panel.transform, "TabDisplay", "Display", 1);
        settings._TabControls = Tab(panel.transform, "TabControls", "Controls", 2);
        settings._SliderSens = SliderRow(root, 0, "SliderSensitivity", "Look sensitivity");
        settings._SliderVol = SliderRow(root, 1, "SliderVolume", "Master volume");
        // The out argument writes the switch's state label straight into the controller's field,
        // so each toggle and its label must be passed as a matching pair.
        settings._ToggleInvert = SwitchRow(root, 2, "ToggleInvertLook", "Invert vertical look", out settings._InvertState);
        settings._ToggleDragLook = SwitchRow(root, 3, "ToggleLookMode", "Look mode", out settings._LookModeState);
        settings._ToggleFullscreen = SwitchRow(root, 4, "ToggleFullscreen", "Fullscreen", out settings._FullscreenState);
        settings._ToggleOnScreen = SwitchRow(root, 5, "ToggleOnScreenControls", "On-screen controls", out settings._OnScreenState);
        settings._ToggleMuteInBackground = SwitchRow(root, 6, "ToggleMuteInBackground", "Mute in background", out settings._MuteInBackgroundState);
        settings._SliderPadLook = SliderRow(root, 7, "SliderPadLook", "Gamepad look speed");
        settings._TogglePadInvert = SwitchRow(root, 8, "TogglePadInvert", "Invert gamepad look", out settings._PadInvertState);
        // Fills the same rectangle as the general page and numbers its rows from 0 again, so the
        // two overlap unless one of them is inactive.
        var display = UiKit.Group(panel.transform, "DisplayPage").Filling();
        settings._DisplayPage = display.gameObject;
        var d = display.transform;
        settings._SliderFieldOfView = SliderRow(d, 0, "SliderFieldOfView", "Field of view");
        settings._SliderPriceTags = SliderRow(d, 1, "SliderPriceTags", "Price tag size");
        settings._SliderEffects = SliderRow(d, 2, "SliderEffects", "Effects volume");
        settings._SliderAmbience = SliderRow(d, 3, "SliderAmbience", "Ambience volume");
        settings._SliderInterface = SliderRow(d, 4, "SliderInterface", "Interface volume");
        settings._ToggleFrameCap = SwitchRow(d, 5, "ToggleFrameCap", "Frame-rate cap", out settings._FrameCapState);
        settings._ToggleVsync = SwitchRow(d, 6, "ToggleVsync", "Vertical sync", out settings._VsyncState);
        settings._SliderUiScale = SliderRow(d, 7, "SliderUiScale", "Interface scale");
        // The controls page starts at 30 + 90 + 12 = 132, just under the title band, and shares
        // the rows' side inset.
        settings._Controls = ControlsHud.Build(panel.transform, SettingsSize, TitleTop + TitleHeight + TabGap, RowInset);
        return settings;
    }

    /// <summary>A page tab at the top right of the settings, beside the title.</summary>
    private static Button Tab(Transform parent, string name, string caption, int index)
    {
        // The last index sits at the inset and lower ones step left by 182: index 2 gives x -50,
        // index 0 gives -50 - 2 * 182 = -414. The second term centres the tab in the title band,
        // at y 30 + 10 = 40.
        var offset = new Vector2(-RowInset - (TabCount - 1 - index) * (TabSize.X + TabGap), TitleTop + (TitleHeight - TabSize.Y) / 2f);
        var back = UiKit.Panel(parent, name, TabColor, HudStyle.Rounded).At(new Vector2(1f, 0f), TabSize, offset);
        var button = back.gameObject.AddComponent<Button>();
        button.onClick += SFX.PlayClick;
        // Image and button are separate elements on one object, each with its own rectangle, so
        // the button needs the same placement as the picture or its press area would not match
        // what is drawn.
        button.Place(new Vector2(1f, 0f), TabSize, offset);
        UiKit.Text(back.transform, "Caption", caption, HudStyle.BodySize, HudStyle.Text, bold: true).Filling();
        return button;
    }

    private static void Title(Transform parent, string text, float width)
    {
        UiKit.Text(parent, "Title", text, TitleSize, HudStyle.Text, bold: true)
            .At(new Vector2(0.5f, 0f), new Vector2(width, TitleHeight), new Vector2(0f, TitleTop));
    }

    private static Button MenuButton(Transform parent, string name, string caption, int index, bool primary)
    {
        var back = UiKit.Panel(parent, name, primary ? HudStyle.Accent : HudStyle.PanelLight.WithAlpha(0.16f), HudStyle.Rounded)
            .At(new Vector2(0.5f, 0f), MenuButtonSize, new Vector2(0f, MenuButtonTop + index * MenuButtonStep));
        var button = back.gameObject.AddComponent<Button>();
        button.onClick += SFX.PlayClick;
        // Must repeat the picture's placement above exactly; change both together.
        button.Place(new Vector2(0.5f, 0f), MenuButtonSize, new Vector2(0f, MenuButtonTop + index * MenuButtonStep));
        UiKit.Text(back.transform, "Caption", caption, ButtonTextSize, primary ? HudStyle.Cover : HudStyle.Text, bold: true).Filling();
        return button;
    }

    private static void RowLabel(Transform parent, int row, string text)
    {
        UiKit.Text(parent, "Label", text, HudStyle.BodySize, HudStyle.Text, TextAnchor.MiddleLeft)
            .At(Vector2.Zero, RowLabelSize, new Vector2(RowInset, RowTop + row * RowStep));
    }

    private static UiElement Row(Transform parent, int row, string name, string text)
    {
        // The holder fills its page, so offsets inside it still count from the page's corners,
        // while label and control hang under one object that can be handled as a whole row.
        var holder = UiKit.Group(parent, name + "Row").Filling();
        RowLabel(holder.transform, row, text);
        return holder;
    }

    /// <summary>
    /// Measured from the top right corner, hence the negative x. Half of the spare height centres
    /// the control in its row: row 0 gives y 140 + (80 - 72) / 2 = 144.
    /// </summary>
    private static Vector2 ControlOffset(int row) => new(-RowInset, RowTop + row * RowStep + (RowLabelSize.Y - ControlSize.Y) / 2f);

    private static Slider SliderRow(Transform parent, int row, string name, string text)
    {
        var holder = Row(parent, row, name, text);
        // A slider is thinner than a switch, so it moves down by a further (72 - 36) / 2 = 18. In
        // row 0 it runs from 162 to 198, centred on 180 like its label.
        var slider = UiKit.Add<Slider>(holder.transform, name)
            .At(new Vector2(1f, 0f), new Vector2(ControlSize.X, SliderHeight), ControlOffset(row) + new Vector2(0f, (ControlSize.Y - SliderHeight) / 2f));
        slider.minValue = 0f;
        // The range comes from the controller that reads the slider, so both sides agree on the
        // scale; only whole steps from 0 to that maximum can be chosen.
        slider.maxValue = SettingsController.SliderMax;
        slider.wholeNumbers = true;
        slider.fillColor = HudStyle.Accent;
        return slider;
    }

    private static Toggle SwitchRow(Transform parent, int row, string name, string text, out Label state)
    {
        var holder = Row(parent, row, name, text);
        var back = UiKit.Panel(holder.transform, name, HudStyle.PanelLight.WithAlpha(0.16f), HudStyle.Rounded)
            .At(new Vector2(1f, 0f), ControlSize, ControlOffset(row));
        var toggle = back.gameObject.AddComponent<Toggle>();
        toggle.Place(new Vector2(1f, 0f), ControlSize, ControlOffset(row));
        // Starts blank because no setting's value is known here; the text is for the owner of the
        // returned label to fill in.
        state = UiKit.Text(back.transform, "State", "", HudStyle.BodySize, HudStyle.Text, bold: true).Filling();
        return toggle;
    }
}
