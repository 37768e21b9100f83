namespace Armory.Platform.Input;

/// <summary>The buttons of a gamepad, as the host reads them (the triggers count as buttons once pressed half way).</summary>
public enum PadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
