using System.Numerics;
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.ShootingRange;
using Armory.Game.World.Hud;
using Armory.Game.World.Models;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;
using static Armory.Game.World.Shop.ShopDimensions;
using C = Armory.Game.World.Shop.ShopPalette;

namespace Armory.Game.World.Shop;

/// <summary>
/// The shooting range in the back left: a low wall and a bench with booths in front, three lanes running to the
/// backstop, figure targets at the far end and two round targets part way down. Local frame: the range's
/// centre, lanes along −Z. The low wall with the bench is the range's entrance, which the selection ray picks;
/// the side wall with its glass and the backstop only stand in the way.
/// </summary>
internal static class ShootingRangeArea
{
    /// <summary>The targets' bodies: the whole stand, as deep as its foot.</summary>
    private static readonly Vector3 FigureBodyMin = new(-0.27f, 0f, -0.15f);
    private static readonly Vector3 FigureBodyMax = new(0.27f, 1.86f, 0.15f);
    private static readonly Vector3 RoundBodyMin = new(-0.27f, 0f, -0.15f);
    private static readonly Vector3 RoundBodyMax = new(0.27f, 1.0f, 0.24f);

    /// <summary>The figures stand this far in front of the backstop's face, so that a knocked one has room to fall back.</summary>
    private const float FallRoom = 0.5f;

    private static readonly float Width = RangeMaxX - RangeMinX;
    private static readonly float Length = RangeFrontZ - FloorMinZ;
    private static readonly Vector3 Center = new((RangeMinX + RangeMaxX) / 2f, 0f, (RangeFrontZ + FloorMinZ) / 2f);

    public static void Build(Prim shop, ShopLayout layout)
    {
        var r = shop.Group("ShootingRange", Center);
        layout.rangeArea = r.parent;
        float hw = Width / 2, hl = Length / 2;
        float bench = RangeBenchZ - Center.Z;
        float lane = Width / RangeLanes;

        r.Slab("Floor", new(-hw, 0f, -hl), new(hw, 0.008f, hl), C.RangeFloor);
        r.Slab("Backstop", new(-hw, 0f, -hl + 0.02f), new(hw, CeilingHeight, -hl + 0.2f), C.Backstop);
        r.Box("BaffleNear", new(0f, 3.05f, bench - 1.6f), new(Width, 0.04f, 0.9f), C.Baffle, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f));
        r.Box("BaffleFar", new(0f, 3.05f, bench - 3.8f), new(Width, 0.04f, 0.9f), C.Baffle, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f));

        // The side towards the shop: a low wall with safety glass above.
        r.Slab("SideWall", new(hw - 0.05f, 0f, -hl), new(hw + 0.05f, 1.1f, hl + 0.05f), C.Partition);
        r.Slab("SideRail", new(hw - 0.08f, 1.1f, -hl), new(hw + 0.08f, 1.14f, hl + 0.08f), C.ChairRail);
        r.Slab("SideGlass", new(hw - 0.02f, 1.14f, -hl), new(hw + 0.02f, 2.4f, hl), C.PartitionGlass);
        r.Slab("SideGlassTop", new(hw - 0.04f, 2.4f, -hl), new(hw + 0.04f, 2.45f, hl + 0.05f), C.Frame);
        r.Solid("SideCollider", new(hw - 0.08f, 0f, -hl), new(hw + 0.08f, 2.45f, hl + 0.08f), Layers.Default);
        r.Solid("BackstopCollider", new(-hw, 0f, -hl + 0.02f), new(hw, CeilingHeight, -hl + 0.2f), Layers.Default);
        float[] posts = [-hl + 0.25f, 0f, hl];
        for (int i = 0; i < posts.Length; i++)
            r.Slab($"SidePost{i}", new(hw - 0.04f, 1.14f, posts[i] - 0.04f), new(hw + 0.04f, 2.4f, posts[i]), C.Frame);

        var entrance = r.Group("RangeEntrance", Vector3.Zero);
        layout.rangeEntrance = entrance.parent;
        // The selection uses the piece kind with this tag to offer the range. Its volume is the whole counter front
        // as seen from the shop: the low wall and the bench behind it up to the rail (below the shooter's view), and
        // above the rail, up to the glass's height, a thin curtain that a ray aimed at the bench, the ammo boxes or
        // the booths meets first. The curtain also keeps the lanes from being stepped into over the bench.
        ShopSelectables.Make(entrance.parent.gameObject, Tags.RangeEntrance, CollectableController.Type.furniture,
            new(-hw, 0f, bench - 0.25f), new(hw + 0.08f, 1.14f, hl + 0.08f));
        Prim.AddVolume(entrance.parent.gameObject, new(-hw, 1.14f, hl - 0.05f), new(hw + 0.08f, 2.45f, hl + 0.05f));
        EntryPrompt(entrance.parent, new(0f, EntryPromptHeight, hl + 0.09f));
        entrance.Slab("FrontWall", new(-hw, 0f, hl - 0.05f), new(hw - 0.05f, 1.1f, hl + 0.05f), C.Partition);
        entrance.Slab("FrontRail", new(-hw, 1.1f, hl - 0.08f), new(hw + 0.08f, 1.14f, hl + 0.08f), C.ChairRail);
        entrance.Slab("BenchTop", new(-hw, 0.95f, bench - 0.25f), new(hw - 0.05f, 1.0f, bench + 0.25f), C.Partition);
        entrance.Slab("BenchFront", new(-hw, 0f, bench - 0.25f), new(hw - 0.05f, 0.95f, bench - 0.15f), C.CounterBody);
        for (int i = 1; i < RangeLanes; i++)
        {
            float x = -hw + i * lane;
            entrance.Slab($"Booth{i}", new(x - 0.025f, 0f, bench - 0.9f), new(x + 0.025f, 2.0f, hl - 0.1f), C.Baffle);
            r.Solid($"BoothCollider{i}", new(x - 0.025f, 0f, bench - 0.9f), new(x + 0.025f, 2.0f, hl - 0.1f), Layers.Default);
            r.Slab($"LaneLine{i}", new(x - 0.03f, 0.008f, -hl + 0.3f), new(x + 0.03f, 0.011f, bench - 0.9f), C.LaneLine);
        }
        for (int i = 0; i < RangeLanes; i++)
        {
            float x = -hw + (i + 0.5f) * lane;
            r.Slab($"TargetRail{i}", new(x - 0.03f, 3.2f, -hl + 0.3f), new(x + 0.03f, 3.26f, bench - 0.3f), C.TargetStand);
            r.Glow($"LaneLight{i}", new(x, CeilingHeight - 0.02f, -hl + 0.8f), new(0.6f, 0.02f, 0.15f), C.LampLight);
            entrance.Slab($"AmmoBox{i}", new(x + 0.2f, 1.0f, bench - 0.1f), new(x + 0.36f, 1.08f, bench + 0.12f), C.PosterRed);
        }

        var board = r.Group("RangeSign", new(0f, 2.7f, hl));
        board.Box("Board", Vector3.Zero, new(2.2f, 0.5f, 0.04f), C.SafetyBlack);
        BlockLetters.Write(board, "RANGE", new(0f, 0f, 0.02f), 0.3f, C.SafetyYellow, emissive: true, depth: 0.012f);
        board.Rod("CordLeft", new(-0.9f, 0.25f, 0f), new(-0.9f, CeilingHeight - 2.7f, 0f), 0.01f, C.Frame);
        board.Rod("CordRight", new(0.9f, 0.25f, 0f), new(0.9f, CeilingHeight - 2.7f, 0f), 0.01f, C.Frame);

        layout.rangeCameraPose = r.Point("CameraPose", new(0f, 1.55f, (bench + hl) / 2f + 0.1f));
        RangeRig.Build(layout.rangeCameraPose);

        var targets = new Prim(r.Point("Targets", Vector3.Zero), isStatic: false);
        float far = MathF.Max(RangeTargetZ - Center.Z, -hl + 0.2f + FallRoom + FigureBodyMax.Z);
        for (int i = 0; i < RangeLanes; i++)
            layout.targets.Add(Figure(targets, $"Target_{i + 1}", new(-hw + (i + 0.5f) * lane, 0f, far)));
        layout.targets.Add(Round(targets, $"Target_{RangeLanes + 1}", new(-hw + 0.5f * lane + 0.3f, 0f, far + 2.6f)));
        layout.targets.Add(Round(targets, $"Target_{RangeLanes + 2}", new(-hw + 2.5f * lane - 0.3f, 0f, far + 2.6f)));
    }

    /// <summary>How high the entry card hangs on the low front wall: at the height a player's eye falls to, below the rail.</summary>
    public const float EntryPromptHeight = 0.62f;

    public static readonly Vector2 EntryPromptSize = new(1600f, 300f);
    public const float EntryPromptScale = 0.0016f;

    /// <summary>The card on the low front wall, facing the shop: the range's name and how to get in.</summary>
    private static void EntryPrompt(Transform entrance, Vector3 at)
    {
        var obj = new GameObject("RangeEntryPrompt", entrance);
        obj.transform.localPosition = at;
        var canvas = obj.AddComponent<Canvas>();
        canvas.worldSpace = true;
        canvas.worldSize = EntryPromptSize;
        canvas.worldScale = EntryPromptScale;
        canvas.maxDistance = 14f;
        canvas.oneSided = true;
        canvas.faceDirection = Vector3.UnitZ;
        var back = UiKit.Panel(obj.transform, "Back", HudStyle.PanelDark, HudStyle.Rounded).Filling();
        back.raycastTarget = false;
        var bar = UiKit.Panel(obj.transform, "Bar", HudStyle.Accent);
        bar.Stretch(0f, EntryPromptSize.Y - 14f, 0f, 0f);
        bar.raycastTarget = false;
        UiKit.Text(obj.transform, "Title", "SHOOTING RANGE", 110f, HudStyle.Accent, bold: true).Stretch(30f, 24f, 30f, 140f);
        var prompt = obj.AddComponent<RangeEntryPrompt>();
        prompt.hint = BoundKeyText.On(UiKit.Text(obj.transform, "Hint", "", 64f, HudStyle.Text, bold: true), RangeEntryPrompt.HowToEnter);
        prompt.hint.label.Stretch(30f, 160f, 30f, 30f);
    }

    /// <summary>A paper figure on a stand, rings on its chest, facing the bench.</summary>
    private static Transform Figure(Prim targets, string name, Vector3 at)
    {
        var t = targets.Group(name, at);
        t.parent.gameObject.tag = Tags.Target;
        t.Slab("Foot", new(-0.25f, 0f, -0.15f), new(0.25f, 0.05f, 0.15f), C.TargetStand);
        t.Post("Post", new(0f, 0.05f, -0.03f), 0.05f, 0.9f, C.TargetStand);
        t.Slab("Body", new(-0.26f, 0.9f, -0.01f), new(0.26f, 1.55f, 0.01f), C.TargetPaper);
        t.Slab("Neck", new(-0.06f, 1.55f, -0.01f), new(0.06f, 1.6f, 0.01f), C.TargetPaper);
        t.Rod("Head", new(0f, 1.72f, -0.01f), new(0f, 1.72f, 0.01f), 0.26f, C.TargetPaper);
        t.Rod("RingOuter", new(0f, 1.25f, 0.01f), new(0f, 1.25f, 0.014f), 0.36f, C.TargetBlack);
        t.Rod("RingInner", new(0f, 1.25f, 0.014f), new(0f, 1.25f, 0.018f), 0.22f, C.TargetPaper);
        t.Rod("Bullseye", new(0f, 1.25f, 0.018f), new(0f, 1.25f, 0.022f), 0.09f, C.TargetRed);
        t.Rod("HeadRing", new(0f, 1.72f, 0.01f), new(0f, 1.72f, 0.014f), 0.1f, C.TargetBlack);
        RangeRig.MakeTarget(t.parent.gameObject, FigureBodyMin, FigureBodyMax);
        return t.parent;
    }

    /// <summary>A round board on a tripod, lower than the figures so they stay in sight.</summary>
    private static Transform Round(Prim targets, string name, Vector3 at)
    {
        var t = targets.Group(name, at);
        t.parent.gameObject.tag = Tags.Target;
        var top = new Vector3(0f, 0.55f, 0f);
        t.Rod("LegFront", top, new(0f, 0f, 0.22f), 0.03f, C.TargetStand);
        t.Rod("LegLeft", top, new(-0.2f, 0f, -0.12f), 0.03f, C.TargetStand);
        t.Rod("LegRight", top, new(0.2f, 0f, -0.12f), 0.03f, C.TargetStand);
        t.Rod("Board", new(0f, 0.75f, -0.02f), new(0f, 0.75f, 0.01f), 0.5f, C.TargetPaper);
        t.Rod("RingBlack", new(0f, 0.75f, 0.01f), new(0f, 0.75f, 0.014f), 0.38f, C.TargetBlack);
        t.Rod("RingWhite", new(0f, 0.75f, 0.014f), new(0f, 0.75f, 0.018f), 0.26f, C.TargetPaper);
        t.Rod("Bullseye", new(0f, 0.75f, 0.018f), new(0f, 0.75f, 0.022f), 0.12f, C.TargetRed);
        RangeRig.MakeTarget(t.parent.gameObject, RoundBodyMin, RoundBodyMax);
        return t.parent;
    }
}
