using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Tests.Journeys;
using Armory.Platform.Navigation;

namespace Armory.Game.Tests.Furnishings;

/// <summary>
/// A carried piece is put down only where every customer can still get everywhere customers are sent: along the
/// street, through the doorway, to the queue and to every piece's shopping and stand points, its own included.
/// Played on the real shop with its starting glass counter at (0, −6), front towards the door.
/// </summary>
public sealed class PlacementReachTests
{
    /// <summary>Where a second counter, turned like the first, waits to be moved.</summary>
    private static readonly Vector3 Delivered = new(4f, 0f, -5f);

    private const float DeliveredYaw = 180f;

    /// <summary>The spot the view points at, where the player stands, how many 45° turns the ghost is given, and whether the piece may go there.</summary>
    public static TheoryData<string, Vector3, Vector3, int, bool> Spots => new()
    {
        { "over the first queue point", new Vector3(-3.6f, 0f, -3f), new Vector3(-1f, 0f, -3.5f), 0, false },
        { "just inside the doorway", new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, -3.5f), 0, false },
        { "in front of the starting counter's shopping point", new Vector3(0f, 0f, -4.5f), new Vector3(2.5f, 0f, -2.5f), 0, false },
        { "facing the starting counter's back", new Vector3(0f, 0f, -7.4f), new Vector3(0f, 0f, -10f), 0, false },
        { "facing the back wall", new Vector3(3f, 0f, -12.8f), new Vector3(3f, 0f, -10.5f), 4, false },
        { "an open spot in the middle of the shop", new Vector3(2f, 0f, -9f), new Vector3(2f, 0f, -6.5f), 0, true },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void CarriedPiece_IsPlacedOnlyWhereNoCustomerIsCutOff(string spot, Vector3 at, Vector3 from, int turns, bool accepted)
    {
        using var play = new PlayerDriver();
        var piece = play.DeliverACounter(Delivered, DeliveredYaw);
        Take(play, piece);
        for (int i = 0; i < turns; i++)
        {
            play.Press("BtnRotate");
            play.host.RunFor(FurnitureBulder.RotateSeconds + 0.02f);
        }
        PlaceAt(play, piece, at, from, accepted, spot);
    }

    /// <summary>
    /// The floor where a piece stood is baked free only once the piece comes to rest elsewhere; until then, in the
    /// hands, the spot it left must count as free, or it could not be turned round in front of it.
    /// </summary>
    [Fact]
    public void SpotThePieceLeft_CountsAsFree_WhileThePieceIsStillOnItsWayToTheHands()
    {
        using var play = new PlayerDriver();
        var piece = play.Counter;
        play.LookAtShelf(piece._shelvsT[0]);
        play.HoldPointer("BtnMoveFurniture", 2.05f);
        play.ReleasePointer();
        Assert.NotEqual(Vector3.Zero, piece.transform.localPosition);
        PlaceAt(play, piece, new Vector3(0f, 0f, -6.9f), new Vector3(2.5f, 0f, -9f), accepted: true, "just behind where it stood, facing that spot");
    }

    /// <summary>A piece whose own shopping point faces the wall (delivered so, before the ghost could refuse it) does not stop any other piece from being moved.</summary>
    [Fact]
    public void PlaceAlreadyOutOfReach_IsNotHeldAgainstTheCarriedPiece()
    {
        using var play = new PlayerDriver();
        var facingTheWall = play.DeliverACounter(new Vector3(3f, 0f, -12.8f), 0f);
        var piece = play.Counter;
        Take(play, piece);
        PlaceAt(play, piece, new Vector3(2f, 0f, -9f), new Vector3(2f, 0f, -6.5f), accepted: true, "an open spot in the middle of the shop", facingTheWall);
    }

    private static void Take(PlayerDriver play, Furniture piece)
    {
        play.LookAtShelf(piece._shelvsT[0]);
        play.TakeLookedAtPiece();
        Assert.Same(play.player.pointFurniture, piece.transform.parent);
    }

    /// <summary>Points the ghost at the floor, presses Place and checks the piece went there and was saved, or was refused and kept its saved spot.</summary>
    private static void PlaceAt(PlayerDriver play, Furniture piece, Vector3 at, Vector3 from, bool accepted, string spot, Furniture? outOfReach = null)
    {
        var ghost = piece.builderMesh!.transform;
        var checker = piece._furnitureBulder!;
        var savedBefore = play.Saved._ObjectsInWorld!._Furnitures.Single(f => f.uId == piece.uID).position;
        play.LookAt(at, from);
        var aside = new Vector2(ghost.position.X - at.X, ghost.position.Z - at.Z).Length();
        Assert.True(MathF.Abs(ghost.position.Y) < 0.01f && aside < 0.25f, $"the ghost stands on the floor where the view points, at {ghost.position}");

        var ghostPosition = ghost.position;
        play.Press("BtnPlaceFurniture");
        play.host.RunFor(Furniture.PlaceScaleSeconds + 0.05f);

        var saved = play.Saved._ObjectsInWorld!._Furnitures.Single(f => f.uId == piece.uID).position;
        if (!accepted)
        {
            Assert.False(checker.isCanPlace, spot);
            Assert.All(checker.buildMaterial, r => Assert.Equal(play.player.SelectableColors[1], r.color));
            Assert.Contains(play.Warnings(), w => w.wText.text == Player.cantPlace && w.wText.color == ItemWarning.Red);
            Assert.Same(play.player.pointFurniture, piece.transform.parent);
            Assert.Equal(savedBefore, saved);
            return;
        }
        Assert.True(Vector3.Distance(ghostPosition, saved) < 1e-4f, $"{spot}: saved at {saved}, the ghost stood at {ghostPosition}");
        Assert.DoesNotContain(play.Warnings(), w => w.wText.text == Player.cantPlace);
        play.host.RunFor(0.2f);
        EveryCustomerTarget_IsReachedFromTheStreet(play, outOfReach);
    }

    /// <summary>What the ghost foresaw, checked against the floor as baked once the piece stands: paths customers will follow.</summary>
    private static void EveryCustomerTarget_IsReachedFromTheStreet(PlayerDriver play, Furniture? outOfReach)
    {
        var grid = NavGrid.current!;
        var street = AISpawner.instance!._spawnpoints;
        var register = CashRegister.instance!;
        var targets = new List<(string name, Vector3 point)>();
        foreach (var end in street) targets.Add((end.name, end.position));
        targets.Add(("EntrancePoint", play.host.Find("EntrancePoint").transform.position));
        foreach (var queue in register.pointsWait) targets.Add((queue.name, queue.position));
        targets.Add((register.pointAnotherWaiters.name, register.pointAnotherWaiters.position));
        foreach (var piece in AllFurniture.instance!._Furnitures)
        {
            if (piece == outOfReach) continue;
            targets.Add(($"{piece.uID} destination", piece._pointDestantion!.position));
            foreach (var shelf in piece._shelvsT) targets.Add(($"{piece.uID} shelf {shelf.id}", shelf.pointEnemyStand!.position));
        }
        var path = new List<Vector3>();
        foreach (var (name, point) in targets)
        {
            Assert.True(grid.FindPath(street[0].position, point, path), $"no way to {name}");
            float miss = Vector2.Distance(new Vector2(path[^1].X, path[^1].Z), new Vector2(point.X, point.Z));
            Assert.True(miss < AI_Character.ArriveDistance, $"the way to {name} ends {miss:0.00} m from it");
        }
    }
}
