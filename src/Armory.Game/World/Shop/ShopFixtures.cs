using System.Numerics;
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.ShootingRange;
using Armory.Game.World.Models;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using static Armory.Game.World.Shop.ShopDimensions;
using C = Armory.Game.World.Shop.ShopPalette;

namespace Armory.Game.World.Shop;

/// <summary>
/// The fittings the game works with: the checkout counter with its cash register and queue, the back cabinet and
/// the cashier's display wall, the terminal desk with its computer, and the trash bin. The register, the terminal
/// and the bin are picked by the selection ray; the rest only stands in the way.
/// </summary>
internal static class ShopFixtures
{
    public static void Build(Prim p, ShopLayout layout)
    {
        Counter(p.Group("Counter", CounterCenter, -90f), layout);
        Queue(p, layout);
        BackCabinet(p.Group("BackCabinet", new(FloorMinX + 0.3f, 0f, CounterCenter.Z), -90f));
        DisplayWall(p.Group("DisplayWall", new(FloorMinX + 0.02f, 0f, CounterCenter.Z)));
        TerminalDesk(p.Group("TerminalDesk", TerminalDeskCenter), layout);
        var bin = TrashBinModel.Template.Instantiate(p.parent, Trash, Quaternion.Identity);
        ShopSelectables.Make(bin, Tags.Trash, CollectableController.Type.trash, TrashBinModel.BodyMin, TrashBinModel.BodyMax);
        layout.trash = bin.transform;
    }

    /// <summary>
    /// Local frame: length along X (world +Z), the customers' side towards −Z (world +X), the cashier's side +Z.
    /// The register stands at the entrance end, the goods are laid out before the first in the queue.
    /// </summary>
    private static void Counter(Prim c, ShopLayout layout)
    {
        float l = CounterLength / 2, d = CounterDepth / 2, h = CounterHeight;
        c.Slab("Plinth", new(-l, 0f, -d + 0.05f), new(l, 0.08f, 0.05f), C.SafetyBlack);
        c.Slab("Body", new(-l, 0.08f, -d), new(l, h - 0.05f, 0.05f), C.CounterBody);
        for (int i = 0; i < 3; i++)
        {
            float x = -l + 0.1f + i * (CounterLength - 0.2f) / 3f;
            c.Slab($"Panel{i}", new(x + 0.04f, 0.2f, -d - 0.02f), new(x + (CounterLength - 0.2f) / 3f - 0.04f, h - 0.15f, -d), C.CounterPanel);
        }
        c.Slab("EndLeft", new(-l, 0.08f, 0.05f), new(-l + 0.05f, h - 0.05f, d), C.CounterBody);
        c.Slab("EndRight", new(l - 0.05f, 0.08f, 0.05f), new(l, h - 0.05f, d), C.CounterBody);
        c.Slab("ShelfLow", new(-l + 0.05f, 0.1f, 0.05f), new(l - 0.05f, 0.13f, d - 0.02f), C.CounterPanel);
        c.Slab("ShelfMid", new(-l + 0.05f, 0.5f, 0.05f), new(l - 0.05f, 0.53f, d - 0.02f), C.CounterPanel);
        c.Slab("Bags", new(-0.9f, 0.53f, 0.1f), new(-0.5f, 0.75f, 0.3f), C.PosterSand);
        c.Slab("ReceiptRolls", new(0.4f, 0.13f, 0.1f), new(0.8f, 0.25f, 0.3f), C.DeviceLight);
        c.Slab("Top", new(-l - 0.05f, h - 0.05f, -d - 0.05f), new(l + 0.05f, h, d + 0.02f), C.CounterTop);
        c.Slab("Belt", new(-l + 0.05f, h, -d + 0.03f), new(-0.05f, h + 0.008f, 0.05f), C.Belt);
        c.Slab("BeltEnd", new(-0.05f, h, -d + 0.03f), new(0f, h + 0.03f, 0.05f), C.DeviceDark);
        c.Slab("CardReader", new(0.15f, h, -d + 0.08f), new(0.27f, h + 0.05f, -d + 0.24f), C.DeviceDark);
        c.Glow("CardReaderScreen", new(0.21f, h + 0.052f, -d + 0.14f), new(0.08f, 0.004f, 0.05f), C.Screen);

        c.Solid("Collider", new(-l - 0.05f, 0f, -d - 0.05f), new(l + 0.05f, h, d + 0.02f), Layers.Default);

        var registerAt = new Vector3(0.75f, h, -0.05f);
        layout.registerAnchor = c.Point("RegisterAnchor", registerAt);
        CashRegister(c.Group("CashRegister", registerAt), layout);
        layout.counterTop = c.Point("CounterTop", new(-0.35f, h, -0.1f));
        var eye = new Vector3(0.1f, 1.62f, 0.85f);
        // Aimed between the belt and the till, so the till's display stays whole at the right edge of a wide view.
        layout.registerCameraPose = c.Point("RegisterCameraPose", eye, Orient.Look(new Vector3(0.05f, h, -0.15f) - eye));

        // The "CASH" board hangs over the counter, facing the queue.
        var board = c.Group("CashSign", new(0f, 2.55f, -0.1f), 180f);
        board.Box("Board", Vector3.Zero, new(1.2f, 0.42f, 0.04f), C.NameBoard);
        BlockLetters.Write(board, "CASH", new(0f, 0f, 0.02f), 0.26f, C.SignLight, emissive: true, depth: 0.01f);
        board.Rod("CordLeft", new(-0.5f, 0.2f, 0f), new(-0.5f, CeilingHeight - 2.55f, 0f), 0.01f, C.Frame);
        board.Rod("CordRight", new(0.5f, 0.2f, 0f), new(0.5f, CeilingHeight - 2.55f, 0f), 0.01f, C.Frame);
        foreach (var x in new[] { -0.85f, 0.85f })
        {
            string s = x < 0 ? "Left" : "Right";
            c.Rod($"PendantCord{s}", new(x, CeilingHeight, 0.1f), new(x, 2.35f, 0.1f), 0.01f, C.Frame);
            c.Post($"PendantShade{s}", new(x, 2.1f, 0.1f), 0.36f, 0.28f, C.AwningA, Meshes.Cone);
            c.Ball($"PendantBulb{s}", new(x, 2.12f, 0.1f), new(0.12f), C.LampLight).emissive = true;
        }
    }

    /// <summary>
    /// A till standing on the counter: cash drawer, keys towards the cashier (+Z), and a display on a neck whose
    /// screen faces the cashier, with a small one for the customers on its back.
    /// </summary>
    private static void CashRegister(Prim r, ShopLayout layout)
    {
        r.Slab("Drawer", new(-0.19f, 0f, -0.17f), new(0.19f, 0.09f, 0.19f), C.DeviceDark);
        r.Slab("DrawerFront", new(-0.16f, 0.015f, 0.19f), new(0.16f, 0.075f, 0.195f), C.DeviceLight);
        r.Slab("Body", new(-0.17f, 0.09f, -0.15f), new(0.17f, 0.17f, 0.17f), C.DeviceLight);
        r.Slab("Keypad", new(-0.13f, 0.17f, 0.02f), new(0.13f, 0.18f, 0.15f), C.DeviceDark);
        for (int i = 0; i < 3; i++)
            r.Slab($"Keys{i}", new(-0.11f, 0.18f, 0.035f + i * 0.04f), new(0.11f, 0.186f, 0.06f + i * 0.04f), C.DeviceLight);
        r.Slab("Neck", new(-0.025f, 0.17f, -0.12f), new(0.025f, 0.26f, -0.08f), C.DeviceDark);
        r.Slab("Display", new(-0.14f, 0.25f, -0.125f), new(0.14f, 0.39f, -0.09f), C.DeviceDark);
        r.Glow("Screen", new(0f, 0.32f, -0.088f), new(0.24f, 0.1f, 0.004f), C.Screen);
        r.Glow("CustomerScreen", new(0f, 0.32f, -0.127f), new(0.18f, 0.05f, 0.004f), C.ScreenBar);
        layout.registerScreen = r.Point("ScreenPoint", new(0f, 0.32f, -0.08f));
        ShopSelectables.Make(r.parent.gameObject, Tags.CashRegister, CollectableController.Type.cashRegister,
            new(-0.2f, 0f, -0.18f), new(0.2f, 0.4f, 0.2f));
        layout.cashRegister = r.parent;
    }

    private static void Queue(Prim p, ShopLayout layout)
    {
        var queue = new Prim(p.Point("Queue", Vector3.Zero));
        float facing = Rotations.YawTowards(-QueueStep);
        for (int i = 0; i < QueueLength; i++)
            layout.queuePoints.Add(queue.Point($"QueuePoint_{i}", QueueFirst + QueueStep * i, facing));
        layout.queueOverflow = queue.Point("QueueOverflow", QueueFirst + QueueStep * QueueLength, facing);
    }

    /// <summary>A low cabinet along the wall behind the cashier, ammunition boxes stacked on it.</summary>
    private static void BackCabinet(Prim c)
    {
        c.Slab("Body", new(-1.6f, 0f, -0.28f), new(1.6f, 0.88f, 0.28f), C.CounterBody);
        c.Slab("Top", new(-1.65f, 0.88f, -0.3f), new(1.65f, 0.92f, 0.3f), C.CounterTop);
        c.Solid("Collider", new(-1.65f, 0f, -0.3f), new(1.65f, 0.92f, 0.3f), Layers.Default);
        for (int i = 0; i < 3; i++)
            c.Slab($"Door{i}", new(-1.55f + i * 1.05f, 0.08f, -0.3f), new(-0.55f + i * 1.05f, 0.82f, -0.28f), C.CounterPanel);
        var boxColors = new[] { C.PosterRed, C.AwningA, C.SafetyYellow, C.PosterNavy, C.PosterRed, C.Pallet };
        for (int i = 0; i < boxColors.Length; i++)
        {
            float x = -1.35f + (i % 3) * 0.32f + (i / 3) * 1.6f;
            c.Slab($"AmmoBox{i}", new(x, 0.92f, -0.16f), new(x + 0.26f, 1.08f + (i % 2) * 0.08f, 0.1f), boxColors[i]);
        }
    }

    /// <summary>A board on the wall behind the cashier with three guns that are not for sale.</summary>
    private static void DisplayWall(Prim p)
    {
        p.Slab("Board", new(0f, 1.25f, -1.45f), new(0.04f, 2.75f, 1.45f), C.CounterPanel);
        p.Slab("BoardTrim", new(0f, 2.75f, -1.5f), new(0.06f, 2.8f, 1.5f), C.ChairRail);
        var hang = Orient.Basis(-Vector3.UnitZ, Vector3.UnitX);
        var kinds = new[] { WeaponKind.HuntingRifle, WeaponKind.DoubleBarrelShotgun, WeaponKind.Carbine };
        for (int i = 0; i < kinds.Length; i++)
        {
            var gun = WeaponModels.Create(kinds[i]).Instantiate(p.parent);
            gun.transform.SetLocalPose(new Vector3(0.04f, 2.4f - i * 0.42f, 0f), hang);
            Prim.MakeStatic(gun);
        }
    }

    /// <summary>
    /// The desk faces −Z: the player stands on that side, the monitor sits at the back edge. The desk is the
    /// terminal the ray picks, by its top with what lies on it and by the computer; below the top it is a plain
    /// obstacle.
    /// </summary>
    private static void TerminalDesk(Prim d, ShopLayout layout)
    {
        float w = TerminalDeskWidth / 2, dd = TerminalDeskDepth / 2, h = DeskHeight;
        ShopSelectables.Make(d.parent.gameObject, Tags.Terminal, CollectableController.Type.tableStore,
            new(-w, h - 0.03f, -dd), new(w, h + 0.1f, dd));
        Prim.AddVolume(d.parent.gameObject, new(-0.34f, h, 0.09f), new(0.34f, h + 0.53f, 0.27f));
        d.Solid("Collider", new(-w, 0f, -dd), new(w, h - 0.03f, dd), Layers.Default);
        layout.terminal = d.parent;
        d.Slab("Top", new(-w, h - 0.03f, -dd), new(w, h, dd), C.DeskWood);
        d.Slab("SideLeft", new(-w, 0f, -dd + 0.03f), new(-w + 0.03f, h - 0.03f, dd - 0.03f), C.DeskWood);
        d.Slab("SideRight", new(w - 0.03f, 0f, -dd + 0.03f), new(w, h - 0.03f, dd - 0.03f), C.DeskWood);
        d.Slab("Modesty", new(-w + 0.03f, 0.3f, dd - 0.05f), new(w - 0.03f, h - 0.03f, dd - 0.03f), C.CounterPanel);
        d.Slab("Drawers", new(w - 0.45f, 0f, -dd + 0.05f), new(w - 0.03f, h - 0.03f, dd - 0.05f), C.CounterPanel);
        for (int i = 0; i < 3; i++)
            d.Slab($"DrawerHandle{i}", new(w - 0.3f, 0.15f + i * 0.22f, -dd + 0.03f), new(w - 0.18f, 0.17f + i * 0.22f, -dd + 0.05f), C.DeviceLight);
        d.Slab("Tower", new(-w + 0.12f, 0f, -0.05f), new(-w + 0.32f, 0.46f, dd - 0.08f), C.DeviceDark);
        d.Glow("TowerLed", new(-w + 0.22f, 0.4f, -0.052f), new(0.02f, 0.02f, 0.004f), C.Arrow);
        d.Slab("Keyboard", new(-0.23f, h, -0.3f), new(0.23f, h + 0.02f, -0.14f), C.DeviceLight);
        d.Slab("Keys", new(-0.21f, h + 0.02f, -0.29f), new(0.21f, h + 0.026f, -0.15f), C.DeviceDark);
        d.Slab("MousePad", new(0.3f, h, -0.32f), new(0.52f, h + 0.004f, -0.12f), C.PosterNavy);
        d.Ball("Mouse", new(0.41f, h + 0.018f, -0.22f), new(0.06f, 0.03f, 0.1f), C.DeviceDark);
        d.Slab("Papers", new(-0.68f, h, -0.3f), new(-0.42f, h + 0.01f, 0f), Palette.LabelPaper);
        d.Post("Mug", new(-0.55f, h, 0.15f), 0.08f, 0.1f, C.PosterRed);

        var terminal = d.Group("Terminal", new(0f, h, 0.18f));
        terminal.Slab("StandBase", new(-0.12f, 0f, -0.08f), new(0.12f, 0.015f, 0.08f), C.DeviceDark);
        terminal.Slab("StandNeck", new(-0.025f, 0.015f, 0.02f), new(0.025f, 0.2f, 0.05f), C.DeviceDark);
        terminal.Slab("Bezel", new(-0.33f, 0.14f, -0.01f), new(0.33f, 0.52f, 0.03f), C.DeviceDark);
        terminal.Glow("Screen", new(0f, 0.33f, -0.012f), new(0.61f, 0.34f, 0.004f), C.Screen);
        terminal.Glow("ScreenHeader", new(0f, 0.475f, -0.015f), new(0.59f, 0.04f, 0.002f), C.ScreenBar);
        for (int i = 0; i < 4; i++)
            terminal.Glow($"ScreenLine{i}", new(-0.07f, 0.42f - i * 0.05f, -0.015f), new(0.4f, 0.022f, 0.002f), C.ScreenLine);
        terminal.Glow("ScreenButton", new(0.2f, 0.21f, -0.015f), new(0.16f, 0.045f, 0.002f), C.ScreenBar);
        layout.terminalAnchor = terminal.parent;
        var eye = new Vector3(0f, 0.52f, -0.7f);
        layout.terminalCameraPose = terminal.Point("CameraPose", eye, Orient.Look(new Vector3(0f, 0.33f, 0f) - eye));
    }
}
