using System.Globalization;
using System.Numerics;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Platform.Physics;

namespace Armory.Game.Tests.LongRun;

/// <summary>
/// Now and then carries a piece to another spot as the player does: looks at it, takes it, points the ghost at a
/// spot of the floor and places it there. A refused spot ("You can't place here!") is fine; after a few the piece
/// goes back where it stood. Every piece placed must leave every customer place in reach.
/// </summary>
public sealed class PieceMover
{
    /// <summary>How far in front of a shelf the player stands to take the piece.</summary>
    private const float TakeDistance = 1.3f;

    /// <summary>How far from a spot the player stands to point at it: close and steep, so pieces between do not catch the ray.</summary>
    private const float PointDistance = 1.2f;

    /// <summary>A ghost farther than this from the spot was put elsewhere by something in the view.</summary>
    private const float GhostNear = 0.25f;

    private const int LookTries = 5;
    private const float RetrySeconds = 1f;

    /// <summary>How long a piece no spot takes, not even its own, is offered its own spot again before that counts as a fault.</summary>
    private const float PutBackSeconds = 60f;

    /// <summary>The floor a moved piece may be pointed at: the open middle of the shop and the space by the terminal.</summary>
    private static readonly Vector3 SpotsMin = new(-2f, 0f, -11f), SpotsMax = new(6.5f, 0f, -4f);

    private readonly LongRunShop _shop;
    private readonly PlayerBody _body;
    private readonly Findings _findings;

    public PieceMover(LongRunShop shop, PlayerBody body, Findings findings)
    {
        _shop = shop;
        _body = body;
        _findings = findings;
    }

    public int moved { get; private set; }
    public int putBack { get; private set; }
    public int refused { get; private set; }
    public int skipped { get; private set; }

    /// <summary>The first moves in words, for a report.</summary>
    public List<string> history { get; } = new();

    /// <summary>Enough moves in the report to follow a knot back to the piece that made it.</summary>
    private const int HistoryLength = 12;

    private double Now => _shop.host.engine.time;

    private static InteractController Panels => UIController.instance!._InteractController;

    public IEnumerable<float> Plan()
    {
        while (true)
        {
            yield return LongRunLimits.MoveEverySeconds * (0.5f + (float)_shop.random.NextDouble());
            while (!_body.TryTake()) yield return RetrySeconds;
            foreach (var wait in MoveOne()) yield return wait;
            _body.Release();
        }
    }

    private IEnumerable<float> MoveOne()
    {
        var pieces = AllFurniture.instance!._Furnitures;
        var piece = pieces[_shop.random.Next(pieces.Count)];
        var home = piece.transform.position;

        bool selected = false;
        for (int i = 0; i < LookTries && !selected; i++)
        {
            LookAtShelf(piece._shelvsT[0]);
            for (int f = 0; f < PlayerBody.SettleFrames; f++) yield return 0f;
            selected = PlayerBody.player.currentSelectable == piece.transform;
            if (!selected) yield return RetrySeconds;
        }
        if (!selected)
        {
            skipped++;
            yield break;
        }
        Panels._FurnitureController.SetActiveInteractive(true);
        if (PlayerBody.player._grabbedType != Player.ObjectType.furniture)
        {
            skipped++;
            yield break;
        }
        yield return Furniture.MoveSeconds + 0.05f;

        var spots = new List<Vector3>();
        for (int i = 0; i < LongRunLimits.SpotsPerMove; i++) spots.Add(RandomSpot());
        spots.Add(home);
        bool placed = false;
        int refusedHere = 0;
        Vector3 at = home;
        foreach (var spot in spots)
        {
            foreach (var wait in TryPlace(piece, spot)) yield return wait;
            placed = PlayerBody.player._grabbedType == Player.ObjectType.empty;
            if (placed)
            {
                at = spot;
                break;
            }
            refused++;
            refusedHere++;
        }
        for (double since = Now; !placed && Now - since < PutBackSeconds;)
        {
            yield return RetrySeconds;
            foreach (var wait in TryPlace(piece, home)) yield return wait;
            placed = PlayerBody.player._grabbedType == Player.ObjectType.empty;
        }
        if (!placed)
        {
            _findings.Add("piece cannot be put down", Now, $"{piece.gameObject.name} from {home}: every spot refused for {PutBackSeconds} s, its own too");
            yield break;
        }
        yield return Furniture.PlaceScaleSeconds + 0.1f;
        if (at == home) putBack++;
        else moved++;
        if (history.Count < HistoryLength) history.Add($"at {Findings.Clock(Now)}: {piece.gameObject.name} from {F(home)} to {F(at)} after {refusedHere} refused");

        var cut = ShopTargets.Unreachable(_shop.host);
        if (cut.Count > 0) _findings.Add("placed piece cuts customers off", Now, $"{piece.gameObject.name} placed at {at}: {string.Join("; ", cut)}");
    }

    /// <summary>Points the ghost at the spot and presses Place when it got there.</summary>
    private IEnumerable<float> TryPlace(Furniture piece, Vector3 spot)
    {
        PlayerBody.LookAt(spot, spot + Vector3.UnitZ * PointDistance);
        for (int f = 0; f < PlayerBody.SettleFrames; f++) yield return 0f;
        var ghost = piece.builderMesh!.transform.position;
        if (ShopTargets.Flat(ghost, spot) > GhostNear) yield break;
        Panels._FurnitureController.PlaceFurniture();
    }

    private void LookAtShelf(Shelv shelf)
    {
        var volume = shelf.gameObject.GetComponent<BoxCollider>()!;
        var front = volume.transform.TransformPoint(volume.center + new Vector3(0f, 0f, -volume.size.Z / 2f + 0.02f));
        var facing = shelf.myFurniture.transform.forward;
        PlayerBody.LookAt(front, new Vector3(front.X, 0f, front.Z) + facing * TakeDistance);
    }

    private static string F(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Z:0.00})");

    private Vector3 RandomSpot()
    {
        float x = SpotsMin.X + (float)_shop.random.NextDouble() * (SpotsMax.X - SpotsMin.X);
        float z = SpotsMin.Z + (float)_shop.random.NextDouble() * (SpotsMax.Z - SpotsMin.Z);
        return new Vector3(x, 0f, z);
    }
}
