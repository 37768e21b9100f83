using Armory.Platform.Input;
using Microsoft.Xna.Framework.Input;

namespace Armory.Desktop.Input;

/// <summary>Which keyboard keys stand for each game key (a game key is held while any of its keys is).</summary>
public static class KeyMap
{
    /// <summary>Every game key with its keyboard keys; built once, and it fails at start-up if a game key has no keyboard key.</summary>
    public static (Key key, Keys[] keys)[] Build()
    {
        var result = new List<(Key, Keys[])>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            result.Add((key, KeysFor(key)));
        }
        return result.ToArray();
    }

    public static Keys[] KeysFor(Key key) => key switch
    {
        Key.Backspace => [Keys.Back],
        Key.LeftControl => [Keys.LeftControl, Keys.RightControl],
        Key.LeftAlt => [Keys.LeftAlt, Keys.RightAlt],
        Key.Period => [Keys.OemPeriod, Keys.Decimal],
        Key.Comma => [Keys.OemComma],
        Key.Minus => [Keys.OemMinus, Keys.Subtract],
        Key.Plus => [Keys.OemPlus, Keys.Add],
        >= Key.D0 and <= Key.D9 => [Enum.Parse<Keys>(key.ToString()), Keys.NumPad0 + (key - Key.D0)],
        // The remaining game keys carry the keyboard key's own name (letters, arrows, F1–F12, Escape, Enter, ...).
        _ => [Enum.Parse<Keys>(key.ToString())],
    };
}
