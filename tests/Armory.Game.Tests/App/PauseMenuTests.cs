/*
 * Checks the pause menu through key taps and button presses in a running shop: what it holds
 * still, when Escape may open it, and what its Quit and Settings buttons do. PlayerDriver supplies
 * the host, the player's body and the save path, and the tests reach the menu through its static
 * instance. SecondsCounter is added to the scene as a clock on game time, so a count that stands
 * still proves the game is held. Input takes effect when the host steps, which is why Tap ends
 * with a step.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Interaction;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tests.Support;
using Armory.Platform;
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

        protected override void Start() => StartSequence(Count());

        private IEnumerator<Wait?> Count()
        {
            while (true)
            {
                // The count goes up only after a full second has been waited, so 2.05 seconds of
                // play give 2.
                yield return Wait.Seconds(1f);
                seconds++;
            }
        }
    }

    private static void Tap(GameHost host, Key key)
    {
        // Both calls come before the step, so the tap must register although the key is already up
        // when the frame runs.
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
        host.RunFor(2.05f);
        Assert.Equal(2, timer.seconds);
        var feet = play.body.position;

        Tap(host, Key.Escape);
        Assert.True(Menu.isOpen);
        Assert.True(play.Usable("BtnResume"));
        // W stays down for the three seconds the menu is open. The feet must not move, and the
        // timer must stay at 2 where running time would have brought it to 5.
        host.engine.input.KeyDown(Key.W);
        host.RunFor(3f);
        Assert.Equal(2, timer.seconds);
        Assert.Equal(feet, play.body.position);
        Assert.False(play.Usable("BtnTakeBox"), "the shop's buttons wait behind the menu");
        // Released before the menu closes, so that the player does not walk off when play resumes.
        host.engine.input.KeyUp(Key.W);
        host.Step();

        Tap(host, Key.Escape);
        Assert.False(Menu.isOpen);
        // The held seconds are not made up for: 2.05 and 1.05 seconds of play make the count 3.
        host.RunFor(1.05f);
        Assert.Equal(3, timer.seconds);

        Tap(host, Key.Escape);
        play.Press("BtnResume");
        Assert.False(Menu.isOpen);
        Assert.Equal(1f, host.engine.timeScale);
    }

    [Fact]
    public void Escape_LeavingTheRegisterOrWithABoxInHand_OpensNoMenu()
    {
        using var play = new PlayerDriver();
        var host = play.host;
        var register = Armory.Game.Checkout.CashRegister.instance!;
        var eye = register.cameraPos.position;
        // Puts the player on the floor below the register's own camera position, looking slightly
        // above the register's origin, so that the serve button can be clicked.
        play.LookAt(register.transform.position + new Vector3(0f, 0.2f, 0f), new Vector3(eye.X, 0f, eye.Z));
        host.Click("BtnServe");
        host.RunFor(CameraController.FlightSeconds + 0.1f);

        Tap(host, Key.Escape);
        // Waits out the camera's flight back, so the checks see the settled state and not the
        // middle of the move.
        host.RunFor(CameraController.FlightSeconds + 0.1f);
        Assert.False(Menu.isOpen, "Escape left the register and did no more");
        Assert.True(UIController.instance!.InputGroup!.interactable);

        play.LookAtBox(play.FirstBox!);
        play.Press("BtnTakeBox");
        Tap(host, Key.Escape);
        Assert.False(Menu.isOpen, "a box in hand keeps the menu shut");
    }

    [Fact]
    public void Quit_SavesAndAsksTheWindowToClose()
    {
        using var play = new PlayerDriver();
        var host = play.host;
        // With any earlier save removed, a file found afterwards must have been written by Quit.
        File.Delete(play.SavePath);

        Tap(host, Key.Escape);
        play.Press("BtnQuit");

        // Quitting only raises a request; the engine keeps running, so the save and the store can
        // still be compared below.
        Assert.True(host.engine.quitRequested);
        Assert.True(File.Exists(play.SavePath), "Quit wrote the save");
        Assert.Equal(JsonSaveLoad.instance!._Store.money, play.Saved.money);
    }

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

        // Shown once more, so that the Escape below has an open panel to hide along with the menu.
        play.Press("BtnSettings");
        Tap(play.host, Key.Escape);
        Assert.False(SettingsController.instance.isShown);
    }
}
