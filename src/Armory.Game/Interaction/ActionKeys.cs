using System.Globalization;
using System.Text;
using Armory.Platform.Input;

namespace Armory.Game.Interaction;

/// <summary>
/// The game keys the player's hands listen for, the actions the Controls page lets the player move to other keys,
/// and how a key is named on screen. A key pressed where its button cannot show (the register looked at with a box
/// in hand) is still a try, and is answered with the reason. Every key shown on screen goes through
/// <see cref="Fill"/>, so it names the keyboard key the player bound.
/// </summary>
public static class ActionKeys
{
    public const Key Use = Key.E;
    public const Key SetPrice = Key.P;
    public const Key MoveFurniture = Key.M;
    public const Key PlaceItem = Key.Z;
    public const Key TakeItem = Key.X;
    public const Key PutDown = Key.G;
    public const Key OpenClose = Key.F;
    public const Key Throw = Key.Q;
    public const Key Rotate = Key.R;
    public const Key Confirm = Key.Enter;
    public const Key Back = Key.Escape;
    public const Key Fire = Key.Space;
    public const Key PriceDown = Key.Minus;
    public const Key PriceUp = Key.Plus;
    public const Key FineStep = Key.LeftShift;
    public const Key Screenshot = Key.F12;

    /// <summary>The key that toggles fullscreen (with Alt+Enter); it cannot be given to an action.</summary>
    public const Key Fullscreen = Key.F11;

    /// <summary>One line of the Controls page: what the game key does, in the player's words.</summary>
    public sealed record BoundAction(string name, Key key);

    /// <summary>Every action that has a key, in the order the Controls page lists them. Actions that share a key by default (Q throws in the shop and picks a weapon at the range) share a line.</summary>
    public static readonly IReadOnlyList<BoundAction> Actions =
    [
        new("Walk forward", Key.W),
        new("Walk back", Key.S),
        new("Walk left", Key.A),
        new("Walk right", Key.D),
        new("Interact · take box · place", Use),
        new("Open / close", OpenClose),
        new("Throw · choose weapon", Throw),
        new("Put down", PutDown),
        new("Place item", PlaceItem),
        new("Take item", TakeItem),
        new("Set price", SetPrice),
        new("Move furniture (hold)", MoveFurniture),
        new("Rotate · take back change", Rotate),
        new("Confirm", Confirm),
        new("Back · pause", Back),
        new("Fire", Fire),
        new("Price down", PriceDown),
        new("Price up", PriceUp),
        new("Fine price step (hold)", FineStep),
        new("Screenshot", Screenshot),
        new("Change 1 · digit 1", Key.D1),
        new("Change 2 · digit 2", Key.D2),
        new("Change 3 · digit 3", Key.D3),
        new("Change 4 · digit 4", Key.D4),
        new("Change 5 · digit 5", Key.D5),
        new("Change 6 · digit 6", Key.D6),
        new("Change 7 · digit 7", Key.D7),
        new("Change 8 · digit 8", Key.D8),
        new("Change 9 · digit 9", Key.D9),
        new("Change 10 · digit 0", Key.D0),
        new("Decimal point", Key.Period),
        new("Delete digit", Key.Backspace),
    ];

    public static string KeyName(Key key) => key switch
    {
        Key.Minus => "−",
        Key.Plus => "+",
        Key.Period => ".",
        Key.Comma => ",",
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.LeftShift => "Shift",
        Key.RightShift => "RShift",
        Key.LeftControl => "Ctrl",
        Key.LeftAlt => "Alt",
        Key.Delete => "Del",
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>The name of the keyboard key that gives <paramref name="gameKey"/> now.</summary>
    public static string BoundName(KeyBindings bindings, Key gameKey) => KeyName(bindings.KeyboardKey(gameKey));

    /// <summary>The text for a game key's badge or hint: "{E}" stands for the key bound to E ("Walk with {W} {A} {S} {D}").</summary>
    public static string Token(Key gameKey) => "{" + gameKey.ToString() + "}";

    /// <summary>The name of what gives <paramref name="gameKey"/> now: the pad's button while the pad is in use and one gives it, else the keyboard key.</summary>
    public static string ShownName(InputState input, Key gameKey) =>
        input.padInUse && input.padBindings.ButtonFor(gameKey) is { } button ? PadBindings.Name(button) : BoundName(input.bindings, gameKey);

    /// <summary><paramref name="template"/> with every "{Key}" replaced by the name of what gives that game key now (<see cref="ShownName"/>).</summary>
    public static string Fill(string template, InputState input)
    {
        if (!template.Contains('{', StringComparison.Ordinal)) return template;
        var text = new StringBuilder(template.Length);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0 || !Enum.TryParse<Key>(template.AsSpan(open + 1, close - open - 1), out var key) || !Enum.IsDefined(key))
            {
                int end = open < 0 ? template.Length : open + 1;
                text.Append(template, i, end - i);
                i = end;
                continue;
            }
            text.Append(template, i, open - i).Append(ShownName(input, key));
            i = close + 1;
        }
        return text.ToString();
    }
}
