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

    /// <summary>Whether the button can be given an action: the d-pad moves the focus and stays as it is.</summary>
    public static bool IsBindable(PadButton button) => button is not (PadButton.DPadUp or PadButton.DPadDown or PadButton.DPadLeft or PadButton.DPadRight);

    /// <summary>
    /// Makes <paramref name="button"/> give <paramref name="gameKey"/>. The pad button that gave <paramref name="gameKey"/>
    /// until now takes what <paramref name="button"/> gave (a swap); when none did, what it gave loses its pad button.
    /// Returns the game key that moved or was left without a button (None when nothing changed).
    /// </summary>
    public Key Bind(Key gameKey, PadButton button)
    {
        if (!IsBindable(button) || gameKey == Key.None) return Key.None;
        var old = _gameKeyOf[(int)button];
        if (old == gameKey) return Key.None;
        if (ButtonFor(gameKey) is { } previous) _gameKeyOf[(int)previous] = old;
        _gameKeyOf[(int)button] = gameKey;
        version++;
        return old;
    }

    /// <summary>Every button's game key as text for the preferences ("A=E;B=Escape;…"); empty for the defaults.</summary>
    public string Save()
    {
        var defaults = new PadBindings();
        if (defaults._gameKeyOf.AsSpan().SequenceEqual(_gameKeyOf)) return "";
        var parts = new List<string>();
        for (int i = 0; i < _gameKeyOf.Length; i++) parts.Add(((PadButton)i).ToString() + "=" + _gameKeyOf[i].ToString());
        return string.Join(';', parts);
    }

    /// <summary>Takes text written by <see cref="Save"/>; anything else changes nothing and returns false.</summary>
    public bool Load(string text)
    {
        if (text.Length == 0)
        {
            Reset();
            return true;
        }
        var map = new Key[_gameKeyOf.Length];
        foreach (var pair in text.Split(';'))
        {
            var parts = pair.Split('=');
            if (parts.Length != 2
                || !Enum.TryParse<PadButton>(parts[0], out var button) || !Enum.IsDefined(button) || char.IsDigit(parts[0][0])
                || !Enum.TryParse<Key>(parts[1], out var key) || !Enum.IsDefined(key) || char.IsDigit(parts[1][0]))
                return false;
            map[(int)button] = key;
        }
        map.CopyTo(_gameKeyOf, 0);
        version++;
        return true;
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
