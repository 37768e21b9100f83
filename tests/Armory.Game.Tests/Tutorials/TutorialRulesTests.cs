/*
 * Checks the tutorial's rules one at a time, each test in a fresh game: which stored stages start
 * it, what a stage blocks or allows, how a lost customer or box is replaced, and where the hints
 * are drawn. Tests that begin midway call TutorialSteps.PlayTo, which plays the earlier stages
 * through the game's own controls and can only move forward. The results are read from the live
 * tutorial, the preferences, the save and the log. Tutorial.instance becomes null shortly after
 * completion, so the last checks use the stored stage instead.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tests.Support;
using Armory.Game.Tutorials;
using Armory.Platform.Input;
using Armory.Platform.Storage;

namespace Armory.Game.Tests.Tutorials;

public sealed class TutorialRulesTests
{
    /// <summary>
    /// Differs from the 2500 a restarted tutorial leaves, so the balance alone tells whether the
    /// save was kept or reset.
    /// </summary>
    private const double SavedMoney = 1234;

    /// <summary>
    /// Looked up on each use, so it follows the current game; constants reached through the same
    /// name need no running tutorial, as in the beforeStart callback below.
    /// </summary>
    private static Tutorial Tutorial => Tutorial.instance!;

    /// <summary>The starting shop as a save file, with a balance of its own, so a test can tell which one was loaded.</summary>
    private static string SaveWithMoney(double money)
    {
        // Only the balance is changed; the rest stays the shipped starting shop, so the result
        // loads like any other save.
        var start = SaveJson.Read(File.ReadAllText(Path.Combine(ContentFolder.BesideProgram().path, JsonSaveLoad.StartFileName)));
        start.money = money;
        return SaveJson.Write(start);
    }

    /// <summary>
    /// Null means that no stage was ever stored. With 6 stored the tutorial runs again from stage
    /// 1, the balance becomes 2500 and the preference still reads 6. With 10 stored it does not
    /// run, although the purchase of that stage was never made, and the balance stays 1234.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(11, false)]
    public void StoredStage_DecidesWhetherTheTutorialRuns_AndAnInterruptedOneStartsOver(int? stored, bool runs)
    {
        using var folder = new TempFolder();
        // The save has to be in the folder before the host is created, or the game would not find
        // it at the start.
        File.WriteAllText(Path.Combine(folder.path, JsonSaveLoad.FileName), SaveWithMoney(SavedMoney));
        using var host = new GameHost(folder.path, tutorial: true, beforeStart: e =>
        {
            // For null the key is left out altogether, which is a different case from storing a
            // zero.
            if (stored is { } stage) e.preferences.SetInt(Tutorial.StageKey, stage);
        });
        host.RunUntil(() => AllFurniture.instance is { _Furnitures.Count: > 0 }, what: "the shop is restored");
        host.RunFor(1f);
        // Pending events must reach the file before their names are read from it.
        AnalyticsEventSender.instance!.Flush();
        var events = AnalyticsFile.Names(host.DataFile(AnalyticsEventSender.FileName));

        Assert.Equal(runs, Tutorial.instance is not null);
        Assert.Equal(runs, events.Contains(Tutorial.StartedEvent));
        Assert.Equal(runs, host.logLines.Contains("ResetState"));
        Assert.Equal(runs ? 2500 : SavedMoney, MoneyTextConverter.instance!.money);
        // The stored stage is only written when stage 2 begins.
        Assert.Equal(stored is null, !host.engine.preferences.HasKey(Tutorial.StageKey));
        // A restarted tutorial does not overwrite the old value while it is in stage 1.
        if (stored is { } kept) Assert.Equal(kept, host.engine.preferences.GetInt(Tutorial.StageKey));
        if (runs) Assert.Equal(1, Tutorial.GetStage());
    }

    [Fact]
    public void FinishedTutorial_LeavesTheTillAndTheTerminalOpenToThePlayer()
    {
        // Created without the tutorial argument, which gives a game where no tutorial is running,
        // as the next line confirms.
        using var play = new PlayerDriver();
        Assert.Null(Tutorial.instance);
        play.LookAtRegister();
        Assert.True(play.Usable("BtnServe"));
        play.LookAtTerminal();
        Assert.True(play.Usable("BtnTerminal"));
    }

    [Fact]
    public void StageOne_WalkingKeysNeitherWalkNorCount()
    {
        using var play = new PlayerDriver(tutorial: true);
        var start = play.body.position;
        // Held for 1.5 seconds, longer than the 1.1 seconds with which TutorialSteps.Walk
        // completes stage 2, so a walk that counted would show.
        play.host.engine.input.KeyDown(Key.W);
        play.host.RunFor(1.5f);
        play.host.engine.input.KeyUp(Key.W);
        play.host.Step();
        Assert.Equal(1, Tutorial.GetStage());
        Assert.Equal(0f, Tutorial.touchDist);
        Assert.True(Vector3.Distance(start, play.body.position) < 0.01f, "the player walked while the joystick was off the screen");
        Assert.False(Tutorial.joysticPanel!.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StageTen_Buy_CompletesTheTutorial_WithOrWithoutTheMoney(bool affordable)
    {
        using var play = new PlayerDriver(tutorial: true);
        TutorialSteps.PlayTo(play, Tutorial.FinalStage);
        var add = Tutorial.handBuy1!.GetComponent<TutorialHand>()!.target!.gameObject.name;
        play.Press(add);
        // The add button moves the purchase from state 0 to 1, the state in which the hints ask
        // for the cart.
        Assert.Equal(1, Tutorial.buyItemState);
        Assert.False(play.Usable("BtnBuy"), "buy sits in the cart, which is not open yet");
        Assert.Equal(Tutorial.FinalStage, Tutorial.GetStage());
        // Emptied this late because opening the terminal in stage 9 credits 1000, which would
        // refill a balance cleared earlier.
        if (!affordable) MoneyTextConverter.instance!.money = 0;
        int deliveries = play.Saved._Deliveries.Count;
        play.Press("BtnCart");
        play.Press("BtnBuy");
        play.host.RunFor(0.2f);

        Assert.Equal(Tutorial.CompletedStage, play.host.engine.preferences.GetInt(Tutorial.StageKey));
        // Without money no delivery is added, yet the stage checked above is completed all the
        // same.
        Assert.Equal(affordable ? deliveries + 1 : deliveries, play.Saved._Deliveries.Count);
        play.host.RunFor(0.5f);
        Assert.Null(Tutorial.instance);
    }

    [Fact]
    public void StageTen_TerminalClosedBeforeTheBuy_OpensAgain_WithoutASecondCredit()
    {
        using var play = new PlayerDriver(tutorial: true);
        TutorialSteps.PlayTo(play, Tutorial.FinalStage);
        play.Press("BtnCloseTerminal");
        play.host.RunFor(1f);
        Assert.True(Tutorial.pcTutorial!.activeSelf, "the hint leads back to the terminal");
        Assert.True(Tutorial.arrowPC!.activeSelf);
        // Taken after the first opening has paid its credit, so an unchanged balance below proves
        // that reopening pays nothing.
        double money = MoneyTextConverter.instance!.money;

        TutorialSteps.OpenTheTerminal(play);
        Assert.Equal(money, MoneyTextConverter.instance.money);
        Assert.False(Tutorial.pcTutorial.activeSelf);
        play.Press(Tutorial.handBuy1!.GetComponent<TutorialHand>()!.target!.gameObject.name);
        play.Press("BtnCart");
        play.Press("BtnBuy");
        Assert.Equal(Tutorial.CompletedStage, Tutorial.GetStage());
    }

    [Fact]
    public void StageEight_CustomerTurnedAwayByTheClosedShop_IsFollowedByAnother_OnceItOpens()
    {
        using var play = new PlayerDriver(tutorial: true);
        TutorialSteps.PlayTo(play, 8);
        var first = Tutorial.tutorialCustomer!;
        // The same character object can walk again, so the visit number is kept to tell this walk
        // from a later one.
        int firstWalk = first.visit;
        // The sign toggles: stage 7 opened the shop with this button, and pressing it again closes
        // it.
        play.Press("BtnShopSign");
        Assert.False(OpenCloseStore.instance!.isOpened);
        play.host.RunUntil(() => first.state == CustomerState.ToEndRoute, what: "the customer leaves the closed shop");
        play.host.RunFor(3f);
        Assert.True(Tutorial.OpenCloseTutorial!.activeSelf, "the hint says to open the shop again");
        Assert.False(Tutorial.cashregisterTutorial!.activeSelf);
        play.host.RunUntil(() => !first.IsOnWalk(firstWalk), timeoutSeconds: 120f, what: "the customer walks off the street");
        // While the shop stays closed nobody replaces the customer, even after the walk has ended.
        Assert.Same(first, Tutorial.tutorialCustomer);

        play.Press("BtnShopSign");
        // The half second on top carries the wait past the moment at which the customer counts as
        // lost.
        play.host.RunFor((float)Tutorial.CustomerLostSeconds + 0.5f);
        // Another walk, whether or not the same person walks it.
        Assert.False(Tutorial.tutorialCustomer is { } next && next == first && next.IsOnWalk(firstWalk), "the first walk is over");
        Assert.True(Tutorial.tutorialCustomer!.isStartToShelv);
        Assert.Contains(play.host.logLines, l => l.Contains("another one comes", StringComparison.Ordinal));
        Assert.True(Tutorial.cashregisterTutorial.activeSelf, "with the shop open again the hint leads to the till");

        TutorialSteps.ServeTheCustomer(play);
        Assert.Equal(9, Tutorial.GetStage());
    }

    /// <summary>
    /// The height also selects the physics in the test below: a spot under zero is held in place,
    /// the other is left to the simulation.
    /// </summary>
    public static TheoryData<string, Vector3> LostBoxSpots => new()
    {
        { "behind the range's wall", new Vector3(-5.5f, 0.3f, -12f) },
        { "below the level", new Vector3(1f, -6f, -4f) },
    };

    [Theory]
    [MemberData(nameof(LostBoxSpots))]
    public void LooseBoxOutOfReach_ComesBackWhereItStood(string where, Vector3 spot)
    {
        using var play = new PlayerDriver(tutorial: true);
        TutorialSteps.PlayTo(play, 3);
        var box = play.FirstBox!;
        var home = box.transform.position;
        box.transform.position = spot;
        // At a height of -6 the box would keep falling, so it is made kinematic to stay at the
        // spot; at 0.3 it remains a normal body.
        if (box._rigidbody is { } body) body.isKinematic = spot.Y < 0f;
        // One interval more than the required number of checks, since the box may be moved partway
        // between two of them.
        play.host.RunFor((float)(Tutorial.ReachCheckSeconds * (Tutorial.ChecksBeforeReturn + 1)));
        // Physics is given back before the last second, so the box can come to rest where it was
        // returned.
        if (box._rigidbody is { } kinematic) kinematic.isKinematic = false;
        play.host.RunFor(1f);

        Assert.True(Vector3.Distance(home, box.transform.position) < 0.5f, $"the box left {where} is at {box.transform.position}");
        play.TakeAndOpenTheStartingBox();
        Assert.Equal(4, Tutorial.GetStage());
    }

    [Fact]
    public void HintsAndHands_TheirCardsFitTheScreen_AtTheSmallestWindow()
    {
        using var play = new PlayerDriver(tutorial: true);
        // The step after the resize lets the interface lay itself out for the new size before its
        // rectangles are read.
        play.host.engine.screenSize = new Vector2(800f, 450f);
        play.host.Step();
        var card = Tutorial.touchTutorial!.GetComponent<Platform.Ui.UiElement>()!;
        var canvas = card.canvas!.rect;
        var rect = card.rect;
        Assert.True(rect.x >= 0 && rect.y >= 0 && rect.x + rect.width <= canvas.width && rect.y + rect.height <= canvas.height, $"the card {rect} leaves the canvas {canvas}");
    }

    /// <summary>Where a player's eye may be turned: level, up at the ceiling and down at the floor, all the way round.</summary>
    private static IEnumerable<(float pitch, float yaw)> Views()
    {
        // Three pitches times eight yaws, 0 to 315 in steps of 45, make 24 views.
        foreach (float pitch in new[] { 0f, -35f, 45f })
            for (float yaw = 0f; yaw < 360f; yaw += 45f)
                yield return (pitch, yaw);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(854, 480)]
    public void Arrows_NeverHideUnderTheInterface_AndPointFromTheEdgeWhenOffScreen(int width, int height)
    {
        using var play = new PlayerDriver(tutorial: true);
        var host = play.host;
        host.engine.screenSize = new Vector2(width, height);
        var pointer = Tutorial.pointer!;
        var canvas = pointer.element.canvas!;
        // Ascending, because one game serves the whole list and PlayTo cannot go back. A stage
        // without an active arrow would make First throw.
        foreach (int stage in new[] { 3, 4, 5, 6, 7, 8, 9 })
        {
            TutorialSteps.PlayTo(play, stage);
            var arrow = pointer.arrows.First(a => a.activeInHierarchy);
            foreach (var (pitch, yaw) in Views())
            {
                play.look.SetAngles(pitch, yaw);
                host.Step();
                var area = canvas.rect;
                // Collected anew for each view, since the panels on show can change with the aim;
                // inactive and almost fully faded ones hide nothing and are left out.
                var covers = pointer.covers.Where(c => c.gameObject.activeInHierarchy && c.effectiveState.alpha > 0.01f).Select(c => c.rect).ToList();
                string at = $"stage {stage}, looking at pitch {pitch}, yaw {yaw} ({width}x{height})";
                // Two cases: a visible pointer must lie wholly on the screen and clear of the
                // panels; without one, the arrow itself has to be in plain sight.
                if (pointer.figure.activeSelf)
                {
                    var r = pointer.element.rect;
                    Assert.True(r.x >= 0f && r.y >= 0f && r.x + r.width <= area.width && r.y + r.height <= area.height, $"{at}: the pointer {r} leaves the screen");
                    Assert.All(covers, c => Assert.False(Overlap(r, c), $"{at}: the pointer {r} is under a panel {c}"));
                    continue;
                }
                var screen = host.engine.cameras.main!.WorldToScreenPoint(arrow.transform.position, host.engine.screenSize);
                // The projection is in pixels and the panels are in canvas units, hence the
                // division: at a scale factor of 2, pixel 640 is canvas position 320.
                var tip = new Vector2(screen.X, screen.Y) / canvas.scaleFactor;
                // A positive Z means in front of the camera; a point behind it can still project
                // to coordinates inside the screen.
                Assert.True(screen.Z > 0f && area.Contains(tip), $"{at}: no pointer, yet the arrow's tip {tip} is off the screen");
                Assert.All(covers, c => Assert.False(c.Contains(tip), $"{at}: the arrow's tip {tip} is under a panel {c}"));
            }
        }
    }

    /// <summary>
    /// Strict comparisons, so rectangles that merely touch do not overlap: with a from 0 to 10 and
    /// b starting at 10, the test 10 &lt; 10 fails.
    /// </summary>
    private static bool Overlap(Platform.Ui.UiRect a, Platform.Ui.UiRect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Fact]
    public void TouchLines_ShowOnlyOnceAFingerTouchedTheScreen()
    {
        using var play = new PlayerDriver(tutorial: true);
        // A step is run before the text is read, so the card has been updated at least once
        // without a touch.
        play.host.Step();
        var body = Tutorial.touchTutorial!.transform.Find("Text")!.gameObject.GetComponent<Platform.Ui.Label>()!;
        Assert.DoesNotContain("Touch", body.text, StringComparison.Ordinal);
        play.host.engine.input.PointerDown(3, new Vector2(600f, 300f));
        play.host.Step();
        play.host.engine.input.PointerUp(3);
        play.host.Step();
        // The finger is already lifted here, so the touch lines stay after the contact ends.
        Assert.Contains("Touch", body.text, StringComparison.Ordinal);
    }
}
