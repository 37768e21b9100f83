using System.Globalization;
using System.Numerics;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Furnishings;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.LongRun;

/// <summary>
/// The real game on a save of its own: five pieces with empty shelves where every customer place stays in reach,
/// the shop open, a busy street. Each shelf gets a kind it takes and a price over the market, some of them unround
/// and some high enough to send customers away.
/// </summary>
public sealed class LongRunShop : IDisposable
{
    /// <summary>Kinds dearer than this stay off the shelves, so the starting money stocks them all with some left over.</summary>
    public const float DearestKind = 700f;

    /// <summary>
    /// Prices as shares of the market price, taken in turn: unround ones whose totals fall between cents, and
    /// markups under, between and over the two at which customers who check walk out.
    /// </summary>
    private static readonly float[] PriceShares = [1.1234567f, 1.2345678f, 0.9876543f, 1.05f, 1.3333333f, 1.1f];

    /// <summary>Where the pieces stand, fronts to the street: two rows in the middle of the shop and one by the terminal.</summary>
    private static readonly (int kind, Vector3 at)[] Layout =
    [
        (0, new Vector3(-0.9f, 0f, -5.2f)),
        (3, new Vector3(1.9f, 0f, -5.2f)),
        (1, new Vector3(-0.9f, 0f, -8.6f)),
        (2, new Vector3(1.9f, 0f, -8.6f)),
        (0, new Vector3(5.4f, 0f, -5.6f)),
    ];

    /// <summary>Half a turn: the models' fronts face −Z, the street lies towards +Z.</summary>
    public static readonly Quaternion FacingStreet = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private readonly TempFolder _folder = new();
    private readonly CultureInfo _culture;

    public LongRunShop(int seed)
    {
        _culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        File.WriteAllText(_folder.Combine(JsonSaveLoad.FileName), SaveJson.Write(StartingSave()));
        host = new GameHost(_folder.path, seed);
        host.RunUntil(() => AllFurniture.instance is { _Furnitures.Count: LongRunLimits.Pieces } && JsonSaveLoad.instance is { jsonString.Length: > 0 },
            what: "the five pieces stand restored");
        host.RunFor(0.2f);
        AISpawner.instance!.maxPeopleCount = LongRunLimits.Walkers;
        plans = Plan(new Random(seed));
        random = new Random(seed);
    }

    public GameHost host { get; }
    public List<ShelfPlan> plans { get; }

    /// <summary>The helpers' own choices (spots, pauses), apart from the game's random source.</summary>
    public Random random { get; }

    public string savePath => host.DataFile(JsonSaveLoad.FileName);

    public static Store StartingSave()
    {
        var world = new ObjectsInWorld();
        for (int i = 0; i < Layout.Length; i++)
        {
            world._Furnitures.Add(new Furnitures
            {
                id = Layout[i].kind,
                uId = $"longrunpiece{i:000}",
                position = Layout[i].at,
                rotation = FacingStreet,
            });
        }
        return new Store { isOpened = true, money = LongRunLimits.StartingMoney, _ObjectsInWorld = world };
    }

    private static List<ShelfPlan> Plan(Random random)
    {
        var plans = new List<ShelfPlan>();
        var catalog = ItemsInfo.instance!._Items;
        foreach (var piece in AllFurniture.instance!._Furnitures)
        {
            foreach (var shelf in piece._shelvsT)
            {
                var fits = catalog.Where(row => row.priceBuy <= DearestKind && shelf.isCanPlace(row.itemID)).ToList();
                if (fits.Count == 0) continue;
                var row = fits[random.Next(fits.Count)];
                float share = PriceShares[plans.Count % PriceShares.Length];
                plans.Add(new ShelfPlan(shelf, row.itemID, row.priceMarket * share));
            }
        }
        return plans;
    }

    public void Dispose()
    {
        host.Dispose();
        _folder.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }
}
