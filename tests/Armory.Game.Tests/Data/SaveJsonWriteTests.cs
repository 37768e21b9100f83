/*
 * Checks the text SaveJson.Write produces from a Store, and that SaveJson.Read gets the same
 * values back from it. Two tests compare the complete output, which fixes key order, spacing and
 * defaults. The number tests look at the raw JSON token first and then at a round trip, because a
 * value can survive reading and still be written in an unwanted form. OneOfEach builds the store
 * for the float tests, with the tested value in all of its float fields.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Armory.Game.Data;

namespace Armory.Game.Tests.Data;

public sealed class SaveJsonWriteTests
{
    /// <summary>
    /// The expected text is compared as a whole, so a reordered key, an added space or a new field
    /// fails here. Keys are written even when the value is a default: the second shelf is untouched
    /// and still gives itemID -1, itemCount 0 and price 0.
    /// </summary>
    [Fact]
    public void Write_EveryRecordKind_IsCompactWithEveryKeyInTableOrder()
    {
        var store = new Store
        {
            isOpened = false,
            ShopName = "Armory",
            money = 1234.5f,
            level = 2,
            percentToNextLevel = 0.25f,
            _ObjectsInWorld = new ObjectsInWorld
            {
                _Furnitures =
                {
                    new Furnitures
                    {
                        // The nested braces after _Shelvs add to the list the record already holds
                        // instead of assigning one, so the record must create its lists itself.
                        id = 1, uId = "abcdefghijklmno", shelvCount = 2,
                        position = new Vector3(1f, 0f, -6f), rotation = new Quaternion(0f, 1f, 0f, 0f),
                        _Shelvs = { new ShelvInFurniture { itemID = 5, itemCount = 3, price = 12.5f }, new ShelvInFurniture() },
                    },
                },
                _Boxes =
                {
                    new Boxes
                    {
                        // The box names a parent while the piece above does not, so the output
                        // shows both a given parentName and the default "null".
                        id = 2, uId = "ABCDEFGHIJKLMNO", isOpened = true, itemID = 4, itemCount = 6,
                        position = new Vector3(1.5f, 0.25f, -3.5f), rotation = Quaternion.Identity, parentName = "PointDelivery (1)",
                    },
                },
            },
            _Deliveries =
            {
                new Delivery { uID = "0123456789abcde", itemType = ItemType.Furniture, itemID = 1, secondsWait = 5f, time = "12/22/2026 10:30:00 AM" },
            },
        };

        // ItemType.Furniture comes out as the number 128, the form Read accepts; Read refuses the
        // name "Furniture".
        Assert.Equal(
            """{"isOpened":false,"ShopName":"Armory","money":1234.5,"level":2,"percentToNextLevel":0.25,"_ObjectsInWorld":{"_Furnitures":[{"id":1,"uId":"abcdefghijklmno","shelvCount":2,"position":{"x":1,"y":0,"z":-6},"rotation":{"x":0,"y":1,"z":0,"w":0},"parentName":"null","_Shelvs":[{"itemID":5,"itemCount":3,"price":12.5},{"itemID":-1,"itemCount":0,"price":0}]}],"_Boxes":[{"id":2,"uId":"ABCDEFGHIJKLMNO","isOpened":true,"itemID":4,"itemCount":6,"position":{"x":1.5,"y":0.25,"z":-3.5},"rotation":{"x":0,"y":0,"z":0,"w":1},"parentName":"PointDelivery (1)"}]},"_Deliveries":[{"uID":"0123456789abcde","itemType":128,"itemID":1,"secondsWait":5,"time":"12/22/2026 10:30:00 AM"}]}""",
            SaveJson.Write(store));
    }

    [Fact]
    public void Write_FreshRecords_WritesTheirDefaultsAndAnEmptyObjectsRecord()
    {
        // No objects record is set here, yet the output must contain one with two empty lists.
        var store = new Store();
        Assert.Equal(
            """{"isOpened":true,"ShopName":"Armory","money":0,"level":0,"percentToNextLevel":0,"_ObjectsInWorld":{"_Furnitures":[],"_Boxes":[]},"_Deliveries":[]}""",
            SaveJson.Write(store));

        store._ObjectsInWorld = new ObjectsInWorld { _Furnitures = { new Furnitures { _Shelvs = { new ShelvInFurniture() } } }, _Boxes = { new Boxes() } };
        store._Deliveries.Add(new Delivery());
        // Unset identifiers and times are written as empty texts, while parentName keeps its
        // default word "null". The rotation is four zeros because nothing turns a default
        // quaternion into the identity.
        Assert.Equal(
            """{"isOpened":true,"ShopName":"Armory","money":0,"level":0,"percentToNextLevel":0,"_ObjectsInWorld":{"_Furnitures":[{"id":0,"uId":"","shelvCount":0,"position":{"x":0,"y":0,"z":0},"rotation":{"x":0,"y":0,"z":0,"w":0},"parentName":"null","_Shelvs":[{"itemID":-1,"itemCount":0,"price":0}]}],"_Boxes":[{"id":0,"uId":"","isOpened":false,"itemID":0,"itemCount":0,"position":{"x":0,"y":0,"z":0},"rotation":{"x":0,"y":0,"z":0,"w":0},"parentName":"null"}]},"_Deliveries":[{"uID":"","itemType":0,"itemID":0,"secondsWait":0,"time":""}]}""",
            SaveJson.Write(store));
    }

    /// <summary>
    /// Picks values that break careless formatting: 16777217 has no exact float and is stored as
    /// 16777216, 1/3 needs all its digits, float.Epsilon is the smallest positive value, and -0
    /// differs from 0 only in its sign.
    /// </summary>
    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, 1e-7f, 16777217f, 3.4e38f, -0f, float.Epsilon, 1f / 3f, float.MaxValue, float.MinValue, 123456.79f, -2.5f, 0.3f,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void Write_Float_IsShortestTextThatReadsBackToTheSameBits(float value)
    {
        var store = OneOfEach(value);
        var text = SaveJson.Write(store);

        // GetRawText gives the characters as they stand in the file, so this tests the formatting
        // itself and not just the parsed value.
        using (var doc = JsonDocument.Parse(text))
            Assert.Equal(value.ToString(CultureInfo.InvariantCulture), doc.RootElement.GetProperty("percentToNextLevel").GetRawText());

        var back = SaveJson.Read(text);
        var furniture = back._ObjectsInWorld!._Furnitures[0];
        var box = back._ObjectsInWorld._Boxes[0];
        var read = new[]
        {
            back.percentToNextLevel, furniture.position.X, furniture.position.Y, furniture.position.Z,
            furniture.rotation.X, furniture.rotation.W, furniture._Shelvs[0].price, box.position.Z, box.rotation.Y,
            back._Deliveries[0].secondsWait,
        };
        // Bits are compared because -0 equals 0 as a float, so a lost sign would otherwise pass.
        Assert.All(read, f => Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(f)));
    }

    /// <summary>
    /// JSON has no token for NaN or infinity, so NaN becomes 0 and each infinity becomes the
    /// largest finite float of its sign.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "0")]
    [InlineData(float.PositiveInfinity, "3.4028235E+38")]
    [InlineData(float.NegativeInfinity, "-3.4028235E+38")]
    public void Write_NonFiniteFloat_IsWrittenAsAFiniteNumberSoTheFileStillLoads(float value, string expected)
    {
        var text = SaveJson.Write(OneOfEach(value));

        using var doc = JsonDocument.Parse(text);
        Assert.Equal(expected, doc.RootElement.GetProperty("percentToNextLevel").GetRawText());
        var position = doc.RootElement.GetProperty("_ObjectsInWorld").GetProperty("_Boxes")[0].GetProperty("position");
        Assert.Equal(expected, position.GetProperty("z").GetRawText());
        // Writing what was read must repeat the text exactly: the substituted number is stable and
        // does not drift from save to save.
        Assert.Equal(text, SaveJson.Write(SaveJson.Read(text)));
    }

    /// <summary>The balance is a double: every cent of a large sum survives the file, written as a plain number.</summary>
    [Theory]
    [InlineData(2613.37, "2613.37")]
    [InlineData(1234567.89, "1234567.89")]
    [InlineData(0.01, "0.01")]
    [InlineData(-0.0, "-0")]
    [InlineData(double.NaN, "0")]
    [InlineData(double.PositiveInfinity, "1.7976931348623157E+308")]
    public void Write_Money_KeepsEveryCentAsAPlainNumber(double money, string expected)
    {
        // A float could not pass this: near 1234567.89 its steps are 0.125 wide, so the nearest
        // value would be 1234567.875.
        var text = SaveJson.Write(new Store { money = money });

        using var doc = JsonDocument.Parse(text);
        Assert.Equal(expected, doc.RootElement.GetProperty("money").GetRawText());
        Assert.Equal(text, SaveJson.Write(SaveJson.Read(text)));
    }

    [Fact]
    public void Write_TextWithQuotesControlsAndAccents_ReadsBackUnchangedAndKeepsAccentsReadable()
    {
        // This is an ordinary literal, so the name holds a real tab, one backslash and plain
        // quotes, which JSON must escape, and an emoji made of two UTF-16 units.
        const string name = "Joe's \"Big\" Armory \\ Zürich\t№1 <&> 🔫";
        var store = new Store { ShopName = name };
        store._Deliveries.Add(new Delivery { time = "22.12.2026 10:30:00", uID = "x" });

        var text = SaveJson.Write(store);

        // Only the accented word has to appear literally; the default System.Text.Json encoder
        // would write its ü as an escape. The other characters may be escaped as long as they read
        // back the same.
        Assert.Contains("Zürich", text, StringComparison.Ordinal);
        Assert.Equal(name, SaveJson.Read(text).ShopName);
        Assert.Equal("22.12.2026 10:30:00", SaveJson.Read(text)._Deliveries[0].time);
    }

    /// <summary>A save with one record of each kind and <paramref name="value"/> in every float.</summary>
    private static Store OneOfEach(float value) => new()
    {
        percentToNextLevel = value,
        _ObjectsInWorld = new ObjectsInWorld
        {
            _Furnitures =
            {
                new Furnitures
                {
                    // The one-argument Vector3 sets X, Y and Z alike. The balance is left out of
                    // this store because it is a double and has its own test.
                    uId = "a", position = new Vector3(value), rotation = new Quaternion(value, value, value, value),
                    _Shelvs = { new ShelvInFurniture { itemID = 1, itemCount = 1, price = value } },
                },
            },
            _Boxes = { new Boxes { uId = "b", position = new Vector3(value), rotation = new Quaternion(value, value, value, value) } },
        },
        _Deliveries = { new Delivery { uID = "c", itemType = ItemType.Handgun, secondsWait = value, time = "t" } },
    };
}
