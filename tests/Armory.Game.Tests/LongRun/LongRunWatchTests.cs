using Armory.Game.Checkout;
using Armory.Game.Customers;
using Xunit.Abstractions;

namespace Armory.Game.Tests.LongRun;

/// <summary>
/// The long run's watch is only worth its silence if it speaks up: a fault planted into a running shop must be
/// reported under its kind.
/// </summary>
public sealed class LongRunWatchTests
{
    /// <summary>Long enough for customers to be inside the shop when the fault is planted.</summary>
    private const double WarmUpSeconds = 90;

    /// <summary>A closure of the shop starts the stretch without sales afresh, so a full open stretch must fit in after the next one.</summary>
    private const double DrySpellSeconds = LongRunLimits.CloseEverySeconds * 1.25 + LongRunLimits.ClosedSeconds + LongRunLimits.MaxDrySeconds + 30;

    private readonly ITestOutputHelper _output;

    public LongRunWatchTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> PlantedFaults => new() { "customer stuck", "sales stopped" };

    [Theory]
    [MemberData(nameof(PlantedFaults))]
    public void PlantedFault_IsReported(string kind)
    {
        using var run = new LongRun(seed: 5);
        run.Play(WarmUpSeconds);
        Plant(run, kind);
        run.Play(kind == "sales stopped" ? DrySpellSeconds : LongRunLimits.MaxStandstillSeconds + 15);
        _output.WriteLine(run.Figures());
        Assert.False(run.failed, run.findings.ToString());
        Assert.True(run.findings.Count(kind) > 0, $"nothing reported as \"{kind}\": {run.findings}");
    }

    private static void Plant(LongRun run, string kind)
    {
        var customers = new List<AI_Character>();
        run.host.engine.FindComponents(customers);
        switch (kind)
        {
            case "customer stuck":
                // A shopper on its way to a piece whose legs stop: nothing in the game will free it.
                var queue = CashRegister.instance!.waitCharacter;
                var shopper = customers.Where(c => !queue.Contains(c)).OrderByDescending(c => c.state is CustomerState.ToShoppingPoint or CustomerState.ToStandPoint).First();
                shopper.ai!.isStopped = true;
                break;
            case "sales stopped":
                // The street empties for good, as when the spawner loses count of its walkers.
                AISpawner.instance!.maxPeopleCount = 0;
                foreach (var c in customers) c.ai!.isStopped = true;
                break;
        }
    }
}
