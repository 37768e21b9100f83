/*
 * Sets a shelf's restocking rule by pressing the price panel's buttons as a player would, then
 * checks the stored rule, first in the same session and again in a second host on the same folder.
 * The piece's id, the item kind and the price are carried over from the first session to identify
 * the restored shelf and its rule.
 */
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Staff;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Staff;

/// <summary>The shelf's rules for the stockers, set by the price panel's own buttons and kept in the staff file.</summary>
public sealed class ShelfRuleTests
{
    /// <summary>
    /// Reads the captions as shown, so the price panel must already be open.
    /// </summary>
    private static (string keep, string level, string reorder) Captions(GameHost host)
    {
        var panel = host.Get<UI_ShelvPrice>();
        return (panel.keepText.text, panel.levelText.text, panel.reorderText.text);
    }

    [Fact]
    public void RulesSetByThePricePanelsButtons_HoldForThatShelf_AndComeBackAfterARestart()
    {
        using var folder = new TempFolder();
        string piece;
        int kind;
        float price;
        using (var play = new PlayerDriver(dataDir: folder.path))
        {
            var host = play.host;
            var shelf = play.StockTheTopShelf();
            kind = shelf.itemID;
            piece = shelf.myFurniture.uID;
            play.LookAtShelf(shelf);
            play.Press("BtnSetPrice");
            host.RunFor(0.8f);
            Assert.Equal(("Keep stocked: on", "Refill below 50 %", "Reorder: off"), Captions(host));

            // Keep stocked goes on, off, on, and the refill level goes 50, 75, 25, so the final
            // rule differs from the default in its level.
            play.Press("BtnKeepStocked");
            play.Press("BtnRefillLevel");
            Assert.Equal(("Keep stocked: off", "Refill below 75 %", "Reorder: off"), Captions(host));
            play.Press("BtnRefillLevel");
            play.Press("BtnKeepStocked");
            play.Press("BtnReorder");
            Assert.Equal(("Keep stocked: on", "Refill below 25 %", "Reorder: on"), Captions(host));
            play.Press("BtnPricePlus");
            play.Press("BtnPriceConfirm");
            host.RunFor(ShopStaff.NoteSeconds + 0.5f);
            // Read after the confirm, so it is the raised price that the rule must remember.
            price = shelf.price;

            var rules = ShopStaff.instance!.rules;
            Assert.Equal(new ShelfRule(true, 25, kind, price), rules.Get(shelf));
            // Reordering is stored per item kind, while the rule belongs to one shelf.
            Assert.True(rules.Reorders(kind));
            // The other shelves of the piece keep the default.
            Assert.Equal(ShelfRule.Default, rules.Get(play.Counter._shelvsT[1]));
            ShopStaff.instance.Flush();
        }
        using (var host = new GameHost(folder.path))
        {
            // Furniture returns some frames after the start, and the shelf is needed to look up
            // its rule.
            host.RunUntil(() => AllFurniture.instance is { _Furnitures.Count: 1 }, what: "the piece is restored");
            host.RunFor(0.5f);
            var shelf = AllFurniture.instance!._Furnitures[0]._shelvsT[0];
            Assert.Equal(piece, shelf.myFurniture.uID);
            var rules = ShopStaff.instance!.rules;
            Assert.Equal(new ShelfRule(true, 25, kind, price), rules.Get(shelf));
            Assert.True(rules.Reorders(kind));
        }
    }
}
