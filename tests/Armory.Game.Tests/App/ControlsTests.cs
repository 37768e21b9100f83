/*
 * Plays the Controls settings page the way a player does and checks what rebinding does to button
 * labels, status text, hint cards and play itself. Tests open the page with OpenControls, then use
 * Rebind, which scrolls to an action's button, presses it and taps the new key. Actions are
 * identified by their default keys, so a button's name stays the same after its key changes. Tests
 * of stored bindings start a second PlayerDriver over the same TempFolder, and the first must be
 * disposed before that.
 */
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.Tests.Journeys;
using Armory.Platform.Input;
using Armory.Platform.Storage;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.App;

public sealed class ControlsTests
{
    /// <summary>
    /// Key down and key up each get their own Step, so the game sees a frame with the key held and
    /// then a frame with it released.
    /// </summary>
    private static void Tap(PlayerDriver play, Key keyboardKey)
    {
        play.host.engine.input.KeyDown(keyboardKey);
        play.host.Step();
        play.host.engine.input.KeyUp(keyboardKey);
        play.host.Step();
    }

    /// <summary>
    /// Expects the pause menu to be closed, because Escape toggles it and would otherwise shut the
    /// menu these buttons belong to.
    /// </summary>
    private static void OpenControls(PlayerDriver play)
    {
        Tap(play, Key.Escape);
        play.Press("BtnSettings");
        play.Press("TabControls");
    }

    /// <summary>Presses the action's key button on the Controls page, then the new key.</summary>
    private static void Rebind(PlayerDriver play, Key action, Key keyboardKey)
    {
        // A button lower in the list can lie outside the visible part, so it is scrolled in before
        // the press.
        ScrollIntoView(play, "BtnBind_" + action);
        play.Press("BtnBind_" + action);
        // Confirms that the page is waiting before the key is tapped; without a wait the tap would
        // reach the menu or the game as an ordinary key.
        Assert.Equal(ControlsPage.WaitingText, KeyLabel(play, action));
        Tap(play, keyboardKey);
    }

    /// <summary>Turns the wheel over the list, as a player would, until the button lies wholly inside it.</summary>
    private static void ScrollIntoView(PlayerDriver play, string button)
    {
        var view = play.host.Find("ControlsList").GetComponent<ScrollView>()!;
        var target = play.host.Find(button).GetComponent<Button>()!;
        // Two notches per action is the limit, so a button that cannot be brought into view ends
        // in the Assert.Fail below instead of an endless loop.
        for (int notch = 0; notch < 2 * ActionKeys.Actions.Count; notch++)
        {
            // Both rectangles are read again on each pass because the previous notch moved the
            // button.
            var inside = view.rect;
            var r = target.rect;
            // Both edges must fit: with a view from 100 to 400, a button at 370 that is 40 high
            // ends at 410 and needs another notch.
            if (r.y >= inside.y && r.y + r.height <= inside.y + inside.height) return;
            // Rectangles are in canvas units and the mouse position is in screen pixels, hence the
            // scale factor. The pointer has to be over the list for the wheel to reach it.
            play.host.engine.input.mousePosition = inside.center * view.canvas!.scaleFactor;
            // A button that starts before the view's top edge gets +1, otherwise -1, so the list
            // moves towards it from either side.
            play.host.engine.input.scrollDelta = r.y < inside.y ? 1f : -1f;
            play.host.Step();
        }
        Assert.Fail($"{button} never came into the list's view");
    }

    private static string KeyLabel(PlayerDriver play, Key action) => play.host.Find("BtnBind_" + action).GetComponentInChildren<Label>()!.text;

    private static string Status(PlayerDriver play) => play.host.Find("ControlsStatus").GetComponent<Label>()!.text;

    /// <summary>
    /// Walks from the button to its KeyBadge child and then to Key, so it reads the key hint drawn
    /// on the play button, not the label on the Controls page.
    /// </summary>
    private static string Badge(PlayerDriver play, string button) =>
        play.host.Find(button).transform.Find("KeyBadge")!.Find("Key")!.gameObject.GetComponent<Label>()!.text;

    /// <summary>
    /// Rebinds four actions and then plays a full round with the new keys: take the box, open it,
    /// fill the shelf and throw the box away. This shows that the bindings reach the game as well
    /// as the page.
    /// </summary>
    [Fact]
    public void KeysRebound_OnTheControlsPage_StockTheShelf_AndTheOldKeysDoNothing()
    {
        using var play = new PlayerDriver();
        OpenControls(play);
        Rebind(play, ActionKeys.Use, Key.T);
        Rebind(play, ActionKeys.OpenClose, Key.Y);
        Rebind(play, ActionKeys.PlaceItem, Key.U);
        Rebind(play, ActionKeys.Throw, Key.I);
        Assert.Equal("T", KeyLabel(play, ActionKeys.Use));
        // No key is being waited for here, so this Escape closes the menu instead of cancelling a
        // rebind.
        Tap(play, Key.Escape);
        Assert.False(PauseMenu.instance!.isOpen);

        var box = play.FirstBox!;
        play.LookAtBox(box);
        Assert.Equal("T", Badge(play, "BtnTakeBox"));
        // E was the key for Use. The full move time passes before the check, so a box wrongly
        // taken by the old key would have had time to arrive.
        Tap(play, Key.E);
        play.host.RunFor(Box.MoveSeconds);
        Assert.Null(play.player.currentBox);
        Tap(play, Key.T);
        play.host.RunFor(Box.MoveSeconds);
        Assert.Same(box, play.player.currentBox);

        Assert.Equal("Y", Badge(play, "BtnOpenClose"));
        Tap(play, Key.Y);
        play.host.RunFor(Box.LidSeconds);
        var shelf = play.Counter._shelvsT[0];
        play.LookAtShelf(shelf);
        Assert.Equal("U", Badge(play, "BtnPlaceItem"));
        // The number of taps is capped at maxItems, so a key that places nothing fails the count
        // below instead of looping forever.
        for (int i = 0; i < box.maxItems && box.itemCount > 0; i++) Tap(play, Key.U);
        // Gives the last item time to finish its move before the counts are read.
        play.host.RunFor(Item.MoveSeconds);
        Assert.Equal(0, box.itemCount);
        Assert.True(shelf.itemCount > 0);

        play.LookAtTrash();
        Tap(play, Key.I);
        play.host.RunFor(1f);
        Assert.Null(play.player.currentBox);
    }

    /// <summary>
    /// The hint text must follow the bindings. The cards are switched on by hand, which avoids
    /// playing the tutorial up to them, and a Step runs before each text is read.
    /// </summary>
    [Fact]
    public void HintCards_NameTheReboundKey()
    {
        using var play = new PlayerDriver(tutorial: true);
        OpenControls(play);
        Rebind(play, ActionKeys.Use, Key.T);
        Rebind(play, Key.W, Key.Z);
        var card = play.host.Find("TakeBoxTutorial");
        card.SetActive(true);
        play.host.Step();
        Assert.Contains("press T (Take box)", card.transform.Find("Text")!.gameObject.GetComponent<Label>()!.text);
        var walk = play.host.Find("MoveTutorial");
        walk.SetActive(true);
        play.host.Step();
        // Only W was rebound, so just the first of the four walking keys changes.
        Assert.Contains("Walk with Z A S D", walk.transform.Find("Text")!.gameObject.GetComponent<Label>()!.text);
    }

    /// <summary>
    /// Covers three outcomes of a rebind in one run: a swap, a refusal that keeps waiting, and a
    /// cancel. The steps depend on each other, since the reset at the end has the earlier swap to
    /// undo.
    /// </summary>
    [Fact]
    public void AKeyInUse_IsSwapped_TheFullscreenKeyIsRefused_AndEscCancels()
    {
        using var play = new PlayerDriver();
        var bindings = play.host.engine.input.bindings;
        OpenControls(play);

        // Z belongs to PlaceItem at this point, so giving Z to W's action hands W to PlaceItem,
        // and no key ends up with two actions.
        Rebind(play, Key.W, Key.Z);
        Assert.Equal(Key.Z, bindings.KeyboardKey(Key.W));
        Assert.Equal(Key.W, bindings.KeyboardKey(ActionKeys.PlaceItem));
        Assert.Contains("Swapped: Place item is now W", Status(play));
        Assert.Equal("W", KeyLabel(play, ActionKeys.PlaceItem));

        // F11 is refused: Throw stays on Q and the page goes on waiting, which is why the next
        // Escape has a wait to cancel.
        Rebind(play, ActionKeys.Throw, Key.F11);
        Assert.Contains("cannot be given", Status(play));
        Assert.Equal(Key.Q, bindings.KeyboardKey(ActionKeys.Throw));
        Assert.True(SettingsController.instance!._Controls.isWaitingForKey);
        Tap(play, Key.Escape);
        Assert.False(SettingsController.instance._Controls.isWaitingForKey);
        Assert.True(PauseMenu.instance!.isOpen, "the Escape that cancels a wait leaves the menu open");
        Assert.Equal("Q", KeyLabel(play, ActionKeys.Throw));

        play.Press("BtnResetKeys");
        Assert.True(bindings.isDefault);
        Assert.Equal(ControlsPage.ResetText, Status(play));
    }

    [Fact]
    public void BoundKeys_ComeBackAfterARestart()
    {
        using var folder = new TempFolder();
        // The inner using block disposes the first game before the second one opens the same
        // folder.
        using (var play = new PlayerDriver(dataDir: folder.path))
        {
            OpenControls(play);
            Rebind(play, ActionKeys.Use, Key.T);
        }
        using var again = new PlayerDriver(dataDir: folder.path);
        Assert.Equal(Key.T, again.host.engine.input.bindings.KeyboardKey(ActionKeys.Use));
        // The swap is kept in both directions: T's own action took over E when Use took T.
        Assert.Equal(Key.E, again.host.engine.input.bindings.KeyboardKey(Key.T));
        again.LookAtBox(again.FirstBox!);
        Assert.Equal("T", Badge(again, "BtnTakeBox"));
    }

    /// <summary>
    /// Four rows are JSON strings and the last is a bare number. "Q=T" is only half of a swap,
    /// since T is not given another key in return; compare "E=T;T=E", which names both sides.
    /// </summary>
    [Theory]
    // the stored bindings value → the keys fall back to the defaults, and the volume stored beside it stays
    [InlineData("\"Q=T\"")]
    [InlineData("\"Nope=E\"")]
    [InlineData("\"E=T=Q\"")]
    [InlineData("\"E=None;None=E\"")]
    [InlineData("12")]
    public void DamagedBindings_GiveTheDefaultKeys_AndKeepTheOtherSettings(string stored)
    {
        using var folder = new TempFolder();
        // The file must exist before the driver starts, because the settings are applied during
        // start-up. The stored volume of 40 should come out as a master volume of 0.4.
        File.WriteAllText(Path.Combine(folder.path, Preferences.FileName),
            "{\"" + SettingsController.VolumeKey + "\":40,\"" + ControlsPage.BindingsKey + "\":" + stored + "}");
        using var play = new PlayerDriver(dataDir: folder.path);
        Assert.True(play.host.engine.input.bindings.isDefault);
        Assert.Equal(0.4f, play.host.engine.audio.masterVolume, 0.001f);
    }

    /// <summary>
    /// The JSON has no closing brace, so the file cannot be parsed even though the bindings text
    /// inside it is a complete swap. Defaults apply, and the preferences report where the
    /// unreadable file was kept.
    /// </summary>
    [Fact]
    public void AnUnreadablePreferencesFile_GivesTheDefaultKeys_AndIsKeptAside()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.path, Preferences.FileName), "{\"" + ControlsPage.BindingsKey + "\": \"E=T;T=E\"");
        using var play = new PlayerDriver(dataDir: folder.path);
        Assert.True(play.host.engine.input.bindings.isDefault);
        Assert.True(play.host.engine.preferences.wasUnreadable);
        Assert.NotNull(play.host.engine.preferences.unreadableKeptAs);
    }

    /// <summary>
    /// The shortcuts, the settings toggle and the stored preference must agree: F11 turns
    /// fullscreen on and stores 1, then Alt+Enter turns it off and stores 0.
    /// </summary>
    [Fact]
    public void F11AndAltEnter_SwitchFullscreen_AndTheSwitchKeepsIt()
    {
        using var play = new PlayerDriver();
        Tap(play, Key.F11);
        Assert.True(play.host.engine.fullscreen);
        Assert.Equal(1, play.host.engine.preferences.GetInt(SettingsController.FullscreenKey));
        // Alt is held down around the whole Enter tap, since the shortcut needs both keys in the
        // same frame.
        play.host.engine.input.KeyDown(Key.LeftAlt);
        Tap(play, Key.Enter);
        play.host.engine.input.KeyUp(Key.LeftAlt);
        Assert.False(play.host.engine.fullscreen);
        Assert.False(SettingsController.instance!._ToggleFullscreen.isOn);
        Assert.Equal(0, play.host.engine.preferences.GetInt(SettingsController.FullscreenKey));
    }

    /// <summary>
    /// The pad version of a swap: Throw takes A from Use, and Use receives Throw's former button X.
    /// The second run checks this by playing, with X taking the box.
    /// </summary>
    [Fact]
    public void APadButton_PressedOnTheControlsPage_TakesTheAction_SwappedAndKept()
    {
        using var folder = new TempFolder();
        using (var play = new PlayerDriver(dataDir: folder.path))
        {
            var pads = play.host.engine.input.padBindings;
            OpenControls(play);
            ScrollIntoView(play, "BtnBind_" + ActionKeys.Throw);
            play.Press("BtnBind_" + ActionKeys.Throw);
            // Start is turned down but the wait stays open, so the A below is accepted without
            // pressing the bind button again.
            PadTap(play, PadButton.Start);
            Assert.Contains("stays as it is", Status(play));
            PadTap(play, PadButton.A);
            Assert.Equal(PadButton.A, pads.ButtonFor(ActionKeys.Throw));
            Assert.Equal(PadButton.X, pads.ButtonFor(ActionKeys.Use));
            Assert.Contains("Swapped: Interact · take box · place is now X", Status(play));
            // The pad presses were used up by the rebind and did not close the menu.
            Assert.True(PauseMenu.instance!.isOpen);
        }
        using var again = new PlayerDriver(dataDir: folder.path);
        Assert.Equal(PadButton.A, again.host.engine.input.padBindings.ButtonFor(ActionKeys.Throw));
        var box = again.FirstBox!;
        again.LookAtBox(box);
        PadTap(again, PadButton.X);
        again.host.RunFor(Box.MoveSeconds);
        Assert.Same(box, again.player.currentBox);
    }

    private static void PadTap(PlayerDriver play, PadButton button)
    {
        play.host.engine.input.PadDown(button);
        play.host.Step();
        play.host.engine.input.PadUp(button);
        play.host.Step();
    }
}
