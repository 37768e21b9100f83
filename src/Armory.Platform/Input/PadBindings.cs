namespace Armory.Platform.Input;

/// <summary>
/// Which game key each gamepad button gives: a pad button presses the game key as a keyboard key would, so every
/// shortcut and every listener answers the pad too. The d-pad moves the focus through a panel's buttons instead,
/// and A presses the focused button (see <see cref="Ui.UiEventSystem"/>).
/// </summary>
public sealed class PadBindings
{
    private readonly Key[] _gameKeyOf = new Key[Enum.GetValues<PadButton>().Length];

    public PadBindings() => Reset();

    public int version { get; private set; }

    public Key GameKey(PadButton button) => _gameKeyOf[(int)button];

    /// <summary>The first pad button that gives <paramref name="gameKey"/>, or null.</summary>
    public PadButton? ButtonFor(Key gameKey)
    {
        for (int i = 0; i < _gameKeyOf.Length; i++)
            if (_gameKeyOf[i] == gameKey) return (PadButton)i;
        return null;
    }

    public void Reset()
    {
        Array.Fill(_gameKeyOf, Key.None);
        _gameKeyOf[(int)PadButton.A] = Key.E;
        _gameKeyOf[(int)PadButton.B] = Key.Escape;
        _gameKeyOf[(int)PadButton.X] = Key.Q;
        _gameKeyOf[(int)PadButton.Y] = Key.F;
        _gameKeyOf[(int)PadButton.RightShoulder] = Key.Z;
        _gameKeyOf[(int)PadButton.LeftShoulder] = Key.X;
        _gameKeyOf[(int)PadButton.RightTrigger] = Key.Space;
        _gameKeyOf[(int)PadButton.LeftTrigger] = Key.G;
        _gameKeyOf[(int)PadButton.Start] = Key.Escape;
        _gameKeyOf[(int)PadButton.Back] = Key.P;
        _gameKeyOf[(int)PadButton.LeftStick] = Key.M;
        _gameKeyOf[(int)PadButton.RightStick] = Key.R;
        version++;
    }

    public static string Name(PadButton button) => button switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.Start => "Start",
        PadButton.Back => "Back",
        PadButton.DPadUp => "D-pad ↑",
        PadButton.DPadDown => "D-pad ↓",
        PadButton.DPadLeft => "D-pad ←",
        PadButton.DPadRight => "D-pad →",
        _ => button.ToString(),
    };
}
