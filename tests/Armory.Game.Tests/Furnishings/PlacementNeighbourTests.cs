using System.Numerics;
using Armory.Game.Furnishings;
using Armory.Game.Tests.Journeys;

namespace Armory.Game.Tests.Furnishings;

/// <summary>
/// A piece lifted from where it stands can always be put back there: no neighbour that was allowed to come close
/// may have crept into its footprint. Played on the real shop: the starting glass counter stands at (0, −6), front
/// towards the door (+Z); a second counter, turned the same way, is carried up to it.
/// </summary>
public sealed class PlacementNeighbourTests
{
    private static readonly Vector3 Home = new(0f, 0f, -6f);

    /// <summary>Where the second counter is aimed, how many 45° turns it is given, and where the player stands to aim it.</summary>
    public static TheoryData<string, Vector3, int, Vector3> Neighbours => new()
    {
        // Its shelves reach 6 cm out of its front, and the first one's footprint test keeps 4 cm inside its outline.
        { "behind and aside, its front just inside the first one's back", new Vector3(1.35f, 0f, -6.69f), 0, new Vector3(4.5f, 0f, -6.69f) },
        { "behind and aside, its front clear but its shelves' reach not", new Vector3(1.35f, 0f, -6.71f), 0, new Vector3(4.5f, 0f, -6.71f) },
        { "behind and aside, its shelves' reach touching", new Vector3(1.35f, 0f, -6.76f), 0, new Vector3(4.5f, 0f, -6.76f) },
        // Turned, its footprint margin runs along other axes than the first one's.
        { "turned 45° behind, a corner into the first one's back", new Vector3(1.0f, 0f, -7.19f), 1, new Vector3(4.5f, 0f, -7.19f) },
        { "turned 45° aside, a corner into the first one's back corner", new Vector3(1.74f, 0f, -6.49f), 1, new Vector3(4.5f, 0f, -6.49f) },
        { "side by side, touching", new Vector3(1.8f, 0f, -6f), 0, new Vector3(4.5f, 0f, -6f) },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void PieceLifted_AfterANeighbourCameClose_GoesBackWhereItStood(string neighbour, Vector3 at, int turns, Vector3 from)
    {
        using var play = new PlayerDriver();
        var first = play.Counter;
        var second = play.DeliverACounter(new Vector3(4f, 0f, -9.5f), 180f);
        Take(play, second);
        for (int i = 0; i < turns; i++)
        {
            play.Press("BtnRotate");
            play.host.RunFor(FurnitureBulder.RotateSeconds + 0.02f);
        }
        play.LookAt(at, from);
        play.Press("BtnPlaceFurniture");
        play.host.RunFor(Furniture.PlaceScaleSeconds + 0.1f);
        if (play.player.isGrabbed) return; // refused: a neighbour that may not stand there is in nobody's way

        Take(play, first);
        play.LookAt(Home, new Vector3(0f, 0f, -3.2f));
        Assert.True(first._furnitureBulder!.isCanPlace, $"{neighbour}: the first counter cannot go back where it stood");
        play.Press("BtnPlaceFurniture");
        play.host.RunFor(Furniture.PlaceScaleSeconds + 0.1f);
        var saved = play.Saved._ObjectsInWorld!._Furnitures.Single(f => f.uId == first.uID).position;
        Assert.True(Vector3.Distance(saved, Home) < 0.01f, $"{neighbour}: saved at {saved}");
    }

    private static void Take(PlayerDriver play, Furniture piece)
    {
        play.LookAtShelf(piece._shelvsT[0]);
        play.TakeLookedAtPiece();
        Assert.Same(play.player.pointFurniture, piece.transform.parent);
        play.host.RunFor(Furniture.MoveSeconds + 0.05f);
    }
}
