using Armory.Game.App;

namespace Armory.Game.Autoplay;

/// <summary>
/// Back to the walking view after a job went wrong: the pause menu resumed, an open price panel confirmed (it has no
/// other way out), the till, terminal or range left by their leave buttons, and the flight home waited for. A box
/// still in the hands (a restock that went wrong) is put down where the player stands: the till and the terminal
/// open only to free hands, so a job after this one would otherwise wait for a button that never shows.
/// </summary>
public sealed class RecoverTask : AutoTask
{
    public const string Name = "recover";

    /// <summary>Each attempt to leave a view is given this long before the next way out is tried.</summary>
    public const float AttemptSeconds = 1f;

    public override string name => Name;

    public override float timeoutSeconds => 20f;

    /// <summary>Tries at putting a held box down (something may stand in front of the player) before going on without.</summary>
    public const int PutDownAttempts = 3;

    public override IEnumerable<object?> Run(Autoplayer auto)
    {
        while (!AutoSight.walking)
        {
            string? way = PauseMenu.instance is { isOpen: true } ? "BtnResume"
                : AutoSight.pricePanelOpen ? "BtnPriceConfirm"
                : AutoSight.registerOpen ? "BtnLeaveRegister"
                : AutoSight.terminalOpen ? "BtnCloseTerminal"
                : AutoSight.rangeOpen ? RangeTask.LeaveOrChoose(auto)
                : null;
            if (way is not null) auto.Press(way);
            foreach (var frame in Pause(auto, AttemptSeconds)) yield return frame;
        }
        for (int attempt = 0; attempt < PutDownAttempts && ShopState.heldBox is not null; attempt++)
        {
            auto.Press("BtnPutDown");
            foreach (var frame in Pause(auto, AttemptSeconds)) yield return frame;
        }
    }
}
