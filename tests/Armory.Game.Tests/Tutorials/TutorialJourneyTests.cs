/*
 * Plays the whole tutorial in one running game and then starts a second game on the same data
 * folder. Each step drives the game through PlayerDriver or TutorialSteps, then reads the result
 * from the live tutorial, the stored stage preference, the balance or a file. The steps build on
 * one another: a stage's presses work because the stage before it has ended, so they cannot be
 * reordered. The temporary folder carries the save and the stage preference from the first game to
 * the second.
 */
using Armory.Game.App;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tests.Support;
using Armory.Game.Tutorials;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Tutorials;

/// <summary>A new player led through all ten stages by pressing what the hints point at.</summary>
public sealed class TutorialJourneyTests
{
    /// <summary>
    /// The property shares its type's name, so instance members go through the live tutorial, while
    /// constants such as StageKey still bind to the type and stay usable once instance is null.
    /// </summary>
    private static Tutorial Tutorial => Tutorial.instance!;

    /// <summary>
    /// False for null, and for an object that is itself active under an inactive parent.
    /// </summary>
    private static bool Shown(GameObject? obj) => obj is { activeInHierarchy: true };

    [Fact]
    public void NewPlayer_PlaysAllTenStages_AndTheTutorialNeverRunsAgain()
    {
        using var folder = new TempFolder();
        // The braces end the first game before the second one opens the same folder.
        using (var play = new PlayerDriver(tutorial: true, dataDir: folder.path))
        {
            var host = play.host;
            Assert.Equal(1, Tutorial.GetStage());
            Assert.True(Shown(Tutorial.touchTutorial));
            Assert.False(host.engine.preferences.HasKey(Tutorial.StageKey));

            // LookAround checks the stage itself: still 1 after its first 33 steps, 2 after the
            // second 33.
            TutorialSteps.LookAround(play);
            Assert.Equal(2, Tutorial.GetStage());
            Assert.Equal(2, host.engine.preferences.GetInt(Tutorial.StageKey));
            TutorialSteps.Walk(play);
            Assert.Equal(3, Tutorial.GetStage());

            // The player aims at the till first, so the hidden button is down to the stage and not
            // to the aim.
            play.LookAtRegister();
            Assert.False(host.Find("BtnServe").activeSelf, "the till cannot be served before its stage");
            play.LookAtTerminal();
            Assert.False(host.Find("BtnTerminal").activeSelf, "the terminal cannot be used before its stage");

            var box = play.FirstBox!;
            Assert.True(Shown(Tutorial.arrowBox));
            play.LookAtBox(box);
            play.Press("BtnTakeBox");
            host.RunFor(Box.MoveSeconds);
            Assert.False(play.Usable("BtnThrow"), "the box stays in hand until it is empty");
            Assert.True(Shown(Tutorial.tutorHandOpenBox?.GetComponent<TutorialHand>()!.figure));
            play.Press("BtnOpenClose");
            host.RunFor(Box.LidSeconds);
            Assert.Equal(4, Tutorial.GetStage());

            Assert.True(Shown(Tutorial.arrowShelv));
            foreach (var shelf in play.Counter._shelvsT)
            {
                // Leaving before the next aim matters: the check on BtnTakeItem below is about a
                // box that still holds goods.
                if (box.itemCount == 0) break;
                play.LookAtShelf(shelf);
                Assert.False(play.Usable("BtnTakeItem"), "items cannot go back into the box while it is emptied");
                play.PlaceUntilDone(box);
            }
            Assert.Equal(5, Tutorial.GetStage());

            // The same button is tried before and after aiming, which shows that reaching stage 5
            // is not enough to free it.
            Assert.False(play.Usable("BtnThrow"));
            play.LookAtTrash();
            Assert.True(play.Usable("BtnThrow"), "aiming at the trash can frees the throw");
            play.Press("BtnThrow");
            host.RunUntil(() => Tutorial.GetStage() == 6, what: "the box lands in the trash");

            var stocked = play.Counter._shelvsT.First(s => s.itemID >= 0);
            play.LookAtShelf(stocked);
            play.Press("BtnSetPrice");
            // The flag is already true when the price panel is asked for; stage 7 still waits for
            // BtnPriceConfirm.
            Assert.True(Tutorial.isPriceSet);
            Assert.False(Shown(Tutorial.setPriceShelvTutorial));
            host.RunFor(1f);
            Assert.True(Shown(Tutorial.priceConfirmTutorial));
            play.Press("BtnPriceConfirm");
            host.RunFor(1f);
            Assert.Equal(7, Tutorial.GetStage());

            play.LookAtSign();
            play.Press("BtnShopSign");
            Assert.Equal(8, Tutorial.GetStage());
            var customer = Assert.IsType<AI_Character>(Tutorial.tutorialCustomer);
            Assert.True(customer.isStartToShelv);

            double before = MoneyTextConverter.instance!.money;
            TutorialSteps.ServeTheCustomer(play);
            Assert.True(Tutorial.isCashCompleted);
            Assert.False(CashRegister.instance!.isPlayerActive, "the payment took the player out of the till");
            Assert.True(MoneyTextConverter.instance.money > before);
            Assert.Equal(9, Tutorial.GetStage());

            // Read before the press, because the 1000 is credited by the press itself, ahead of
            // the move to stage 10.
            double beforeTerminal = MoneyTextConverter.instance.money;
            play.LookAtTerminal();
            play.Press("BtnTerminal");
            Assert.Equal(beforeTerminal + 1000d, MoneyTextConverter.instance.money, 2);
            host.RunFor(1f);
            Assert.Equal(10, Tutorial.GetStage());
            Assert.False(host.Find("BtnCategoryFurniture").activeSelf, "only the tutorial's category is offered");

            // The button's name is taken from the hand's target, so the steps follow whichever
            // product the hint picks.
            var add = Tutorial.handBuy1!.GetComponent<TutorialHand>()!.target!;
            Assert.True(Shown(Tutorial.handBuy1.GetComponent<TutorialHand>()!.figure), "the hand points at a product's add button");
            play.Press(add.gameObject.name);
            play.Press("BtnCart");
            play.Press("BtnBuy");
            // The stage must be read here: the tutorial object still exists right after the
            // purchase but is gone 0.6 seconds later.
            Assert.Equal(Tutorial.CompletedStage, Tutorial.GetStage());
            Assert.True(host.Find("BtnCategoryFurniture").activeSelf, "every category is back");
            host.RunFor(0.6f);
            Assert.Null(Tutorial.instance);
            Assert.Null(host.engine.activeScene.Find("TutorialLayer"));
            Assert.Equal(Tutorial.CompletedStage, host.engine.preferences.GetInt(Tutorial.StageKey));
            // Flushed first so that the file holds the pending events; the comparison then demands
            // exactly these three names in this order.
            AnalyticsEventSender.instance!.Flush();
            Assert.Equal(["start_game", Tutorial.StartedEvent, Tutorial.CompletedEvent], AnalyticsFile.Names(host.DataFile(AnalyticsEventSender.FileName)));
            Assert.NotEmpty(play.Saved._Deliveries);
        }

        // Started again, the shop is the one the player left, with no tutorial.
        using var again = new GameHost(folder.path, tutorial: true);
        again.RunUntil(() => File.Exists(again.DataFile(JsonSaveLoad.FileName)) && AllFurnitureRestored(), what: "the shop is restored");
        again.RunFor(1f);
        // This game was also started with the tutorial enabled, so its absence comes from the
        // stored completed stage.
        Assert.Null(Tutorial.instance);
        Assert.DoesNotContain("ResetState", again.logLines);
        Assert.NotEmpty(SaveJson.Read(File.ReadAllText(again.DataFile(JsonSaveLoad.FileName)))._Deliveries);
    }

    /// <summary>
    /// Also false while the instance is still null, so it can be polled from the first step.
    /// </summary>
    private static bool AllFurnitureRestored() => AllFurniture.instance is { _Furnitures.Count: > 0 };
}
