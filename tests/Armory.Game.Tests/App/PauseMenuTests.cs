/*
 * Tests the pause menu: Escape opens it from wherever the player is, game time stands still behind
 * it, and its buttons resume, save and quit, or show the settings. GoTo brings the player to a
 * named place, and Places says how many Escapes it takes from there. Fixed views are entered and
 * left by camera flights, so tests run the host past FlightSeconds before the next key.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Interaction;
using Armory.Game.ShootingRange;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tests.Support;
using Armory.Game.World.Shop;
using Armory.Platform.Input;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.App;

public sealed class PauseMenuTests
{
    /// <summary>A timer of the game's kind: a timed sequence that counts the seconds it has waited.</summary>
    private sealed class SecondsCounter : Component
    {
        public int seconds;

        /// <summary>
        /// Runs as a sequence on game time, so it stops counting when the time scale is 0. That
        /// makes it a probe for whether the menu really holds the game.
        /// </summary>
        protected override void Start() => StartSequence(Count());

        private IEnumerator<Wait?> Count()
        {
            while (true)
            {
                yield return Wait.Seconds(1f);
                // Raised only after a full wait, so the value is the number of whole seconds of
                // game time passed.
                seconds++;
            }
        }
    }

    /// <summary>
    /// Down and up both arrive before the single Step, so the press must count even though the key
    /// is already up when the frame runs.
    /// </summary>
    private static void Tap(GameHost host, Key key)
    {
        host.engine.input.KeyDown(key);
        host.engine.input.KeyUp(key);
        host.Step();
    }

    private static PauseMenu Menu => PauseMenu.instance!;

    [Fact]
    public void Escape_OpensTheMenuOverAHeldGame_AndEscapeOrResumeCloses()
    {
        using var play = new PlayerDriver();
        var host = play.host;
        var timer = new GameObject("Timer").AddComponent<SecondsCounter>();
        // Slightly more than two seconds, so the second tick has surely happened and the third is
        // still far off.
        host.RunFor(2.05f);
        Assert.Equal(2, timer.seconds);
        var feet = play.body.position;

        Tap(host, Key.Escape);
        Assert.True(Menu.isOpen);
        Assert.True(play.Usable("BtnResume"));
        // W is held for three seconds behind the menu; neither the timer nor the player's feet may
        // move.
        host.engine.input.KeyDown(Key.W);
        host.RunFor(3f);
        Assert.Equal(2, timer.seconds);
        Assert.Equal(feet, play.body.position);
        Assert.False(play.Usable("BtnTakeBox"), "the shop's buttons wait behind the menu");
        // Released before the menu closes, so the player does not start walking once time runs
        // again.
        host.engine.input.KeyUp(Key.W);
        host.Step();

        Tap(host, Key.Escape);
        Assert.False(Menu.isOpen);
        // About 3.1 seconds of game time have now passed in total, so the timer reads 3. The three
        // seconds behind the menu are not made up afterwards.
        host.RunFor(1.05f);
        Assert.Equal(3, timer.seconds);

        Tap(host, Key.Escape);
        play.Press("BtnResume");
        Assert.False(Menu.isOpen);
        Assert.Equal(1f, host.engine.timeScale);
    }

    /// <summary>Where the player may be when they reach for Escape, and how to get there.</summary>
    public static TheoryData<string, int> Places => new()
    {
        // Escape presses that reach the menu: each fixed view is left first, the weapon choice closed before the range.
        { "walking", 1 },
        { "a box in hand", 1 },
        { "a piece in hand", 1 },
        { "the price panel", 1 },
        { "the till", 2 },
        { "the terminal", 2 },
        { "the range", 2 },
        { "the weapon choice", 3 },
    };

    /// <summary>
    /// Starts from a fresh game and returns once the place is reached, including the camera flight
    /// where there is one. A name without a case does nothing, so a new entry in Places needs a
    /// case here too.
    /// </summary>
    private static void GoTo(PlayerDriver play, string place)
    {
        var host = play.host;
        const float flight = CameraController.FlightSeconds + 0.1f;
        switch (place)
        {
            case "walking":
                break;
            case "a box in hand":
                play.LookAtBox(play.FirstBox!);
                play.Press("BtnTakeBox");
                break;
            case "a piece in hand":
                play.LookAtShelf(play.Counter._shelvsT[0]);
                play.TakeLookedAtPiece();
                break;
            case "the price panel":
                play.LookAtShelf(play.StockTheTopShelf());
                play.Press("BtnSetPrice");
                host.RunFor(flight);
                break;
            case "the till":
                play.LookAtRegister();
                play.Press("BtnServe");
                host.RunFor(flight);
                break;
            case "the terminal":
                play.LookAtTerminal();
                play.Press("BtnTerminal");
                host.RunFor(flight);
                break;
            case "the range" or "the weapon choice":
                // Aims at the middle of the range's width, 0.6 above the floor, while the player
                // stands 2.5 further along Z at floor height. That puts the entrance button within
                // use.
                var entrance = new Vector3((ShopDimensions.RangeMinX + ShopDimensions.RangeMaxX) / 2f, 0.6f, ShopDimensions.RangeFrontZ);
                play.LookAt(entrance, entrance with { Y = 0f, Z = ShopDimensions.RangeFrontZ + 2.5f });
                play.Press("BtnShootingRange");
                host.RunFor(flight);
                // The weapon choice opens only from inside the range, so Q comes after the flight.
                if (place == "the weapon choice") Tap(host, Key.Q);
                break;
        }
    }

    /// <summary>
    /// The first presses - 1 Escapes must each leave something without opening the menu, and the
    /// last one opens it. For the weapon choice, the first closes the choice, the second leaves the
    /// range and the third opens the menu.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void Escape_AlwaysReachesTheMenu_LeavingAFixedViewFirst(string place, int presses)
    {
        using var play = new PlayerDriver();
        var host = play.host;
        GoTo(play, place);
        for (int i = 1; i < presses; i++)
        {
            Tap(host, Key.Escape);
            Assert.False(Menu.isOpen, $"Escape {i} from {place} opened the menu instead of leaving");
            // Lets the camera finish its flight back before the next Escape.
            host.RunFor(CameraController.FlightSeconds + 0.1f);
        }
        Tap(host, Key.Escape);
        Assert.True(Menu.isOpen, $"{presses} Escapes from {place} did not open the menu");
        Assert.Equal(0f, host.engine.timeScale);
        Tap(host, Key.Escape);
        Assert.False(Menu.isOpen);
        Assert.Equal(1f, host.engine.timeScale);
    }

    /// <summary>
    /// Q toggles the weapon choice. Escape closes just the choice, so the range camera stays active
    /// and the leave button can still be used.
    /// </summary>
    [Fact]
    public void WeaponChoice_QOpensAndClosesIt_AndEscapeGoesBackToTheLane()
    {
        using var play = new PlayerDriver();
        var host = play.host;
        GoTo(play, "the range");
        var choice = UI_TIRController.instance!.PanelCurrentWeapons;

        Tap(host, Key.Q);
        Assert.True(choice.activeSelf);
        Assert.True(play.Usable("BtnCloseWeapons"));
        Assert.True(play.Usable("BtnSelectWeapon"));
        Tap(host, Key.Q);
        Assert.False(choice.activeSelf);

        Tap(host, Key.Q);
        Tap(host, Key.Escape);
        Assert.False(choice.activeSelf);
        Assert.True(TIR.instance!.camera.activeInHierarchy, "Escape closed the choice and stayed in the range");
        Assert.True(play.Usable("BtnLeaveRange"));
    }

    [Fact]
    public void Quit_SavesAndAsksTheWindowToClose()
    {
        using var play = new PlayerDriver();
        var host = play.host;
        // Removes the existing save, so a file found afterwards must have been written by Quit.
        File.Delete(play.SavePath);

        Tap(host, Key.Escape);
        play.Press("BtnQuit");

        Assert.True(host.engine.quitRequested);
        Assert.True(File.Exists(play.SavePath), "Quit wrote the save");
        Assert.Equal(JsonSaveLoad.instance!._Store.money, play.Saved.money);
    }

    /// <summary>
    /// The settings panel is tied to the menu: its button toggles it, and closing the menu with
    /// Escape hides it as well, so it cannot stay on screen during play.
    /// </summary>
    [Fact]
    public void SettingsButton_ShowsAndHidesThePanel_AndClosingTheMenuHidesIt()
    {
        using var play = new PlayerDriver();
        Tap(play.host, Key.Escape);
        Assert.False(play.host.Find("SettingsPanel").GetComponent<PanelGroup>()!.interactable);

        play.Press("BtnSettings");
        Assert.True(SettingsController.instance!.isShown);
        play.Press("BtnSettings");
        Assert.False(SettingsController.instance.isShown);

        play.Press("BtnSettings");
        Tap(play.host, Key.Escape);
        Assert.False(SettingsController.instance.isShown);
    }
}
