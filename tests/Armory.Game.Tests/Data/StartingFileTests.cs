/*
 * Checks the shipped starting save in two ways: its bytes must survive a read and a write
 * unchanged, and the values read from it must describe the shop a new game begins with. Both tests
 * share the same bytes, loaded once, and pass them through SaveJson, so an edit to the file or to
 * the serialiser can fail either.
 */
using System.Numerics;
using System.Text;
using Armory.Game.Data;
using Armory.Game.Supply;

namespace Armory.Game.Tests.Data;

public sealed class StartingFileTests
{
    private static readonly byte[] Bytes = File.ReadAllBytes(Path.Combine(SaveTestWorld.ShippedContent, JsonSaveLoad.StartFileName));

    [Fact]
    public void StartingFile_RoundTripsByteForByte()
    {
        // GetString would keep a byte-order mark as a leading U+FEFF character and pass it on to
        // the reader.
        Assert.False(Bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble), "no byte-order mark");
        var text = Encoding.UTF8.GetString(Bytes);

        // Comparing bytes rather than values makes spacing, key order and number format count too.
        Assert.Equal(Bytes, Encoding.UTF8.GetBytes(SaveJson.Write(SaveJson.Read(text))));
    }

    [Fact]
    public void StartingFile_IsAClosedShopWithOneEmptyCounterAndOneClosedBoxOfSmallItems()
    {
        var store = SaveJson.Read(Encoding.UTF8.GetString(Bytes));

        Assert.False(store.isOpened);
        Assert.False(string.IsNullOrEmpty(store.ShopName));
        Assert.True(store.money > 0);
        Assert.Empty(store._Deliveries);

        var piece = Assert.Single(store._ObjectsInWorld!._Furnitures);
        Assert.Equal(0, piece.id);
        Assert.Equal(2, piece.shelvCount);
        Assert.Equal(new Vector3(0, 0, -6), piece.position);
        var halfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(halfTurn, piece.rotation)) > 0.99999f, "half a turn about Y");
        Assert.Equal("null", piece.parentName);
        Assert.Equal(2, piece._Shelvs.Count);
        // An unused shelf has item -1, count 0 and price 0.
        Assert.All(piece._Shelvs, s => Assert.Equal((-1, 0, 0f), (s.itemID, s.itemCount, s.price)));

        var box = Assert.Single(store._ObjectsInWorld._Boxes);
        Assert.Equal((0, false, 0, 8, "null"), (box.id, box.isOpened, box.itemID, box.itemCount, box.parentName));
        Assert.Equal(Quaternion.Identity, box.rotation);

        Assert.All(new[] { piece.uId, box.uId }, id =>
        {
            Assert.Equal(DeliveryController.UidLength, id!.Length);
            Assert.All(id, c => Assert.Contains(c, DeliveryController.glyphs));
        });
        Assert.NotEqual(piece.uId, box.uId);
    }
}
