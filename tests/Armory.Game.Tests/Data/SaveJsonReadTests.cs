/*
 * Gives SaveJson.Read short JSON texts and checks the records it builds, which fixes how forgiving
 * the reader is. A value in an odd but clear form is read as meant. A value of the wrong type
 * takes its field's default and is reported to the callback, if one is passed. Text that is not
 * JSON, or a wrong shape such as a number for the list of deliveries, throws JsonException. Many
 * theories put one value into several fields at once through raw strings with three dollar signs,
 * where three braces open or close a hole and the braces left over are JSON.
 */
using System.Numerics;
using System.Text.Json;
using Armory.Game.Data;

namespace Armory.Game.Tests.Data;

public sealed class SaveJsonReadTests
{
    /// <summary>
    /// Exponents, signs and surplus digits must give the nearest float. 1e39 lies past the float
    /// range of about 3.4e38 and is held at the largest float instead of becoming infinity; -1e39
    /// goes to the lowest.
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
        // The number goes into the shop, a position and a rotation, so a form accepted in only one
        // of them fails.
        var store = SaveJson.Read($$$"""{"percentToNextLevel":{{{number}}},"_ObjectsInWorld":{"_Boxes":[{"position":{"x":{{{number}}}},"rotation":{"w":{{{number}}}}}]}}""");

        Assert.Equal(expected, store.percentToNextLevel);
        Assert.Equal(expected, store._ObjectsInWorld!._Boxes[0].position.X);
        Assert.Equal(expected, store._ObjectsInWorld._Boxes[0].rotation.W);
    }

    [Fact]
    public void Read_NegativeZero_StaysNegative()
    {
        var store = SaveJson.Read("""{"money":-0,"percentToNextLevel":-0.0}""");

        // The sign is asked for directly because -0 equals 0 in a comparison. A reader that took
        // -0 as an integer would lose it.
        Assert.True(double.IsNegative(store.money));
        Assert.True(float.IsNegative(store.percentToNextLevel));
    }

    /// <summary>
    /// What counts is the value, not the spelling: 128.00 and 1e1 are whole and read as 128 and 10.
    /// The last two cases are the ends of the int range, which still belong to it.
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
        // The enum is stored as its number and takes the same range, so even 2147483647 comes
        // through as a plain cast.
        Assert.Equal((ItemType)expected, store._Deliveries[0].itemType);
        Assert.Equal(expected, store._Deliveries[0].itemID);
    }

    /// <summary>
    /// Covers empty text, a root that is not an object, broken or trailing JSON, and wrong shapes
    /// for objects and lists. A bare null fails as the whole text, although null for an inner
    /// object or list reads as empty.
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
    [InlineData("""{"_ObjectsInWorld":[]}""")]
    [InlineData("""{"_ObjectsInWorld":5}""")]
    [InlineData("""{"_Deliveries":{}}""")]
    [InlineData("""{"_Deliveries":[5]}""")]
    [InlineData("""{"_Deliveries":"none"}""")]
    [InlineData("""{"_ObjectsInWorld":{"_Boxes":[true]}}""")]
    [InlineData("""{"_ObjectsInWorld":{"_Furnitures":{"id":0}}}""")]
    [InlineData("""{"_ObjectsInWorld":{"_Furnitures":[{"_Shelvs":7}]}}""")]
    public void Read_TextThatIsNotASave_FailsWithOneExceptionType(string text)
    {
        // Throws accepts the exact type only, so the reader exception that System.Text.Json
        // derives from JsonException would not pass.
        Assert.Throws<JsonException>(() => SaveJson.Read(text));
    }

    /// <summary>
    /// Spaces around the number and an exponent are allowed inside the quotes, so " 1.5e3 " reads
    /// as 1500. The unquoted 12.5 is there for comparison.
    /// </summary>
    [Theory]
    [InlineData("\"35275\"", 35275d)]
    [InlineData("\" 1.5e3 \"", 1500d)]
    [InlineData("\"-12.25\"", -12.25d)]
    [InlineData("12.5", 12.5d)]
    public void Read_NumberWrittenAsText_ReadsAsThatNumber_InEveryNumericField(string value, double expected)
    {
        var repairs = new List<string>();
        var store = SaveJson.Read($$$"""
            {"money":{{{value}}},"percentToNextLevel":{{{value}}},
             "_ObjectsInWorld":{"_Furnitures":[{"position":{"x":{{{value}}}},"rotation":{"w":{{{value}}}},"_Shelvs":[{"price":{{{value}}}}]}],
                                "_Boxes":[{"position":{"z":{{{value}}}},"rotation":{"y":{{{value}}}}}]},
             "_Deliveries":[{"secondsWait":{{{value}}}}]}
            """, repairs.Add);

        // A number written as text is understood, not repaired, so nothing may be reported.
        Assert.Empty(repairs);
        var piece = store._ObjectsInWorld!._Furnitures[0];
        var box = store._ObjectsInWorld._Boxes[0];
        Assert.Equal(expected, store.money);
        // Only money is held as a double. The other fields are floats, hence the cast, which is
        // exact for these four values.
        Assert.All(new[] { store.percentToNextLevel, piece.position.X, piece.rotation.W, piece._Shelvs[0].price, box.position.Z, box.rotation.Y, store._Deliveries[0].secondsWait },
            f => Assert.Equal((float)expected, f));
    }

    /// <summary>
    /// Quoted integers follow the rule for bare ones: "128.0" and "1e1" are whole and read as 128
    /// and 10.
    /// </summary>
    [Theory]
    [InlineData("\"7\"", 7)]
    [InlineData("\"-1\"", -1)]
    [InlineData("\"128.0\"", 128)]
    [InlineData("\"1e1\"", 10)]
    public void Read_IntegerWrittenAsText_ReadsAsThatInteger_InEveryIntegerField(string value, int expected)
    {
        var repairs = new List<string>();
        var store = SaveJson.Read($$$"""
            {"level":{{{value}}},"_ObjectsInWorld":{"_Furnitures":[{"id":{{{value}}},"shelvCount":{{{value}}},"_Shelvs":[{"itemID":{{{value}}},"itemCount":{{{value}}}}]}],
             "_Boxes":[{"id":{{{value}}},"itemID":{{{value}}},"itemCount":{{{value}}}}]},"_Deliveries":[{"itemType":{{{value}}},"itemID":{{{value}}}}]}
            """, repairs.Add);

        Assert.Empty(repairs);
        var piece = store._ObjectsInWorld!._Furnitures[0];
        var box = store._ObjectsInWorld._Boxes[0];
        // The item type is cast to int so that one list can hold all ten fields. shelvCount comes
        // back as written, even though the list holds a single shelf.
        Assert.All(new[] { store.level, piece.id, piece.shelvCount, piece._Shelvs[0].itemID, piece._Shelvs[0].itemCount, box.id, box.itemID, box.itemCount,
            (int)store._Deliveries[0].itemType, store._Deliveries[0].itemID }, i => Assert.Equal(expected, i));
    }

    /// <summary>
    /// Text counts in any letter case, so "False" is false, and the digits 1 and 0 stand for true
    /// and false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("\"true\"", true)]
    [InlineData("\"False\"", false)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void Read_FlagWrittenAsTextOrDigit_ReadsAsThatFlag(string value, bool expected)
    {
        var store = SaveJson.Read($$$"""{"isOpened":{{{value}}},"_ObjectsInWorld":{"_Boxes":[{"isOpened":{{{value}}}}]}}""");

        // The shop's flag is true by default and the box's is false, so whichever value is given,
        // one of these two checks fails if the reader ignores it.
        Assert.Equal(expected, store.isOpened);
        Assert.Equal(expected, store._ObjectsInWorld!._Boxes[0].isOpened);
    }

    /// <summary>A value that is no number (or flag) at all costs only its own field, which keeps the record's default; the rest of the shop is read.</summary>
    [Theory]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("\"lots\"")]
    [InlineData("\"1,5\"")]
    [InlineData("\"NaN\"")]
    [InlineData("{\"a\":[1]}")]
    [InlineData("[1,2]")]
    public void Read_ValueThatIsNoNumber_CostsOnlyItsField_WithARepairNamingIt(string bad)
    {
        // Among the inputs, "1,5" shows that a comma is not a decimal point, and "NaN" is refused
        // although .NET's own number parsing would take it.
        var repairs = new List<string>();
        var store = SaveJson.Read($$$"""
            {"isOpened":false,"ShopName":"Kept","money":{{{bad}}},"level":{{{bad}}},"percentToNextLevel":0.5,
             "_ObjectsInWorld":{"_Furnitures":[{"id":1,"uId":"piece","position":{"x":{{{bad}}},"y":2,"z":3},"_Shelvs":[{"itemID":{{{bad}}},"itemCount":4,"price":{{{bad}}}}]}],
                                "_Boxes":[{"id":{{{bad}}},"uId":"box","itemID":5,"itemCount":{{{bad}}},"rotation":{{{bad}}}}]},
             "_Deliveries":[{"uID":"d","itemType":{{{bad}}},"itemID":6,"secondsWait":{{{bad}}},"time":"t"}]}
            """, repairs.Add);

        // The fields around the bad ones keep what was written. isOpened is false in the text
        // because a lost value would come back as the default true.
        Assert.Equal((false, "Kept", 0d, 0, 0.5f), (store.isOpened, store.ShopName, store.money, store.level, store.percentToNextLevel));
        var piece = Assert.Single(store._ObjectsInWorld!._Furnitures);
        // Only x falls to 0; y and z of the same position are kept.
        Assert.Equal((1, "piece", new Vector3(0, 2, 3)), (piece.id, piece.uId, piece.position));
        var shelf = Assert.Single(piece._Shelvs);
        // The item falls back to -1, not 0, while the count of 4 beside it stays as written.
        Assert.Equal((-1, 4, 0f), (shelf.itemID, shelf.itemCount, shelf.price));
        var box = Assert.Single(store._ObjectsInWorld._Boxes);
        Assert.Equal((0, "box", 5, 0, default(Quaternion)), (box.id, box.uId, box.itemID, box.itemCount, box.rotation));
        var delivery = Assert.Single(store._Deliveries);
        Assert.Equal(("d", (ItemType)0, 6, 0f, "t"), (delivery.uID, delivery.itemType, delivery.itemID, delivery.secondsWait, delivery.time));
        // An object where the rotation belongs is read as a rotation without known parts: nothing to repair there.
        bool objectValue = bad.StartsWith('{');
        // The bad value stands in ten places: money, level, x, the shelf's itemID and price, the
        // box's id, itemCount and rotation, and the delivery's itemType and secondsWait. As an
        // object it is no repair in the rotation, which leaves nine.
        Assert.Equal(objectValue ? 9 : 10, repairs.Count);
        Assert.Contains(repairs, r => r.StartsWith("money of the shop held ", StringComparison.Ordinal) && r.EndsWith("; read as 0", StringComparison.Ordinal));
        Assert.Contains(repairs, r => r.StartsWith("itemID of a shelf held ", StringComparison.Ordinal) && r.EndsWith("; read as -1", StringComparison.Ordinal));
        Assert.Contains(repairs, r => r.StartsWith("x of position of a furniture piece held ", StringComparison.Ordinal));
        Assert.Equal(!objectValue, repairs.Any(r => r.StartsWith("rotation of a box held ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Integers are neither rounded nor held at the limit, unlike floats: 3.5 does not become 3,
    /// and 2147483648, one past the largest int, does not become 2147483647. The field takes its
    /// default instead.
    /// </summary>
    [Theory]
    [InlineData("3.5")]
    [InlineData("2147483648")]
    [InlineData("-1e10")]
    public void Read_IntegerOutOfRangeOrWithAFraction_CostsOnlyItsField(string number)
    {
        var repairs = new List<string>();
        var store = SaveJson.Read($$$"""{"level":{{{number}}},"money":9,"_ObjectsInWorld":{"_Furnitures":[{"_Shelvs":[{"itemID":{{{number}}},"itemCount":2}]}]}}""", repairs.Add);

        Assert.Equal((0, 9d), (store.level, store.money));
        Assert.Equal((-1, 2), (store._ObjectsInWorld!._Furnitures[0]._Shelvs[0].itemID, store._ObjectsInWorld._Furnitures[0]._Shelvs[0].itemCount));
        // One repair for level and one for the shelf's itemID; the good values beside them add
        // none.
        Assert.Equal(2, repairs.Count);
    }

    /// <summary>
    /// A number or a flag is taken as its own text. An object or a list has none to offer, so the
    /// default name is used. The money after it shows that the reader stepped past the whole value.
    /// </summary>
    [Theory]
    [InlineData("5", "5")]
    [InlineData("true", "true")]
    [InlineData("{}", "Armory")]
    [InlineData("[\"a\"]", "Armory")]
    public void Read_TextFieldHoldingAnotherValue_TakesItsTextOrTheDefault(string value, string expected)
    {
        var store = SaveJson.Read($$$"""{"ShopName":{{{value}}},"money":3}""");

        Assert.Equal((expected, 3d), (store.ShopName, store.money));
    }

    [Fact]
    public void Read_ByteOrderMark_IsSkipped()
    {
        // The mark U+FEFF can still stand at the front of a decoded string, and JSON does not
        // count it as white space.
        var store = SaveJson.Read("\uFEFF" + """{"money":12}""");

        Assert.Equal(12f, store.money);
    }

    [Fact]
    public void Read_MissingKeys_TakeTheRecordDefaults()
    {
        var store = SaveJson.Read("""{"_ObjectsInWorld":{"_Furnitures":[{"_Shelvs":[{}]}],"_Boxes":[{}]},"_Deliveries":[{}]}""");

        Assert.True(store.isOpened);
        Assert.Equal(Store.DefaultShopName, store.ShopName);
        var piece = Assert.Single(store._ObjectsInWorld!._Furnitures);
        // The default here is the four-letter text "null", not a null reference.
        Assert.Equal("null", piece.parentName);
        // The default rotation has all four parts at 0, so it is not the identity rotation, whose
        // W is 1.
        Assert.Equal(default, piece.rotation);
        var shelf = Assert.Single(piece._Shelvs);
        Assert.Equal((-1, 0, 0f), (shelf.itemID, shelf.itemCount, shelf.price));
        var box = Assert.Single(store._ObjectsInWorld._Boxes);
        Assert.Equal((0, 0, false, "null"), (box.itemID, box.itemCount, box.isOpened, box.parentName));
        // uId has no default text and stays null, as does the delivery's time below, so code using
        // them must expect null.
        Assert.Null(box.uId);
        Assert.Null(Assert.Single(store._Deliveries).time);
    }

    /// <summary>
    /// After a read, the object and its lists can be used without a null check. Null entries among
    /// boxes and deliveries are dropped, so lists of one null come out empty.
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
        // The two texts differ: a null uId stays null, while a null parentName becomes the text
        // "null".
        Assert.Null(piece.uId);
        Assert.Equal("null", piece.parentName);
        Assert.Empty(piece._Shelvs);
        Assert.Equal("null", store._ObjectsInWorld._Boxes[0].parentName);
    }

    [Fact]
    public void Read_UnknownKeysOfAnyShape_AreSkipped()
    {
        // Unknown keys stand before, between and after the known ones. In the position, t holds a
        // y of its own and must be skipped whole, so that y is 2 and the z after it is still read.
        var store = SaveJson.Read("""
            {"version":7,"stats":{"sold":[1,{"a":[]}],"best":null},"money":50,
             "_ObjectsInWorld":{"_Trash":[{"id":1}],"_Boxes":[{"uId":"box","weight":{"kg":[2]},"position":{"x":1,"t":{"y":9},"y":2,"z":3},"rotation":{"q":[0],"w":1}}]},
             "_Deliveries":[{"uID":"d","eta":"soon","itemID":4}],"level":6}
            """);

        Assert.Equal((50f, 6), (store.money, store.level));
        var box = Assert.Single(store._ObjectsInWorld!._Boxes);
        Assert.Equal("box", box.uId);
        Assert.Equal(new Vector3(1, 2, 3), box.position);
        Assert.Equal(new Quaternion(0, 0, 0, 1), box.rotation);
        Assert.Equal(4, Assert.Single(store._Deliveries).itemID);
    }

    [Fact]
    public void Read_KeysInAnotherLetterCase_AreTheSameKeys()
    {
        // The case differs at every depth, from the shop's own keys through lists and records down
        // to the parts of a position and a rotation.
        var store = SaveJson.Read("""
            {"Money":5,"ISOPENED":false,"_objectsinworld":{"_BOXES":[{"UID":"box","Position":{"X":1,"y":2,"Z":3},"ROTATION":{"W":1}}]},"_deliveries":[{"uid":"d"}]}
            """);

        Assert.Equal((5d, false), (store.money, store.isOpened));
        var box = Assert.Single(store._ObjectsInWorld!._Boxes);
        Assert.Equal(("box", new Vector3(1, 2, 3), Quaternion.Identity), (box.uId, box.position, box.rotation));
        Assert.Equal("d", Assert.Single(store._Deliveries).uID);
    }

    /// <summary>
    /// Unlike null boxes and deliveries, a bad shelf entry is not dropped, because that would move
    /// the later shelves forward. Each of the five bad entries becomes an empty shelf (-1, 0), and
    /// item 8 stays in seventh place.
    /// </summary>
    [Fact]
    public void Read_ShelfEntriesThatAreNotRecords_KeepTheirPlacesAsEmptyShelves()
    {
        var store = SaveJson.Read("""{"_ObjectsInWorld":{"_Furnitures":[{"_Shelvs":[{"itemID":0,"itemCount":1},null,5,"x",[1,{}],true,{"itemID":8,"itemCount":3}]}]}}""");

        var shelves = store._ObjectsInWorld!._Furnitures[0]._Shelvs.Select(s => (s.itemID, s.itemCount));
        Assert.Equal(new[] { (0, 1), (-1, 0), (-1, 0), (-1, 0), (-1, 0), (-1, 0), (8, 3) }, shelves);
    }
}
