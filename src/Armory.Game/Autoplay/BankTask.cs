/*
 * Steps through the terminal's buttons one frame at a time; each wait for a button has no limit of
 * its own, so only the 40-second timeout ends a stuck visit.
 */
namespace Armory.Game.Autoplay;

/// <summary>The terminal's timed rewards claimed: open the terminal, go to the bank tab, press every reward that is ready, close.</summary>
public sealed class BankTask : AutoTask
{
    public const string Name = "bank";

    private readonly ShopState _shop;

    public BankTask(ShopState shop) => _shop = shop;

    public override string name => Name;

    public override float timeoutSeconds => 40f;

    public override IEnumerable<object?> Run(Autoplayer auto)
    {
        foreach (var frame in TerminalVisit.Open(auto)) yield return frame;
        foreach (var frame in PressWhenUsable(auto, "BtnTabBank")) yield return frame;
        foreach (var frame in Pause(auto, 0.2f)) yield return frame;
        // Asked afresh after each claim, so the loop ends once no reward is ready or its button
        // cannot be used.
        while (_shop.ReadyReward() is { } slot && slot._Button.CanUse())
        {
            foreach (var frame in PressWhenUsable(auto, slot._Button.gameObject.name)) yield return frame;
            foreach (var frame in Pause(auto, 0.2f)) yield return frame;
        }
        // OrderTask presses category buttons without choosing a tab itself, so the shop tab is
        // restored.
        foreach (var frame in PressWhenUsable(auto, "BtnTabShop")) yield return frame;
        foreach (var frame in TerminalVisit.Close(auto)) yield return frame;
    }
}
