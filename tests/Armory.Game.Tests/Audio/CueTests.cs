/*
 * Plays shop actions through a simulated player and checks which sound cues they set off, in what
 * order and how often. Each test first brings the shop to the moment of interest, then swaps in a
 * fresh recording audio backend, so that sounds made on the way there are not counted. After that
 * it presses buttons or lets time run and compares the recorded cue names. Where the preparation
 * goes on after listening has begun, the record is cleared instead.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Checkout;
using Armory.Game.Interaction;
using Armory.Game.Progress;
using Armory.Game.ShootingRange;
using Armory.Game.Supply;
using Armory.Game.Tests.Checkout;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tests.Support;
using Armory.Game.World.Shop;
using Armory.Platform.Audio;
using Armory.Platform.Input;

namespace Armory.Game.Tests.Audio;

/// <summary>Actions that used to pass without a sound, each played through the real shop and heard as its cue.</summary>
public sealed class CueTests
{
    /// <summary>Taking from an empty shelf and placing from an emptied box (or onto a filled shelf) answer with the refusal's buzz.</summary>
    [Fact]
    public void TheBoxAndTheShelfRefusing_Buzz()
    {
        using var play = new PlayerDriver();
        var box = play.TakeAndOpenTheStartingBox();
        var shelf = play.Counter._shelvsT[0];
        play.LookAtShelf(shelf);
        var heard = Listen(play);

        play.Press("BtnTakeItem");
        Assert.Equal([nameof(GameSounds.Warning)], heard.Names());

        // Placing goes on until no more can be placed, so the next press must be refused. The cues
        // of the successful placements are cleared first.
        play.PlaceUntilDone(box);
        heard.Clear();
        play.Press("BtnPlaceItem");
        Assert.Equal([nameof(GameSounds.Warning)], heard.Names());
    }

    [Fact]
    public void TheBinRefusingABoxWithGoodsInIt_Buzzes()
    {
        using var play = new PlayerDriver();
        play.TakeAndOpenTheStartingBox();
        play.LookAtTrash();
        var heard = Listen(play);
        play.Press("BtnThrow");
        // The throw is heard before the refusal: the box leaves the hands with its own cue, and
        // the bin then answers with the buzz.
        Assert.Equal([nameof(GameSounds.BoxThrown), nameof(GameSounds.Warning)], heard.Names());
    }

    [Fact]
    public void APriceSet_Clacks()
    {
        using var play = new PlayerDriver();
        var shelf = play.StockTheTopShelf();
        play.LookAtShelf(shelf);
        play.Press("BtnSetPrice");
        // Waits out the camera's flight and the price panel's fade, so the confirm button is
        // pressed on a panel that is fully up.
        play.host.RunFor(CameraController.FlightSeconds + UI_ShelvPrice.FadeSeconds);
        var heard = Listen(play);
        play.Press("BtnPriceConfirm");
        Assert.Equal([nameof(GameSounds.PriceSet)], heard.Names());
    }

    /// <summary>The terminal's presses tick, and the order paid chimes once, besides its green message.</summary>
    [Fact]
    public void AnOrderAtTheTerminal_TicksForEachPress_AndChimesWhenPaid()
    {
        using var folder = new TempFolder();
        // The saved shop must be in the folder before the driver starts, because the driver is
        // started from that folder.
        ShopAtLevel.Write(folder.path, LevelCurve.MaxLevel);
        using var play = new PlayerDriver(dataDir: folder.path);
        var pose = play.host.Get<StoreTable>().cameraPos;
        var screen = pose.position + pose.forward * 0.7f;
        // The view direction is flattened to the floor and normalised, so the player stands a full
        // 1.2 back from the screen however steeply the terminal's camera looks down.
        var flat = Vector3.Normalize(new Vector3(pose.forward.X, 0f, pose.forward.Z));
        play.LookAt(screen, new Vector3(screen.X, 0f, screen.Z) - flat * 1.2f);
        play.Press("BtnTerminal");
        play.host.RunFor(CameraController.FlightSeconds + 0.1f);
        var heard = Listen(play);

        foreach (var button in new[] { "BtnCategoryMelee", "BtnAdd_Item_7", "BtnCart", "BtnBuy" })
        {
            play.Press(button);
            play.host.Step();
        }

        var names = heard.Names();
        Assert.Equal(4, names.Count(n => n == nameof(GameSounds.UiClick)));
        // Four ticks and exactly one other cue are expected. A second chime, or any different
        // sound, makes the single match fail.
        Assert.Equal(nameof(GameSounds.Purchase), Assert.Single(names, n => n != nameof(GameSounds.UiClick)));
    }

    [Fact]
    public void ThePauseMenusButtons_Tick_WhileTheGameStandsStill()
    {
        using var play = new PlayerDriver();
        var heard = Listen(play);
        play.host.engine.input.KeyDown(Key.Escape);
        play.host.engine.input.KeyUp(Key.Escape);
        play.host.Step();
        play.Press("BtnSettings");
        // Opening the menu with Escape adds no cue of its own; the one tick belongs to the
        // settings button.
        Assert.Equal([nameof(GameSounds.UiClick)], heard.Names());
        // The tick ends in real time, though game time stands still behind the menu.
        var tick = heard.played.Single(p => !p.source.loop).source;
        // Far longer than the click's 0.04 s, so a sound timed by the halted game clock would
        // still be playing here.
        play.host.RunFor(0.2f);
        Assert.False(tick.isPlaying);
    }

    /// <summary>The trigger pulled while the pistol reloads clicks dry, once a pull, and fires nothing.</summary>
    [Fact]
    public void FireDuringAReload_ClicksDry()
    {
        using var play = new PlayerDriver();
        play.Counter._shelvsT[0].Init(2, 2, 500f);
        // Aims at the middle of the range's front edge, from 2.5 in front of it.
        var entrance = new Vector3((ShopDimensions.RangeMinX + ShopDimensions.RangeMaxX) / 2f, 0.6f, ShopDimensions.RangeFrontZ);
        play.LookAt(entrance, entrance with { Y = 0f, Z = ShopDimensions.RangeFrontZ + 2.5f });
        play.Press("BtnShootingRange");
        play.host.RunFor(CameraController.FlightSeconds + 0.1f);
        var pistol = TIR.instance!._Weapons[2];
        // The pointer stays down after this call, so the trigger is held until the pistol starts
        // to reload. Listening begins after the release, which keeps those shots out of the
        // record.
        play.HoldPointer("BtnFire", Support.GameHost.FrameSeconds);
        play.host.RunUntil(() => pistol.isReload, what: "the pistol reloads");
        play.ReleasePointer();
        var heard = Listen(play);

        for (int pull = 0; pull < 2; pull++)
        {
            // Holding for two frames shows that a pull clicks once, not once per frame.
            play.HoldPointer("BtnFire", 2 * Support.GameHost.FrameSeconds);
            play.ReleasePointer();
        }

        // The reload must still be running after the second pull, or the test would not show that
        // both fell within it.
        Assert.True(pistol.isReload);
        Assert.Equal([nameof(GameSounds.DryFire), nameof(GameSounds.DryFire)], heard.Names());
    }

    /// <summary>A customer left standing at the till is rung for again and again, until the player comes to serve.</summary>
    [Fact]
    public void ACustomerLeftWaitingAtTheTill_RingsAgain_UntilServed()
    {
        using var world = new CheckoutCounterWorld((0, 12.25f));
        var heard = Listen(world.driver);
        world.Arrive();
        world.host.RunUntil(() => world.register.isRayItemsActive, what: "the goods are laid out");
        Assert.Equal([nameof(GameSounds.CustomerAtTill)], heard.Names());

        // Two reminder periods and a second to spare: the first ring plus two reminders make
        // three.
        world.host.RunFor(2f * TillBell.ReminderSeconds + 1f);
        Assert.Equal(3, heard.Names().Count(n => n == nameof(GameSounds.CustomerAtTill)));

        world.EnterRegister();
        // Cleared after the player has stepped up to the till, so the two silent periods are
        // measured from the start of service.
        heard.Clear();
        world.host.RunFor(2f * TillBell.ReminderSeconds);
        Assert.DoesNotContain(nameof(GameSounds.CustomerAtTill), heard.Names());
    }

    /// <summary>
    /// Replaces the audio backend, so the returned one holds what is played from this call on. Call
    /// it once the preparation is done.
    /// </summary>
    private static HeadlessAudioBackend Listen(PlayerDriver play)
    {
        var backend = new HeadlessAudioBackend();
        play.host.engine.audio.backend = backend;
        return backend;
    }
}
