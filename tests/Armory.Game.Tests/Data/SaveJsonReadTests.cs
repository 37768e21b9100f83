/*
 * Pins down how SaveJson.Read turns save text into a Store, by feeding it literal JSON and
 * checking the records that come back. The tests share no state, so they can run in any order.
 * Together they draw the line between what is forgiven and what is refused: odd number forms,
 * missing keys, null lists, unknown keys and other letter case still load, while broken syntax or
 * a known key with a value of the wrong type ends in a JsonException. Shelf lists are more
 * lenient, since an entry there that is not an object becomes an empty shelf.
 */
using System.Numerics;
using System.Text.Json;
using Armory.Game.Data;

namespace Armory.Game.Tests.Data;

public sealed class SaveJsonReadTests
{
    /// <summary>
    /// The same number is read as a top-level field, a vector component and a quaternion component,
    /// so all three must parse alike. Text beyond the float range is held at its end: 1e39 exceeds
    /// 3.4028235E+38 and must give float.MaxValue, as JSON has no number for infinity. 1E-45 rounds
    /// to the smallest positive float, not to zero.
    /// </summary>
    [Theory]
    [InlineData("1", 1f)]
    [InlineData("1.0", 1f)]
    [InlineData("1e2", 100f)]
    [InlineData("1E+2", 100f)]
    [InlineData("2.5e-1", 0.25f)]
    [InlineData("0.1000000015", 0.1f)]
    [InlineData("3.4028235E+38", float.MaxValue)]
    [InlineData("3.40282347e38", float.MaxValue)]
    [InlineData("1E-45", float.Epsilon)]
    [InlineData("1e39", float.MaxValue)]
    [InlineData("-1e39", float.MinValue)]
    public void Read_FloatInAnyNumberForm(string number, float expected)
    {
        // With three dollar signs only a triple brace opens an interpolation, so the single and
        // double braces remain part of the JSON.
        var store = SaveJson.Read($$$"""{"percentToNextLevel":{{{number}}},"_ObjectsInWorld":{"_Boxes":[{"position":{"x":{{{number}}}},"rotation":{"w":{{{number}}}}}]}}""");

        Assert.Equal(expected, store.percentToNextLevel);
        Assert.Equal(expected, store._ObjectsInWorld!._Boxes[0].position.X);
        Assert.Equal(expected, store._ObjectsInWorld._Boxes[0].rotation.W);
    }

    [Fact]
    public void Read_NegativeZero_StaysNegative()
    {
        var store = SaveJson.Read("""{"money":-0,"percentToNextLevel":-0.0}""");

        // Zero and negative zero compare equal, so Assert.Equal would pass even if the sign were
        // lost; the sign bit has to be tested itself.
        Assert.True(double.IsNegative(store.money));
        Assert.True(float.IsNegative(store.percentToNextLevel));
    }

    /// <summary>
    /// An integer field takes any form whose value is whole: 1e1 reads as 10 and 128.00 as 128,
    /// while 3.5 is among the refused texts below. The ends of the int range guard against parsing
    /// through a float, which would round 2147483647 to 2147483648.
    /// </summary>
    [Theory]
    [InlineData("3.0", 3)]
    [InlineData("-1.0", -1)]
    [InlineData("1e1", 10)]
    [InlineData("128.00", 128)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648.0", int.MinValue)]
    public void Read_IntegerWrittenWithAZeroFraction(string number, int expected)
    {
        var store = SaveJson.Read($$$"""
            {"level":{{{number}}},"_ObjectsInWorld":{"_Furnitures":[{"id":{{{number}}},"_Shelvs":[{"itemID":{{{number}}},"itemCount":{{{number}}}}]}]},
             "_Deliveries":[{"itemType":{{{number}}},"itemID":{{{number}}}}]}
            """);

        var piece = store._ObjectsInWorld!._Furnitures[0];
        Assert.Equal(expected, store.level);
        Assert.Equal(expected, piece.id);
        Assert.Equal(expected, piece._Shelvs[0].itemID);
        Assert.Equal(expected, piece._Shelvs[0].itemCount);
        // The item type is stored as a number, so the expected int is cast instead of being looked
        // up by name.
        Assert.Equal((ItemType)expected, store._Deliveries[0].itemType);
        Assert.Equal(expected, store._Deliveries[0].itemID);
    }

    /// <summary>
    /// Covers the layers at which a text can fail: no content, a root that is not an object,
    /// cut-off or doubled syntax, and wrong value types deep in the tree. Null is refused for level
    /// and money although texts, objects and lists accept it. 2147483648 is one above int.MaxValue
    /// and is refused, whereas a float out of range is clamped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \r\n")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("\"PlayerData\"")]
    [InlineData("{")]
    [InlineData("""{"isOpened":tru}""")]
    [InlineData("""{"isOpened":true,"ShopName":"Arm""")]
    [InlineData("{} {}")]
    [InlineData("""{"level":3.5}""")]
    [InlineData("""{"level":"3"}""")]
    [InlineData("""{"level":2147483648}""")]
    [InlineData("""{"level":null}""")]
    [InlineData("""{"isOpened":1}""")]
    [InlineData("""{"money":"5"}""")]
    [InlineData("""{"money":null}""")]
    [InlineData("""{"ShopName":5}""")]
    [InlineData("""{"_ObjectsInWorld":[]}""")]
    [InlineData("""{"_Deliveries":{}}""")]
    [InlineData("""{"_Deliveries":[5]}""")]
    [InlineData("""{"_Deliveries":[{"itemType":"Furniture"}]}""")]
    [InlineData("""{"_ObjectsInWorld":{"_Boxes":[{"position":[1,2,3]}]}}""")]
    [InlineData("""{"_ObjectsInWorld":{"_Boxes":[{"rotation":{"w":"1"}}]}}""")]
    [InlineData("""{"_ObjectsInWorld":{"_Furnitures":[{"_Shelvs":[{"price":true}]}]}}""")]
    public void Read_TextThatIsNotASave_FailsWithOneExceptionType(string text)
    {
        // Assert.Throws demands exactly this type, so a derived exception, such as the one
        // System.Text.Json raises for bad syntax, would fail the test as well.
        Assert.Throws<JsonException>(() => SaveJson.Read(text));
    }

    [Fact]
    public void Read_ByteOrderMark_IsSkipped()
    {
        // The mark is joined on from an ordinary string because a raw literal would keep the
        // escape as six plain characters.
        var store = SaveJson.Read("\uFEFF" + """{"money":12}""");

        Assert.Equal(12f, store.money);
    }

    [Fact]
    public void Read_MissingKeys_TakeTheRecordDefaults()
    {
        // One empty object per list makes Read create a record of each kind with all of its keys
        // missing.
        var store = SaveJson.Read("""{"_ObjectsInWorld":{"_Furnitures":[{"_Shelvs":[{}]}],"_Boxes":[{}]},"_Deliveries":[{}]}""");

        Assert.True(store.isOpened);
        Assert.Equal(Store.DefaultShopName, store.ShopName);
        var piece = Assert.Single(store._ObjectsInWorld!._Furnitures);
        Assert.Equal("null", piece.parentName);
        // The default quaternion is all zeros, W included, and so differs from
        // Quaternion.Identity.
        Assert.Equal(default, piece.rotation);
        var shelf = Assert.Single(piece._Shelvs);
        // Minus one stands for no item on a shelf, because 0 is an item number a shelf can hold; a
        // box defaults to 0 instead.
        Assert.Equal((-1, 0, 0f), (shelf.itemID, shelf.itemCount, shelf.price));
        var box = Assert.Single(store._ObjectsInWorld._Boxes);
        Assert.Equal((0, 0, false, "null"), (box.itemID, box.itemCount, box.isOpened, box.parentName));
        // An absent identifier or time stays a real null, unlike parentName, whose default is the
        // four-letter text "null".
        Assert.Null(box.uId);
        Assert.Null(Assert.Single(store._Deliveries).time);
    }

    /// <summary>
    /// The last case shows that null entries in _Boxes and _Deliveries are dropped rather than
    /// turned into blank records. A number in the same place is refused.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"_ObjectsInWorld":null}""")]
    [InlineData("""{"_ObjectsInWorld":null,"_Deliveries":null,"ShopName":null}""")]
    [InlineData("""{"_ObjectsInWorld":{"_Furnitures":null,"_Boxes":[null]},"_Deliveries":[null]}""")]
    public void Read_MissingOrNullObjectsAndLists_BecomeEmpty(string text)
    {
        var store = SaveJson.Read(text);

        Assert.NotNull(store._ObjectsInWorld);
        Assert.Empty(store._ObjectsInWorld._Furnitures);
        Assert.Empty(store._ObjectsInWorld._Boxes);
        Assert.Empty(store._Deliveries);
        Assert.Equal(Store.DefaultShopName, store.ShopName);
    }

    [Fact]
    public void Read_NullTextsInRecords_TakeTheRecordDefaults()
    {
        var store = SaveJson.Read("""{"_ObjectsInWorld":{"_Furnitures":[{"uId":null,"parentName":null,"_Shelvs":null}],"_Boxes":[{"parentName":null}]}}""");

        var piece = store._ObjectsInWorld!._Furnitures[0];
        Assert.Null(piece.uId);
        Assert.Equal("null", piece.parentName);
        Assert.Empty(piece._Shelvs);
        Assert.Equal("null", store._ObjectsInWorld._Boxes[0].parentName);
    }

    [Fact]
    public void Read_UnknownKeysOfAnyShape_AreSkipped()
    {
        // The unknown values nest arrays and objects, so skipping must consume a whole value;
        // stopping early would take inner tokens for keys of the record around them.
        var store = SaveJson.Read("""
            {"version":7,"stats":{"sold":[1,{"a":[]}],"best":null},"money":50,
             "_ObjectsInWorld":{"_Trash":[{"id":1}],"_Boxes":[{"uId":"box","weight":{"kg":[2]},"position":{"x":1,"t":{"y":9},"y":2,"z":3},"rotation":{"q":[0],"w":1}}]},
             "_Deliveries":[{"uID":"d","eta":"soon","itemID":4}],"level":6}
            """);

        Assert.Equal((50f, 6), (store.money, store.level));
        var box = Assert.Single(store._ObjectsInWorld!._Boxes);
        Assert.Equal("box", box.uId);
        // The unknown "t" hides a "y" of 9 between the real components; Y must still be 2.
        Assert.Equal(new Vector3(1, 2, 3), box.position);
        Assert.Equal(new Quaternion(0, 0, 0, 1), box.rotation);
        Assert.Equal(4, Assert.Single(store._Deliveries).itemID);
    }

    [Fact]
    public void Read_KeysInAnotherLetterCase_AreTheSameKeys()
    {
        // Boxes spell their identifier uId and deliveries uID, so both are given here in a case
        // that matches neither.
        var store = SaveJson.Read("""
            {"Money":5,"ISOPENED":false,"_objectsinworld":{"_BOXES":[{"UID":"box","Position":{"X":1,"y":2,"Z":3},"ROTATION":{"W":1}}]},"_deliveries":[{"uid":"d"}]}
            """);

        Assert.Equal((5d, false), (store.money, store.isOpened));
        var box = Assert.Single(store._ObjectsInWorld!._Boxes);
        Assert.Equal(("box", new Vector3(1, 2, 3), Quaternion.Identity), (box.uId, box.position, box.rotation));
        Assert.Equal("d", Assert.Single(store._Deliveries).uID);
    }

    [Fact]
    public void Read_ShelfEntriesThatAreNotRecords_KeepTheirPlacesAsEmptyShelves()
    {
        var store = SaveJson.Read("""{"_ObjectsInWorld":{"_Furnitures":[{"_Shelvs":[{"itemID":0,"itemCount":1},null,5,"x",[1,{}],true,{"itemID":8,"itemCount":3}]}]}}""");

        var shelves = store._ObjectsInWorld!._Furnitures[0]._Shelvs.Select(s => (s.itemID, s.itemCount));
        // Seven entries must give seven shelves, since dropping one would move item 8 from index 6
        // to a lower one. The entry [1,{}] counts once: the object inside it is not a shelf of its
        // own.
        Assert.Equal(new[] { (0, 1), (-1, 0), (-1, 0), (-1, 0), (-1, 0), (-1, 0), (8, 3) }, shelves);
    }
}
