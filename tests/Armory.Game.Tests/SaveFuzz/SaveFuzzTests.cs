/*
 * Damages two good saves in many ways and puts each result through a start, a short run, a quit
 * and a second start. The test loop picks a save, has SaveMutator change it and passes the bytes
 * to RunCase, which works in a folder of its own and returns an Outcome for the tally. An
 * exception or failed check in a case stops the test with that case's label and contents. BusyShop
 * builds the fuller of the two saves, and Readable decides beforehand which result to expect.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Armory.Game.Data;
using Armory.Game.Tests.Data;
using Xunit.Abstractions;

namespace Armory.Game.Tests.SaveFuzz;

/// <summary>
/// Hundreds of damaged saves, each loaded into the real shop: nothing escapes, the game runs, an unreadable file is
/// kept aside byte for byte, and a second start on the same folder loads what the first one wrote. The default run
/// tries a few dozen; <c>ARMORY_FUZZ_CASES</c> sets another number.
/// </summary>
public sealed class SaveFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Used when the environment variable is missing or is not a whole number.
    /// </summary>
    private const int DefaultCases = 40;
    /// <summary>
    /// Fixed, so that a run can be repeated. The cases share one random sequence, so a case depends
    /// on those before it and cannot be reproduced by starting at its number.
    /// </summary>
    private const int Seed = 20261222;

    /// <summary>Long enough for boxes to settle and the first delivery check and customers to start.</summary>
    private const float RunSeconds = 0.5f;

    [Fact]
    public void DamagedSaves_LoadIntoARunningShop_AndStartAgainAsWritten()
    {
        var cases = int.TryParse(Environment.GetEnvironmentVariable("ARMORY_FUZZ_CASES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : DefaultCases;
        var seeds = new (string name, string text)[] { ("starting file", SaveTestWorld.StartingText), ("busy shop", SaveJson.Write(BusyShop())) };
        var random = new Random(Seed);
        var mutator = new SaveMutator(random);
        int loaded = 0, keptAside = 0, repaired = 0;

        for (int i = 0; i < cases; i++)
        {
            // The two saves take turns, and the first case of each is left undamaged, so a fault
            // in the base text or in RunCase shows up before any damage is involved.
            var (name, text) = seeds[i % seeds.Length];
            var (bytes, what) = i < seeds.Length ? (System.Text.Encoding.UTF8.GetBytes(text), "as it is") : mutator.Mutate(text);
            var label = string.Create(CultureInfo.InvariantCulture, $"case {i}, {name}: {what}");
            try
            {
                // A repaired save has loaded too, so it counts in both numbers; the closing sum
                // therefore adds only loaded and keptAside.
                switch (RunCase(bytes))
                {
                    case Outcome.KeptAside: keptAside++; break;
                    case Outcome.Repaired: repaired++; loaded++; break;
                    default: loaded++; break;
                }
            }
            catch (Exception e)
            {
                // Failed assertions are caught here as well, so each failure names its case. Bytes
                // that are not valid UTF-8 print as replacement characters, so the text shown can
                // differ from the file.
                throw new Xunit.Sdk.XunitException($"{label}\n{System.Text.Encoding.UTF8.GetString(bytes)}\n{e}");
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cases} cases: {loaded} loaded ({repaired} of them repaired), {keptAside} kept aside"));
        Assert.Equal(cases, loaded + keptAside);
    }

    private enum Outcome { Loaded, Repaired, KeptAside }

    /// <summary>
    /// Writes the bytes as the save, starts the shop twice on the same folder and tells how the
    /// first start dealt with them.
    /// </summary>
    private static Outcome RunCase(byte[] bytes)
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        File.WriteAllBytes(savePath, bytes);
        // Has to be asked before the shop starts, because the game moves an unreadable file aside
        // and writes a new one under the same name.
        bool readable = Readable(savePath);
        string contents, written;
        bool repairs;

        using (var host = SavedShop.Start(folder.path))
        {
            host.RunFor(RunSeconds);
            SavedShop.AssertCountsAgree(host);
            var aside = Directory.GetFiles(folder.path, "PlayerData.unreadable-*");
            // A readable file must leave nothing aside, even when it needed repairs; an unreadable
            // one must leave exactly one copy with the same bytes.
            if (readable) Assert.Empty(aside);
            else Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
            // Repairs are known only by this log prefix; if it changed, repaired saves would be
            // tallied as plainly loaded.
            repairs = host.logLines.Any(l => l.StartsWith("Restore: ", StringComparison.Ordinal));
            // Contents and file are both taken after the quit, so they describe the same final
            // state for the second start to match.
            SavedShop.Quit(host);
            contents = SavedShop.Contents(host);
            written = File.ReadAllText(savePath);
        }

        using (var again = SavedShop.Start(folder.path))
        {
            // Compared before the second shop runs on, as passing time could change what it holds.
            Assert.Equal(contents, SavedShop.Contents(again));
            Assert.Equal(SaveJson.Read(written).money, Armory.Game.Economy.MoneyTextConverter.instance!.money);
            again.RunFor(RunSeconds);
            SavedShop.Quit(again);
            // Another short run and quit must give the same text again, so loading and saving may
            // not drift.
            Assert.Equal(written, File.ReadAllText(savePath));
        }
        // An unreadable file counts as kept aside even if the start also logged repairs.
        return !readable ? Outcome.KeptAside : repairs ? Outcome.Repaired : Outcome.Loaded;
    }

    /// <summary>Whether the game can read the file, judged by the same reader.</summary>
    private static bool Readable(string path)
    {
        // Only a JsonException means unreadable. Any other exception goes on to the caller and
        // fails the case.
        try
        {
            SaveJson.Read(File.ReadAllText(path));
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A shop well under way: every furniture kind with stocked shelves, boxes of every kind, some on delivery points.</summary>
    private static Store BusyShop()
    {
        // A half turn about the vertical axis, shared by all the pieces.
        var facingStreet = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var store = new Store { isOpened = true, money = 12345.67, level = 2, percentToNextLevel = 0.25f, _ObjectsInWorld = new ObjectsInWorld() };
        var world = store._ObjectsInWorld;
        (int kind, Vector3 at, (int item, int count, float price)[] shelves)[] pieces =
        [
            (0, new(-0.9f, 0f, -5.2f), [(0, 8, 500f), (7, 3, 75.5f)]),
            (3, new(1.9f, 0f, -5.2f), [(12, 2, 2100f), (14, 1, 810f)]),
            (1, new(-0.9f, 0f, -8.6f), [(8, 2, 99.99f), (-1, 0, 0f), (16, 1, 3900f)]),
            (2, new(1.9f, 0f, -8.6f), [(1, 6, 370f), (10, 2, 1300f), (-1, 0, 0f)]),
        ];
        // Numbers the pieces so that each uId is unique; the zeros pad it to 15 characters, as in
        // "busypiece000000".
        int n = 0;
        foreach (var (kind, at, shelves) in pieces)
        {
            // The shelf count comes from the same array that fills the shelves below, so the two
            // agree before any damage. An item of -1 with a count of 0 is an empty shelf.
            var piece = new Furnitures { id = kind, uId = $"busypiece{n++:000000}", shelvCount = shelves.Length, position = at, rotation = facingStreet };
            foreach (var (item, count, price) in shelves) piece._Shelvs.Add(new ShelvInFurniture { itemID = item, itemCount = count, price = price });
            world._Furnitures.Add(piece);
        }
        (int kind, int item, int count, bool open, Vector3 at, string parent)[] boxes =
        [
            (0, 3, 8, false, new(6f, 0f, -10f), "PointDelivery_1"),
            (1, 11, 4, true, new(4.5f, 0f, -10f), "PointDelivery_2"),
            (2, 18, 1, false, new(3f, 0f, -10f), "PointDelivery_3"),
            (0, -1, 0, true, new(1f, 0f, -3f), ObjectsInWorld.NoParent),
            (1, 15, 2, false, new(-1.5f, 0f, -3f), ObjectsInWorld.NoParent),
        ];
        // Counting restarts for the boxes; their different prefix keeps the ids apart from those
        // of the pieces.
        n = 0;
        foreach (var (kind, item, count, open, at, parent) in boxes)
            world._Boxes.Add(new Boxes { id = kind, uId = $"busybox{n++:00000000}", isOpened = open, itemID = item, itemCount = count, position = at, rotation = Quaternion.Identity, parentName = parent });
        // An order still on its way gives the save a filled delivery list, so damage can strike
        // there too.
        store._Deliveries.Add(new Delivery { uID = "busydelivery001", itemType = ItemType.Handgun, itemID = 2, secondsWait = 30f, time = "12/22/2026 10:29:50 AM" });
        return store;
    }
}
