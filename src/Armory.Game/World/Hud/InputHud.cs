using System.Numerics;
using Armory.Game.Interaction;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>
/// The on-screen input: an invisible look area over the whole screen, beneath every other control, and the walking
/// joystick at the bottom left, in a group of its own so that it can hide while the mouse and keys play.
/// </summary>
public static class InputHud
{
    public const float JoystickSize = 260f;
    public const float KnobSize = 110f;
    public const float KnobTravel = 95f;
    public static readonly Vector2 JoystickMargin = new(80f, 80f);

    public static readonly Rgba BaseColor = new(0.08f, 0.09f, 0.11f, 0.28f);
    public static readonly Rgba RingColor = new(1f, 1f, 1f, 0.35f);
    public static readonly Rgba KnobColor = new(0.96f, 0.95f, 0.92f, 0.55f);

    private static readonly Sprite Disc = Sprite.Circle("JoystickDisc");
    private static readonly Sprite Rim = Sprite.Ring("JoystickRim", 0.05f);

    /// <summary>
    /// Builds the input group as the next child of <paramref name="hudRoot"/> (make it the first, so the controls
    /// built after it lie above the look area) and returns its panel group.
    /// </summary>
    public static PanelGroup Build(Transform hudRoot)
    {
        var root = UiKit.Group(hudRoot, "InputGroup").Filling();
        var group = root.gameObject.AddComponent<PanelGroup>();

        var area = UiKit.Add<TouchField>(root.transform, "TouchField").Filling();
        var look = area.gameObject.AddComponent<FixedTouchField>();

        var stick = UiKit.Add<Joystick>(root.transform, "Joystick")
            .At(new Vector2(0f, 1f), new Vector2(JoystickSize, JoystickSize), new Vector2(JoystickMargin.X, -JoystickMargin.Y));
        stick.radius = KnobTravel;
        var stickGroup = stick.gameObject.AddComponent<PanelGroup>();
        var disc = UiKit.Panel(stick.transform, "Base", BaseColor, Disc).Filling();
        disc.raycastTarget = false;
        var rim = UiKit.Panel(stick.transform, "Rim", RingColor, Rim).Filling();
        rim.raycastTarget = false;
        var knob = UiKit.Panel(stick.transform, "Knob", KnobColor, Disc).At(new Vector2(0.5f, 0.5f), new Vector2(KnobSize, KnobSize));
        knob.raycastTarget = false;
        stick.knob = knob;

        var inputs = root.gameObject.AddComponent<InputController>();
        inputs._canvasGroup = group;
        inputs._Joystick = stick;
        inputs._TouchField = look;
        inputs._StickGroup = stickGroup;
        return group;
    }
}
