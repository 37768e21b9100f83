/*
 * Drives the real shop headless through the player's buttons and compares the sounds that start,
 * in order, with the expected ones. Listen swaps in a fresh recording backend once a test has done
 * its setting up, so earlier sounds stay out of the list, and clearing it between actions ties
 * each sound to its cause. Names drops looping plays, and the comparisons need every clip to be
 * named after its GameSounds member. The walking tests move the body directly and also compare the
 * pitch, loudness and clip of each step.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Stock;
using Armory.Game.Tests.Checkout;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tests.Support;
using Armory.Game.World;
using Armory.Platform.Audio;

namespace Armory.Game.Tests.Audio;

/// <summary>The player's actions in the real shop, each heard through the pool as its own sound.</summary>
public sealed class SoundJourneyTests
{
    [Fact]
    public void StockingTheShop_PlaysEachActionsSound_InTurn()
    {
        using var play = new PlayerDriver();
        var heard = Listen(play.host);

        var box = play.FirstBox!;
        play.LookAtBox(box);
        play.Press("BtnTakeBox");
        Assert.Equal([nameof(GameSounds.BoxTaken)], heard.Names());
        play.host.RunFor(Box.MoveSeconds);

        // Each Clear starts the list afresh for the next action. There is none between placing and
        // taking an item, so that check expects both names.
        heard.Clear();
        play.Press("BtnOpenClose");
        Assert.Equal([nameof(GameSounds.BoxLid)], heard.Names());
        play.host.RunFor(Box.LidSeconds);

        heard.Clear();
        play.LookAtShelf(play.Counter._shelvsT[0]);
        play.Press("BtnPlaceItem");
        Assert.Equal([nameof(GameSounds.ItemPlaced)], heard.Names());
        play.Press("BtnTakeItem");
        Assert.Equal([nameof(GameSounds.ItemPlaced), nameof(GameSounds.ItemTaken)], heard.Names());
        play.PlaceUntilDone(box);

        // Filling the shelf made sounds of its own, which would otherwise come before the trash.
        heard.Clear();
        play.LookAtTrash();
        play.Press("BtnThrow");
        play.host.RunFor(1f);
        Assert.Equal([nameof(GameSounds.Trash)], heard.Names());
    }

    [Fact]
    public void ABoxLetGoOverTheFloor_IsHeardLeavingTheHands_AndOnceLanding_FromWhereItLands()
    {
        using var play = new PlayerDriver();
        var box = play.FirstBox!;
        play.LookAtBox(box);
        play.Press("BtnTakeBox");
        play.host.RunFor(Box.MoveSeconds);
        // Listening starts with the box already in the hands, so BoxTaken is not among the
        // expected names.
        var heard = Listen(play.host);

        play.LookAt(new Vector3(0f, 0.5f, -3f), Vector3.UnitZ, 2f);
        play.Press("BtnThrow");
        // Long enough for the fall to end, and for a second landing sound to show up if the box
        // made one.
        play.host.RunFor(2f);

        Assert.Equal([nameof(GameSounds.BoxThrown), nameof(GameSounds.BoxLanded)], heard.Names());
        // This index counts looping plays too, unlike Names; it finds the landing because the
        // street's hum started before the backend was swapped.
        var landing = heard.played[1];
        Assert.True(landing.source.spatial);
        Assert.True(Vector3.Distance(landing.source.transform.position, box.transform.position) < 0.5f, $"heard where the box came down: {landing.source.transform.position} {box.transform.position}");
    }

    [Fact]
    public void TheSignAndTheDoor_SoundFromWhereTheyAre_AndOnlyOpeningTheDoorRingsTheBell()
    {
        using var play = new PlayerDriver();
        var store = OpenCloseStore.instance!;
        var sign = store.openCloseTitle!;
        var heard = Listen(play.host);

        play.LookAt(sign.position, new Vector3(sign.position.X, 0f, -2.5f));
        play.Press("BtnShopSign");
        Assert.Equal([nameof(GameSounds.Sign)], heard.Names());
        Assert.Equal(sign.position, heard.played[0].source.transform.position);

        heard.Clear();
        store.OpenCloseDoor(true);
        // Closing must add nothing: the list checked next holds a single chime.
        store.OpenCloseDoor(false);
        Assert.Equal([nameof(GameSounds.DoorChime)], heard.Names());
        Assert.True(heard.played[0].source.spatial);
        Assert.Equal(store.lDoor!.transform.position, heard.played[0].source.transform.position);
    }

    /// <summary>
    /// The bell as the customer comes to the till, a beep for each good, then the payment: for cash the drawer, a
    /// tick and coins for every piece of change handed over and the drawer shut on confirming; for a card a tick
    /// for each key typed and the terminal's beeps.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASaleAtTheRegister_RingsForTheCustomer_BeepsForEachGood_AndSoundsItsPayment(bool cash)
    {
        // The two goods come to 12.25 + 3.10 = 15.35, the total that both the change and the card
        // amount below are worked out from.
        using var world = new CheckoutCounterWorld((0, 12.25f), (7, 3.1f));
        var heard = Listen(world.host);
        world.ServeUntilPayment(cash);
        var expected = new List<string> { nameof(GameSounds.CustomerAtTill), nameof(GameSounds.ScanBeep), nameof(GameSounds.ScanBeep) };
        if (cash)
        {
            expected.Add(nameof(GameSounds.CashDrawer));
            // The change is what the customer handed over less the total: from 20.00 it would be
            // 4.65, split into pieces that each have their own button.
            foreach (var piece in CheckoutPaymentTests.Pieces(world.register.recivedMoney - 15.35f))
            {
                world.host.Click(CheckoutPaymentTests.GiveButton(piece));
                // The step puts each press in a frame of its own; the pool starts a clip only once
                // in a frame, so ticks sharing one would be lost.
                world.host.Step();
                expected.AddRange([nameof(GameSounds.UiClick), nameof(GameSounds.Coins)]);
            }
            world.host.Click("BtnCashOk");
            // Confirming sounds only the drawer, with no tick of its own; the card's confirm
            // button likewise gives just the beep.
            expected.Add(nameof(GameSounds.ChangeGiven));
        }
        else
        {
            // Five keys, the point included, so five ticks are expected.
            foreach (char c in "15.35")
            {
                world.host.Click(c == '.' ? "BtnKey_Point" : "BtnKey_" + c);
                world.host.Step();
                expected.Add(nameof(GameSounds.UiClick));
            }
            world.host.Click("BtnCardOk");
            expected.Add(nameof(GameSounds.CardBeep));
        }
        // The payment must have gone through as well; the right sounds alone would not prove that.
        Assert.False(world.register.isPayMent);
        Assert.Equal(expected, heard.Names());
    }

    [Fact]
    public void ARefusal_Buzzes()
    {
        using var play = new PlayerDriver();
        var heard = Listen(play.host);
        Warnings.instance!.SpawnWarning("No!", WarningKind.Red);
        Warnings.instance.SpawnWarning("Careful", WarningKind.Yellow);
        // Two warnings were spawned, red and then yellow, but only one buzz is expected.
        Assert.Equal([nameof(GameSounds.Warning)], heard.Names());
    }

    /// <summary>
    /// Walks of six seconds at a shuffle, an easy walk and the player's full pace: the cadence and the stride both
    /// grow with the speed (a real walk's, not one step every fixed distance), faster steps land louder, and no
    /// two steps in a row are the same sound at the same pitch.
    /// </summary>
    [Fact]
    public void Walking_StepsAtTheCadenceOfItsSpeed_AndNoTwoStepsAlike()
    {
        var walks = new[] { 1f, 2f, PlayerRig.WalkSpeed }.Select(Walk).ToList();

        var rates = walks.Select(w => w.Count / WalkSeconds).ToList();
        // Stride is speed over cadence: 12 steps in the six seconds are 2 a second, which at speed
        // 2 makes a stride of 1.
        var strides = walks.Select((w, i) => new[] { 1f, 2f, PlayerRig.WalkSpeed }[i] / rates[i]).ToList();
        Assert.True(rates[0] < rates[1] && rates[1] < rates[2], $"steps a second: {string.Join(", ", rates)}");
        Assert.True(strides[0] < strides[1] && strides[1] < strides[2], $"strides: {string.Join(", ", strides)}");
        // Over six seconds this allows 15 to 19 steps at full pace; the range for the shuffle
        // allows 9 to 13.
        Assert.InRange(rates[2], 2.5f, 3.3f);
        Assert.InRange(rates[0], 1.4f, 2.2f);
        Assert.True(walks[0].Average(p => p.loudness) < walks[2].Average(p => p.loudness) * 0.8f, "a shuffle lands as hard as a stride");

        foreach (var steps in walks)
        {
            Assert.All(steps, p => Assert.Contains(p.clip, GameSounds.Steps));
            for (int i = 1; i < steps.Count; i++) Assert.NotSame(steps[i - 1].clip, steps[i].clip);
            // Stricter than comparing neighbours: no pitch may come back anywhere in the walk.
            Assert.True(steps.Select(p => p.pitch).Distinct().Count() == steps.Count, "two steps at the same pitch");
            Assert.True(steps.Max(p => p.pitch) - steps.Min(p => p.pitch) > 0.05f, "the pitch hardly varies");
            Assert.True(steps.Max(p => p.loudness) / steps.Min(p => p.loudness) > 1.1f, "the level hardly varies");
            // Every step clip must turn up in each walk, even in the shuffle with its few steps.
            Assert.Equal(GameSounds.Steps.Count, steps.Select(p => p.clip).Distinct().Count());
        }
    }

    [Fact]
    public void StandingStill_OrBeingPutSomewhere_MakesNoStep()
    {
        using var play = new PlayerDriver();
        var heard = Listen(play.host);
        play.host.RunFor(2f);
        // A jump of three metres between two frames counts as being placed, not as walking, so it
        // must stay silent.
        play.body.position += new Vector3(3f, 0f, 0f);
        play.host.RunFor(1f);
        Assert.Empty(heard.Names());
    }

    private const float WalkSeconds = 6f;

    /// <summary>
    /// Runs one walk in a game of its own and returns its non-looping plays, copied to a list that
    /// outlives the game.
    /// </summary>
    private static List<AudioPlay> Walk(float speed)
    {
        using var play = new PlayerDriver();
        var heard = Listen(play.host);
        var start = play.body.position;
        int frames = (int)(WalkSeconds / Support.GameHost.FrameSeconds);
        for (int frame = 1; frame <= frames; frame++)
        {
            // Worked out from the start and the frame number rather than added up, so rounding
            // does not build up and the speed stays even.
            play.body.position = start + new Vector3(0f, 0f, -speed * frame * Support.GameHost.FrameSeconds);
            play.host.Step();
        }
        return heard.played.Where(p => !p.source.loop).ToList();
    }

    [Fact]
    public void TheStreet_HumsFromTheFirstFrame_AndKeepsOnHumming()
    {
        var backend = new HeadlessAudioBackend();
        // The backend has to be in place before the game starts; swapped in later, as Listen does,
        // it would miss the start of the hum.
        using var host = new GameHost(beforeStart: e => e.audio.backend = backend);
        host.RunUntil(() => backend.played.Count > 0, what: "a sound starts");
        var hum = backend.played.Where(p => GameSounds.StreetLayers.Contains(p.clip)).Select(p => p.source).ToList();
        // Each layer must have started exactly once, in the order of StreetLayers.
        Assert.Equal(GameSounds.StreetLayers, hum.Select(s => s.clip));
        host.RunFor(10f);
        Assert.All(hum, s => Assert.True(s.loop && s.isPlaying));
    }

    private static HeadlessAudioBackend Listen(GameHost host)
    {
        var backend = new HeadlessAudioBackend();
        host.engine.audio.backend = backend;
        return backend;
    }
}
