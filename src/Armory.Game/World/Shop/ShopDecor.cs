/*
 * Dresses the shop's walls and floor from one Build call, which keeps no references to what it
 * makes. Wall pieces are built in groups whose local +Z points out of the wall, so the same poster
 * and lettering code serves any wall once its group is turned. Within a group, pieces are layered
 * by small steps in Z, each starting at or near the front of the one behind it. The posters share
 * Sheet for frame and paper, the clock shares Hand, and Plant adds the one kind of collider made
 * here.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.World.Models;
using Armory.Platform.Rendering;
using static Armory.Game.World.Shop.ShopDimensions;
using C = Armory.Game.World.Shop.ShopPalette;

namespace Armory.Game.World.Shop;

/// <summary>
/// What makes the room a gun shop rather than a box: the lit wall sign, posters, a clock, rugs, plants. Only the
/// plants stand out far enough to be walked into; the rest lies flat on the walls and the floor.
/// </summary>
internal static class ShopDecor
{
    /// <summary>
    /// Two centimetres into the room from the floor's back edge; depths in the BackWall group count
    /// from here.
    /// </summary>
    private const float BackFace = FloorMinZ + 0.02f;

    public static void Build(Prim p)
    {
        var back = p.Group("BackWall", new(0f, 0f, BackFace));
        back.Slab("SignBoard", new(-1.95f, 2.55f, 0f), new(1.95f, 3.25f, 0.05f), C.NameBoard);
        BlockLetters.Write(back, "FIREARMS", new(0f, 2.9f, 0.05f), 0.42f, C.SignLight, emissive: true, depth: 0.02f);
        Clock(back.Group("Clock", new(0f, 1.95f, 0f)));
        AmmoPoster(back.Group("PosterAmmo", new(-2.25f, 1.55f, 0f)));
        TargetPoster(back.Group("PosterTarget", new(2.25f, 1.55f, 0f)));

        // Posters on the right wall face −X.
        var right = p.Group("RightWall", new(FloorMaxX - 0.02f, 0f, 0f), -90f);
        // With the group turned by -90 degrees, local X runs along the shop's Z, so this poster
        // hangs at z -4.3 and the next one at -6.4.
        SalePoster(right.Group("PosterSale", new(-4.3f, 1.6f, 0f)));
        RiflePoster(right.Group("PosterRifle", new(-6.4f, 1.6f, 0f)));

        // Turned by 180 degrees so that the sign on the front wall's inner side faces back into
        // the shop.
        var exit = p.Group("ExitSign", new(0f, 2.85f, -FrontWallHalf - 0.02f), 180f);
        exit.Glow("Panel", Vector3.Zero, new(0.5f, 0.2f, 0.04f), C.ExitGreen);
        BlockLetters.Write(exit, "EXIT", new(0f, 0f, 0.02f), 0.12f, C.LampLight, emissive: true, depth: 0.006f);

        p.Slab("Doormat", new(-1.0f, 0f, -1.45f), new(1.0f, 0.012f, -0.3f), C.Doormat);
        p.Slab("RunnerBorder", new(-4.45f, 0f, -3.6f), new(-1.55f, 0.008f, -2.4f), C.RugBorder);
        // Lies on top of the border slab, starting at its upper face, and is 0.1 smaller on each
        // side, which leaves the border showing all round. The desk rug is made the same way.
        p.Slab("Runner", new(-4.35f, 0.008f, -3.5f), new(-1.65f, 0.014f, -2.5f), C.RugRed);
        p.Slab("DeskRugBorder", new(4.5f, 0f, -3.4f), new(6.5f, 0.008f, -1.2f), C.RugBorder);
        p.Slab("DeskRug", new(4.6f, 0.008f, -3.3f), new(6.4f, 0.014f, -1.3f), C.PosterNavy);

        Plant(p.Group("PlantWindow", new(7.45f, 0f, -0.65f)));
        Plant(p.Group("PlantCorner", new(-7.45f, 0f, -6.4f)));
        Plant(p.Group("PlantDoor", new(-2.3f, 0f, -0.6f)));

        // The group hangs 0.25 below the ceiling, which the mount's height exactly fills. The turn
        // of -45 degrees points local -Z, the way the body extends, away from the left wall and
        // towards the back of the shop.
        var cam = p.Group("SecurityCamera", new(FloorMinX + 0.05f, CeilingHeight - 0.25f, -0.5f), -45f);
        cam.Slab("Mount", new(-0.03f, 0f, -0.03f), new(0.03f, 0.25f, 0.03f), C.DeviceLight);
        cam.Box("Body", new(0f, -0.02f, -0.12f), new(0.1f, 0.1f, 0.26f), C.DeviceLight, PitchDown(15f));
        cam.Glow("Led", new(0.03f, 0.02f, -0.25f), new(0.015f, 0.015f, 0.01f), C.SignClosed);
    }

    /// <summary>
    /// Tips a part that looks along -Z downwards by the given degrees. The minus sign matters: a
    /// positive turn about X would raise that end.
    /// </summary>
    private static Quaternion PitchDown(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);

    /// <summary>A wall clock at ten past ten.</summary>
    private static void Clock(Prim c)
    {
        c.Rod("Rim", Vector3.Zero, new(0f, 0f, 0.05f), 0.5f, C.ClockRim);
        c.Rod("Face", Vector3.Zero, new(0f, 0f, 0.055f), 0.44f, C.ClockFace);
        for (int h = 0; h < 12; h++)
        {
            // Angles run clockwise from twelve, because sine gives X and cosine gives Y: h = 3
            // gives (1, 0), the right-hand side. The box is turned by -a since a positive turn
            // about Z goes anticlockwise. Every third tick is larger.
            float a = h * MathF.Tau / 12f;
            var dir = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
            var size = h % 3 == 0 ? new Vector3(0.02f, 0.05f, 0.006f) : new Vector3(0.012f, 0.03f, 0.006f);
            c.Box($"Tick{h}", dir * 0.18f + new Vector3(0f, 0f, 0.058f), size, C.PosterInk, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a));
        }
        // Turns are fractions of a full circle. Ten hours is 10/12, and ten minutes more is 10/720
        // of the twelve hours, about 305 degrees together; the minute hand's 10/60 is 60 degrees.
        Hand(c, "HourHand", 10f / 12f + 10f / 720f, 0.11f, 0.018f);
        Hand(c, "MinuteHand", 10f / 60f, 0.16f, 0.012f);
        c.Rod("Cap", new(0f, 0f, 0.055f), new(0f, 0f, 0.068f), 0.03f, C.ClockRim);
    }

    /// <summary>
    /// Lays a hand from the clock's centre outwards. The box is placed by its middle, so it is
    /// moved half its length along the direction to keep its inner end on the centre, where the cap
    /// covers it.
    /// </summary>
    private static void Hand(Prim c, string name, float turn, float length, float width)
    {
        float a = turn * MathF.Tau;
        var dir = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
        c.Box(name, dir * (length / 2f) + new Vector3(0f, 0f, 0.062f), new(width, length, 0.004f), C.PosterInk, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a));
    }

    /// <summary>The frame and paper of a poster, its face towards +Z of the group.</summary>
    private static void Sheet(Prim p, Vector2 size, Rgba paper)
    {
        // The frame shows 0.03 beyond the paper on each side. The paper's front comes out at z
        // 0.025 (0.022 plus half of 0.006), the depth from which the posters place their lettering
        // and shapes.
        p.Box("Frame", new(0f, 0f, 0.01f), new(size.X + 0.06f, size.Y + 0.06f, 0.02f), C.PosterFrame);
        p.Box("Paper", new(0f, 0f, 0.022f), new(size.X, size.Y, 0.006f), paper);
    }

    /// <summary>
    /// Three cartridges under the title, each stacked from parts that meet edge to edge: the rim up
    /// to y -0.36, the case up to 0.06, then the tip.
    /// </summary>
    private static void AmmoPoster(Prim p)
    {
        Sheet(p, new(0.9f, 1.25f), C.PosterSand);
        BlockLetters.Write(p, "AMMO", new(0f, 0.43f, 0.025f), 0.2f, C.PosterRed, emissive: false, depth: 0.004f);
        for (int i = 0; i < 3; i++)
        {
            float x = -0.22f + i * 0.22f;
            p.Box($"Case{i}", new(x, -0.15f, 0.03f), new(0.11f, 0.42f, 0.01f), Palette.Brass);
            p.Box($"Rim{i}", new(x, -0.38f, 0.03f), new(0.13f, 0.04f, 0.01f), Palette.Brass);
            p.Part($"Tip{i}", Meshes.Cone, new(x, 0.16f, 0.03f), new(0.11f, 0.2f, 0.01f), Quaternion.Identity, C.Pot);
        }
        p.Box("Band", new(0f, -0.52f, 0.027f), new(0.9f, 0.12f, 0.004f), C.PosterRed);
    }

    /// <summary>
    /// The rings are full discs, each smaller than the last and starting where the one behind ends.
    /// That order lets the larger disc show as a ring; at equal depth their faces would coincide.
    /// </summary>
    private static void TargetPoster(Prim p)
    {
        Sheet(p, new(0.9f, 1.25f), C.PosterNavy);
        p.Rod("RingOuter", new(0f, -0.05f, 0.025f), new(0f, -0.05f, 0.028f), 0.6f, C.ClockFace);
        p.Rod("RingMiddle", new(0f, -0.05f, 0.028f), new(0f, -0.05f, 0.031f), 0.42f, C.PosterRed);
        p.Rod("RingInner", new(0f, -0.05f, 0.031f), new(0f, -0.05f, 0.034f), 0.24f, C.ClockFace);
        p.Rod("Bullseye", new(0f, -0.05f, 0.034f), new(0f, -0.05f, 0.037f), 0.09f, C.PosterRed);
        BlockLetters.Write(p, "TRY IT", new(0f, 0.45f, 0.025f), 0.14f, C.ClockFace, emissive: false, depth: 0.004f);
    }

    /// <summary>
    /// Lettering and stripe both start at the paper's face, z 0.025.
    /// </summary>
    private static void SalePoster(Prim p)
    {
        Sheet(p, new(1.0f, 1.3f), C.PosterRed);
        BlockLetters.Write(p, "SALE", new(0f, 0.15f, 0.025f), 0.3f, C.ClockFace, emissive: false, depth: 0.004f);
        p.Box("Stripe", new(0f, -0.3f, 0.027f), new(0.8f, 0.06f, 0.004f), C.SafetyYellow);
    }

    /// <summary>A rifle drawn in black on sand, with a hunter's green band.</summary>
    private static void RiflePoster(Prim p)
    {
        Sheet(p, new(1.3f, 0.9f), C.PosterSand);
        p.Box("Barrel", new(0.25f, 0.08f, 0.027f), new(0.65f, 0.03f, 0.004f), C.PosterInk);
        p.Box("Action", new(-0.12f, 0.06f, 0.027f), new(0.24f, 0.07f, 0.004f), C.PosterInk);
        // The small positive turn lowers the stock's left end, the butt. The parts overlap on
        // purpose of shape: sharing one ink colour, they read as a single silhouette.
        p.Box("Stock", new(-0.38f, 0.02f, 0.027f), new(0.34f, 0.09f, 0.004f), C.PosterInk, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f));
        p.Box("Scope", new(-0.08f, 0.13f, 0.027f), new(0.3f, 0.04f, 0.004f), C.PosterInk);
        p.Box("Magazine", new(-0.07f, -0.01f, 0.027f), new(0.05f, 0.1f, 0.004f), C.PosterInk);
        p.Box("Band", new(0f, -0.3f, 0.026f), new(1.3f, 0.16f, 0.004f), C.AwningA);
    }

    /// <summary>A potted plant: pot, soil and a few round clumps of leaves; solid as one block round the pot and leaves.</summary>
    private static void Plant(Prim p)
    {
        // The block's top, 1.2, is where the highest clump of leaves ends (1.02 plus half of
        // 0.36), so a taller plant needs a taller block.
        p.Solid("Collider", new(-0.3f, 0f, -0.3f), new(0.3f, 1.2f, 0.3f), Layers.Default);
        p.Post("Pot", Vector3.Zero, 0.42f, 0.45f, C.Pot);
        p.Post("PotRim", new(0f, 0.42f, 0f), 0.47f, 0.06f, C.Pot);
        // The soil's top at 0.47 stays just below the rim's at 0.48, so the rim still stands out
        // round it.
        p.Post("Soil", new(0f, 0.45f, 0f), 0.38f, 0.02f, C.Soil);
        p.Post("Stem", new(0f, 0.45f, 0f), 0.04f, 0.45f, C.Trunk);
        p.Ball("LeavesLow", new(0.08f, 0.75f, 0.05f), new(0.5f, 0.38f, 0.45f), C.Leaves);
        p.Ball("LeavesHigh", new(-0.05f, 1.02f, -0.04f), new(0.42f, 0.36f, 0.4f), C.LeavesLight);
        p.Ball("LeavesSide", new(-0.15f, 0.8f, 0.12f), new(0.3f, 0.26f, 0.3f), C.LeavesLight);
    }
}
