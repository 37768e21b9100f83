using System.Globalization;
using System.Text;

namespace Armory.Platform.Input;

/// <summary>
/// Which key on the keyboard gives which game key. The game listens for game keys (E to use, Q to throw); the
/// player may move a game key to another keyboard key, and the one that keyboard key gave moves to the freed key,
/// so the map stays one to one and nothing becomes unreachable. It is the identity until the player changes it.
/// </summary>
public sealed class KeyBindings
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Indexed by the keyboard key: the game key it gives.</summary>
    private readonly Key[] _gameKeyOf = new Key[KeyCount];

    /// <summary>Indexed by the game key: the keyboard key that gives it.</summary>
    private readonly Key[] _keyboardKeyOf = new Key[KeyCount];

    public KeyBindings() => Reset();

    /// <summary>Counts the changes, so that labels showing a key know when to look again.</summary>
    public int version { get; private set; }

    public bool isDefault
    {
        get
        {
            for (int i = 0; i < KeyCount; i++)
                if (_gameKeyOf[i] != (Key)i) return false;
            return true;
        }
    }

    /// <summary>The game key that the keyboard key <paramref name="keyboardKey"/> gives.</summary>
    public Key GameKey(Key keyboardKey) => InRange(keyboardKey) ? _gameKeyOf[(int)keyboardKey] : Key.None;

    /// <summary>The keyboard key that gives <paramref name="gameKey"/>.</summary>
    public Key KeyboardKey(Key gameKey) => InRange(gameKey) ? _keyboardKeyOf[(int)gameKey] : Key.None;

    /// <summary>
    /// Makes <paramref name="keyboardKey"/> give <paramref name="gameKey"/>. The game key that keyboard key gave
    /// until now moves to the keyboard key that gave <paramref name="gameKey"/>; it is returned (None when nothing changed).
    /// </summary>
    public Key Bind(Key gameKey, Key keyboardKey)
    {
        if (!InRange(gameKey) || !InRange(keyboardKey) || gameKey == Key.None || keyboardKey == Key.None) return Key.None;
        var oldKeyboardKey = _keyboardKeyOf[(int)gameKey];
        if (oldKeyboardKey == keyboardKey) return Key.None;
        var displaced = _gameKeyOf[(int)keyboardKey];
        Set(keyboardKey, gameKey);
        Set(oldKeyboardKey, displaced);
        version++;
        return displaced;
    }

    public void Reset()
    {
        for (int i = 0; i < KeyCount; i++) Set((Key)i, (Key)i);
        version++;
    }

    /// <summary>The changed keys as text for the preferences: "Q=T;T=Q" (keyboard key = game key); empty for the defaults.</summary>
    public string Save()
    {
        var text = new StringBuilder();
        for (int i = 0; i < KeyCount; i++)
        {
            if (_gameKeyOf[i] == (Key)i) continue;
            if (text.Length > 0) text.Append(';');
            text.Append(((Key)i).ToString()).Append('=').Append(_gameKeyOf[i].ToString());
        }
        return text.ToString();
    }

    /// <summary>
    /// Takes bindings written by <see cref="Save"/>. Text that is not such a list, or that would give one game key
    /// from two keyboard keys, changes nothing and returns false, so a damaged value leaves the defaults.
    /// </summary>
    public bool Load(string text)
    {
        var map = new Key[KeyCount];
        for (int i = 0; i < KeyCount; i++) map[i] = (Key)i;
        if (text.Length > 0)
        {
            foreach (var pair in text.Split(';'))
            {
                var parts = pair.Split('=');
                if (parts.Length != 2 || !TryKey(parts[0], out var keyboardKey) || !TryKey(parts[1], out var gameKey)) return false;
                map[(int)keyboardKey] = gameKey;
            }
        }
        var seen = new bool[KeyCount];
        foreach (var gameKey in map)
        {
            if (seen[(int)gameKey]) return false;
            seen[(int)gameKey] = true;
        }
        for (int i = 0; i < KeyCount; i++) Set((Key)i, map[i]);
        version++;
        return true;
    }

    private void Set(Key keyboardKey, Key gameKey)
    {
        _gameKeyOf[(int)keyboardKey] = gameKey;
        _keyboardKeyOf[(int)gameKey] = keyboardKey;
    }

    private static bool TryKey(string name, out Key key) =>
        Enum.TryParse(name, ignoreCase: false, out key) && Enum.IsDefined(key) && key != Key.None
        && !int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    private static bool InRange(Key key) => (int)key >= 0 && (int)key < KeyCount;
}
