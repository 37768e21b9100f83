using System.Globalization;
using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Game.Progress;
using Armory.Game.Supply;
using Armory.Game.Tests.Support;
using Armory.Game.Tutorials;
using Armory.Game.World;
using Armory.Platform.Navigation;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Supply;

/// <summary>
/// The real game scene with a player in front of the terminal desk: looks at the computer, presses its buttons by
/// name after checking a pointer there would reach them, and reads the labels, the warnings and the save file.
/// </summary>
public sealed class TerminalWorld : IDisposable
{
    /// <summary>How far from the screen the player stands to look at it.</summary>

    private readonly CultureInfo _culture;

    /// <param name="dataDir">A data folder to share with a later run (a restart); a new one when null.</param>
    /// <param name="shopLevel">
    /// The level a new shop starts at; by default the last, so the rules are tried on any line. The tutorial
    /// always starts from the starting shop.
    /// </param>
    public TerminalWorld(string? dataDir = null, FakeClock? clock = null, int? tutorialStage = null, int? shopLevel = null)
    {
        _culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        int level = shopLevel ?? LevelCurve.MaxLevel;
        host = new GameHost(dataDir, clock: clock, tutorial: tutorialStage is not null, beforeStart: e => ShopAtLevel.Write(e.dataFolder.path, level));
        host.RunUntil(() => File.Exists(SavePath) && Player.instance is not null, what: "the shop is restored");
        var cover = host.Find("Cover").GetComponent<PanelGroup>()!;
        host.RunUntil(() => !cover.blocksRaycasts, what: "the opening cover lets the pointers through");
        // The running tutorial waits on its first stage meanwhile; the terminal follows whatever stage it reports.
        if (tutorialStage is { } stage) Tutorial.instance!._stage = stage;
        host.Step();
    }

    public GameHost host { get; }

    public UI_StoreController store => UIController.instance!._InteractController._StoreController;

    public MoneyTextConverter money => MoneyTextConverter.instance!;

    public string SavePath => host.DataFile(JsonSaveLoad.FileName);

    public List<Delivery> SavedDeliveries => SaveJson.Read(File.ReadAllText(SavePath))._Deliveries;

    /// <summary>The text of a label found by name, or by "object/child" under an object found by name.</summary>
    public string Text(string label)
    {
        int slash = label.IndexOf('/', StringComparison.Ordinal);
        var obj = slash < 0 ? host.Find(label) : host.Find(label[..slash]).transform.Find(label[(slash + 1)..])!.gameObject;
        return obj.GetComponent<Label>()!.text;
    }

    /// <summary>Turns the player's view onto the terminal's screen from in front of the desk; two frames let the selection follow.</summary>
    public void LookAtTerminal()
    {
        var (screen, feet) = Journeys.PlayerDriver.TerminalView(host);
        var player = Player.instance!.transform;
        player.position = feet;
        var eye = feet + new Vector3(0f, PlayerRig.EyeHeight, 0f);
        var d = Vector3.Normalize(screen - eye);
        player.gameObject.GetComponent<LookController>()!.SetAngles(MathF.Asin(-d.Y) * 180f / MathF.PI, MathF.Atan2(d.X, -d.Z) * 180f / MathF.PI);
        host.Step();
        host.Step();
    }

    /// <summary>Looks at the terminal, presses its button and waits for the flight to end.</summary>
    public void OpenTerminal()
    {
        LookAtTerminal();
        Press("BtnTerminal");
        host.RunFor(CameraController.FlightSeconds + 0.1f);
        Assert.True(store.isOpened);
    }

    public void Press(string button) => Press(host.Find(button).GetComponent<Button>()!);

    /// <summary>Presses a button of one cart line.</summary>
    public void PressOnLine(CartSlot line, string button) => Press(line.transform.Find(button)!.gameObject.GetComponent<Button>()!);

    public bool Usable(string button) => host.Find(button).GetComponent<Button>()!.CanUse();

    /// <summary>Presses the button as a pointer would, once it is the topmost thing under its centre, and lets a frame pass.</summary>
    private void Press(Button b)
    {
        Assert.True(b.CanUse(), $"{b.gameObject.name} cannot be used now");
        var centre = b.rect.center * b.canvas!.scaleFactor;
        var hit = host.engine.ui.HitTest(centre);
        Assert.True(hit?.gameObject.GetComponentInParent<Button>() == b, $"{b.gameObject.name} is covered by {hit?.gameObject.name ?? "nothing"}");
        Assert.True(b.Click());
        host.Step();
    }

    public List<ItemWarning> Warnings()
    {
        var all = new List<ItemWarning>();
        host.engine.FindComponents(all);
        return all;
    }

    public bool Warned(string text, int kind) => Warnings().Exists(w => w.wText.text == text && w.wType == kind);

    public void Dispose()
    {
        host.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }
}
