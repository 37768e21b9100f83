/*
 * Builds one filled shop and checks its copy from two sides: the save text written from it, and a
 * reflection walk that compares references in both trees. The walk proves only what the shop
 * fills, so Shop has to give each reference field a value and put an element in each list whose
 * records should be checked.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Armory.Game.Data;

namespace Armory.Game.Tests.Data;

/// <summary>
/// A save is written from a copy of the records while play goes on changing them: the copy must hold the same
/// save and share nothing that can change with it.
/// </summary>
public sealed class StoreCopyTests
{
    [Fact]
    public void Copy_WritesTheSameSave_AndSharesNoRecordOrList()
    {
        var store = Shop();
        var copy = store.Copy();

        // Equal text alone would also pass for a copy that shares its records, so the walk
        // follows.
        Assert.Equal(SaveJson.Write(store), SaveJson.Write(copy));
        AssertNothingShared(store, copy, nameof(Store));
    }

    [Fact]
    public void Copy_KeepsTheSave_AsItWas_WhilePlayChangesTheOriginal()
    {
        var store = Shop();
        var copy = store.Copy();
        // Written before the changes, so the last assertion compares the copy with its own earlier
        // state.
        var text = SaveJson.Write(copy);

        var world = store._ObjectsInWorld!;
        // The changes touch record values, list membership and the root. RemoveAt and Clear come
        // after the edits that reach their records through index 0.
        world._Boxes[0].itemCount--;
        world._Boxes[0].position.X += 1f;
        world._Furnitures[0]._Shelvs[1].price = 9f;
        world._Furnitures[0]._Shelvs.Add(new ShelvInFurniture());
        world._Furnitures.RemoveAt(0);
        world._Boxes.Add(new Boxes { uId = "new" });
        store._Deliveries[0].secondsWait = 0f;
        store._Deliveries.Clear();
        store.money = 1f;

        Assert.Equal(text, SaveJson.Write(copy));
    }

    private static Store Shop()
    {
        // A field that Copy left out shows in the written text only where the value here differs
        // from the default.
        var store = new Store { isOpened = false, ShopName = "Copied", money = 1234.5, level = 3, percentToNextLevel = 0.25f, _ObjectsInWorld = new ObjectsInWorld() };
        var piece = new Furnitures { id = 2, uId = "piece", shelvCount = 2, position = new Vector3(1, 2, 3), rotation = new Quaternion(0, 0.6f, 0, 0.8f), parentName = "Point_1" };
        piece._Shelvs.Add(new ShelvInFurniture { itemID = 4, itemCount = 5, price = 6.5f });
        piece._Shelvs.Add(new ShelvInFurniture());
        store._ObjectsInWorld._Furnitures.Add(piece);
        store._ObjectsInWorld._Boxes.Add(new Boxes { id = 1, uId = "box", isOpened = true, itemID = 7, itemCount = 8, position = new Vector3(4, 5, 6), rotation = Quaternion.Identity });
        store._Deliveries.Add(new Delivery { uID = "order", itemType = ItemType.Furniture, itemID = 1, secondsWait = 30f, time = "22/12/2026 12:00:00" });
        return store;
    }

    /// <summary>Walks both trees field by field: every object and list below the root is a different one in the copy.</summary>
    private static void AssertNothingShared(object original, object copy, string where)
    {
        Assert.False(ReferenceEquals(original, copy), $"{where} is the same object in the copy");
        // Lists are compared by element. Walking their private fields instead would meet runtime
        // internals, such as the one static array that empty List instances share.
        if (original is IList list)
        {
            var copied = (IList)copy;
            Assert.Equal(list.Count, copied.Count);
            for (int i = 0; i < list.Count; i++) AssertNothingShared(list[i]!, copied[i]!, $"{where}[{i}]");
            return;
        }
        foreach (var field in original.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            // Value types are copied on assignment and strings cannot change, so neither can carry
            // a later change into the copy.
            if (field.FieldType.IsValueType || field.FieldType == typeof(string)) continue;
            var value = field.GetValue(original);
            // A null here would leave the field's sharing untested, so it fails and names the
            // path, for example Store._ObjectsInWorld.
            Assert.True(value is not null, $"{where}.{field.Name} is not filled in the test's shop");
            AssertNothingShared(value, field.GetValue(copy)!, $"{where}.{field.Name}");
        }
    }
}
