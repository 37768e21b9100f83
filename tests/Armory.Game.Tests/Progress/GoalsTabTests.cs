/*
 * Drives the whole terminal world and reads the goals back through the labels, buttons and sounds
 * a player would meet. A test starts a TerminalWorld, opens the terminal, books sales with Sell
 * and steps the host so that the screen catches up, then compares texts found by object name. Sell
 * and the tests reach the game through static instances, so a world has to be started before
 * either is used. The timed test also runs the host through the fades of the HUD card, and its
 * waits build on one another in order.
 */
using Armory.Game.App;
using Armory.Game.Economy;
using Armory.Game.Progress;
using Armory.Game.Tests.Audio;
using Armory.Game.Tests.Supply;
using Armory.Game.Tutorials;
using Armory.Platform.Audio;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Progress;

/// <summary>The goals as the player sees them: the terminal's Goals tab, pressed by name, and the HUD card of a goal reached.</summary>
public sealed class GoalsTabTests
{
    [Fact]
    public void GoalsTab_ShowsTheNextThreeInLadderOrder_WithRewardsAndFigures_AndHidesTheCart()
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        world.Press("BtnTabGoals");

        Assert.True(world.host.Find("GoalsPanel").activeInHierarchy);
        Assert.False(world.host.Find("BtnCart").activeInHierarchy);
        Assert.Equal("Reached 0 of 15 goals", world.Text("GoalsSummary"));
        Assert.Equal(["Serve 5 customers", "Give exact change 5 times", "Keep the shop open for 15 minutes of play"], Rows(world, "GoalTitle"));
        Assert.Equal(["+50 XP", "+60 XP", "+60 XP"], Rows(world, "GoalReward"));
        Assert.Equal(["0 / 5", "0 / 5", "0 / 15 min"], Rows(world, "GoalFigure"));
        Assert.Equal("", world.Text("GoalsRecent"));

        // One exact sale counts for a customer served and for exact change given, so two sales
        // move both of the first rows. The bar is the same figure as a fraction: 2 of 5 gives 0.4.
        Sell(2, 500, exactChange: true);
        world.host.Step();
        Assert.Equal(["2 / 5", "2 / 5", "0 / 15 min"], Rows(world, "GoalFigure"));
        Assert.Equal(0.4f, Bar(world, 0), 3);

        // Going back to the shop checks the switch in the other direction: the cart returns and
        // the panel goes.
        world.Press("BtnTabShop");
        Assert.True(world.host.Find("BtnCart").activeInHierarchy);
        Assert.False(world.host.Find("GoalsPanel").activeInHierarchy);
    }

    /// <summary>
    /// A goal reached moves the ladder on (the fourth goal comes on offer), raises its event once with its experience,
    /// and shows the HUD card with the cue; two reached together show one after the other.
    /// </summary>
    [Fact]
    public void GoalReached_MovesTheLadderOn_RaisesItsEventOnce_AndShowsTheCardWithItsCue()
    {
        using var world = new TerminalWorld();
        var backend = new HeadlessAudioBackend();
        // The recording backend has to be in place before the sales, or the cue of the first card
        // would go unheard.
        world.host.engine.audio.backend = backend;
        var goals = Goals.instance!;
        var reached = new List<Goal>();
        // Each raise adds an entry, so a goal raised again while the cards play would break the
        // count of two at the end.
        goals.GoalReached += reached.Add;
        world.OpenTerminal();
        world.Press("BtnTabGoals");

        // Five exact sales fill "serve-5" and "exact-5" in the same step; the ladder's order
        // decides which is raised and shown first.
        Sell(5, 100, exactChange: true);
        world.host.Step();

        Assert.Equal(["serve-5", "exact-5"], reached.Select(g => g.id));
        Assert.Equal([50f, 60f], reached.Select(g => g.experience));
        Assert.Equal("Reached 2 of 15 goals", world.Text("GoalsSummary"));
        Assert.Equal(["Keep the shop open for 15 minutes of play", "Stock every category you have unlocked", "Serve 10 customers in a row without one leaving angry"],
            Rows(world, "GoalTitle"));
        Assert.Equal(["+60 XP", "+100 XP + gift box", "+120 XP"], Rows(world, "GoalReward"));
        // Customers served before this goal came on offer count towards it, so it starts at 5 of
        // 10.
        Assert.Equal("5 / 10", Rows(world, "GoalFigure")[2]);
        // The newest goal stands on top, the reverse of the order in which the events came.
        Assert.Equal("Recently reached\n✓ Give exact change 5 times\n✓ Serve 5 customers", world.Text("GoalsRecent"));

        var card = world.host.Find("GoalCard").GetComponent<PanelGroup>()!;
        world.host.RunFor(GoalCard.FadeInSeconds + 0.05f);
        Assert.Equal(1f, card.alpha, 2);
        Assert.False(card.blocksRaycasts);
        Assert.Equal("Goal reached: Serve 5 customers", world.Text("GoalCardTitle"));
        Assert.Equal("+50 XP", world.Text("GoalCardReward"));
        // Two goals are reached but only one card has come up, so just one cue has sounded; other
        // sounds are filtered out.
        Assert.Equal([nameof(GameSounds.GoalReached)], backend.Names().Where(n => n == nameof(GameSounds.GoalReached)));

        // The first card still has nearly its whole showing time left. Showing, fading out and the
        // next fade-in bring the second card up fully, and the last wait below runs past its end.
        world.host.RunFor(GoalCard.ShowSeconds + GoalCard.FadeOutSeconds + GoalCard.FadeInSeconds);
        Assert.Equal("Goal reached: Give exact change 5 times", world.Text("GoalCardTitle"));
        Assert.Equal(2, backend.Names().Count(n => n == nameof(GameSounds.GoalReached)));
        world.host.RunFor(GoalCard.ShowSeconds + GoalCard.FadeOutSeconds + 0.1f);
        Assert.Equal(0f, card.alpha, 2);
        Assert.Equal(2, reached.Count);
    }

    /// <summary>While the tutorial runs, the Goals tab is hidden with the other tabs it does not use, and nothing counts.</summary>
    [Fact]
    public void DuringTheTutorial_TheGoalsTabIsHidden_AndSalesDoNotCount()
    {
        using var world = new TerminalWorld(tutorialStage: Tutorial.TerminalStage);
        world.OpenTerminal();
        // activeSelf reads each button's own switch, so a hidden parent cannot pass for a hidden
        // tab.
        Assert.False(world.host.Find("BtnTabGoals").activeSelf);
        Assert.True(world.host.Find("BtnTabShop").activeSelf);
        Sell(1, 100, exactChange: true);
        Assert.Equal(0, Goals.instance!.progress.customersServed);
    }

    /// <summary>The sales as the till books them, one customer each.</summary>
    private static void Sell(int count, double total, bool exactChange)
    {
        for (int i = 0; i < count; i++) MoneyTextConverter.instance!.ledger.Sale(total, 0d, exactChange);
    }

    /// <summary>
    /// Reads one label from the top row down, by paths such as "GoalRow0/GoalTitle". The list has
    /// Goals.Shown entries, so comparing it with three texts also fixes the number of rows.
    /// </summary>
    private static List<string> Rows(TerminalWorld world, string label) =>
        Enumerable.Range(0, Goals.Shown).Select(i => world.Text("GoalRow" + i + "/" + label)).ToList();

    /// <summary>
    /// The filled part of a row's bar, from 0 to 1, found child by child; a missing object ends the
    /// test with an exception.
    /// </summary>
    private static float Bar(TerminalWorld world, int row) =>
        world.host.Find("GoalRow" + row).transform.Find("GoalBar")!.Find("GoalBarFill")!.gameObject.GetComponent<Image>()!.fillAmount;
}
