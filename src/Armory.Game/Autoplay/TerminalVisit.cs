using Armory.Game.App;
using Armory.Game.Interaction;

namespace Armory.Game.Autoplay;

/// <summary>The way into the purchasing terminal and out again, shared by ordering and claiming rewards.</summary>
public static class TerminalVisit
{
    /// <summary>How far from the terminal's desk the player stands.</summary>
    public const float DeskReach = 1.6f;

    public static IEnumerable<object?> Open(Autoplayer auto)
    {
        if (auto.sight.Tagged(Tags.Terminal) is not { } desk) yield break;
        var centre = AutoSight.Centre(desk);
        var from = auto.sight.Tagged(Tags.CashRegister) is { } till ? AutoSight.Centre(till) : Player.instance!.transform.position;
        var stand = AutoSight.Approach(centre, from, DeskReach);
        while (!auto.steering.WalkTo(stand, 0.3f, auto.dt)) yield return null;
        while (!AutoSight.terminalOpen)
        {
            auto.steering.Aim(centre, auto.dt);
            if (auto.sight.Usable("BtnTerminal")) auto.Press("BtnTerminal");
            yield return null;
        }
    }

    /// <summary>
    /// Returns only when the player is walking again, not merely when the terminal has closed.
    /// </summary>
    public static IEnumerable<object?> Close(Autoplayer auto)
    {
        while (AutoSight.terminalOpen)
        {
            auto.Press("BtnCloseTerminal");
            yield return null;
        }
        while (!AutoSight.walking) yield return null;
    }
}
