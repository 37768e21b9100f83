using Armory.Game.Data;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.Tests.Stock;
using Armory.Platform.Scenes;
using static Armory.Game.Tests.Stock.StockWorld;

namespace Armory.Game.Tests.Interaction;

public sealed class ShelfExchangeTests
{
    /// <summary>
    /// The carried box over a shelf. Columns: box open, box kind and count, shelf kind and count, then the expected
    /// item outline (on, colour), Place/Take shown, empty-shelf outline on.
    /// </summary>
    public static TheoryData<bool, int, int, int, int, bool, int, bool, bool> Table => new()
    {
        // closed box: nothing, whatever the contents
        { false, Pistol, 3, Pistol, 2, false, 3, false, false },
        // open box with items over an empty shelf: buttons and the empty-shelf outline when the shelf takes the kind
        { true, Pistol, 3, -1, 0, false, 3, true, true },
        { true, Rifle, 1, -1, 0, false, 3, false, false },
        // open box with items over a stocked shelf
        { true, Pistol, 3, Pistol, 2, true, 2, true, false },
        { true, Pistol, 3, Revolver, 2, true, 3, false, false },
        // empty open box
        { true, -1, 0, -1, 0, false, 3, false, false },
        { true, -1, 0, Revolver, 2, true, 2, true, false },
        { true, -1, 0, Smg, 2, true, 3, false, false },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void ExchangeState_FollowsTheTable(bool open, int boxKind, int boxCount, int shelfKind, int shelfCount,
        bool outline, int colour, bool buttons, bool emptyOutline)
    {
        using var world = new StockWorld();
        var piece = world.Piece("p", TwoShelves);
        world.Frames(1);
        var shelf = piece._shelvsT[0];
        for (int i = 0; i < shelfCount; i++) shelf.PlaceItem(world.NewItem(shelfKind));

        var box = new GameObject("Box").AddComponent<Box>();
        box._ItemSize = ItemSize.small;
        box._ItemType = ItemType.Handgun;
        box.maxItems = 8;
        box.isOpened = open;
        box.itemID = boxKind;
        box.itemCount = boxCount;

        Assert.Equal((outline, colour, buttons, emptyOutline), Player.ExchangeState(box, shelf));
    }
}
