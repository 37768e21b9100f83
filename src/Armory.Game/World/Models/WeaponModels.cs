/*
 * Builds a weapon for a WeaponKind out of simple primitives. Create looks up a template by enum
 * value; when that template runs, Build makes a root with a turned pivot under it, and Shape picks
 * the method that fills the pivot through a GunBuilder. Those methods work side-on, with X along
 * the weapon, Y up and Z across, and may use whatever zero point suits them, because Build
 * measures the result and shifts the pivot afterwards. Pistols and revolvers share one method per
 * family and differ by arguments, while the other kinds have their own fixed numbers.
 */
using System.Numerics;
using Armory.Game.ShootingRange;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using P = Armory.Game.World.Models.Palette;

namespace Armory.Game.World.Models;

/// <summary>
/// The low-poly weapon models. Each template builds one weapon lying on its left side: its length along X
/// (muzzle towards +X), its top towards −Z, its origin at the bottom centre, so it lies flat in a slot.
/// Firearms carry an empty "Muzzle" child facing along the barrel.
/// </summary>
public static class WeaponModels
{
    /// <summary>Turns a weapon written side-on (top up) onto its side, top towards −Z.</summary>
    private static readonly Quaternion LieOnSide = Rotations.Euler(-90f, 0f, 0f);

    /// <summary>The picture angle for item icons: the weapon's side towards the camera, muzzle to the right.</summary>
    public static readonly Vector3 IconAngles = new(90f, 0f, 0f);

    /// <summary>
    /// One template per enum value, in the ascending order Enum.GetValues gives for non-negative
    /// values. The lambda captures its kind, so the shape is chosen when the template builds.
    /// </summary>
    private static readonly Template[] Templates = Enum.GetValues<WeaponKind>()
        .Select(kind => new Template($"Weapon_{kind}", parent => Build(parent, kind)))
        .ToArray();

    /// <summary>
    /// Uses the enum's number as the array index, so WeaponKind has to run from zero without gaps
    /// or duplicates. With values 0, 1 and 3, for example, 3 would fall past the end of a
    /// three-entry array and throw.
    /// </summary>
    public static Template Create(WeaponKind kind) => Templates[(int)kind];

    /// <summary>
    /// The order matters: turn the pivot, add the parts, measure them, then shift. Measuring
    /// earlier would miss parts or use the upright pose, and the weapon would not rest on its
    /// origin.
    /// </summary>
    private static GameObject Build(Transform? parent, WeaponKind kind)
    {
        var root = new GameObject($"Weapon_{kind}", parent);
        // The turn and the centring shift both live on this child, so the root's own transform
        // stays free for whoever places the weapon.
        var pivot = new GameObject("Model", root.transform).transform;
        pivot.localRotation = LieOnSide;
        Shape(new GunBuilder(pivot), kind);
        // Taken while the pivot still sits at the root's origin, so the corners found here convert
        // directly into the shift below.
        var (min, max) = ModelBounds.Of(root.transform);
        // Centres the model in X and Z and lifts its lowest face to Y = 0. The machete runs from
        // -0.133 at the butt to 0.46 at the tip, so its X shift is -(-0.133 + 0.46) / 2 = -0.1635.
        pivot.localPosition = new Vector3(-(min.X + max.X) * 0.5f, -min.Y, -(min.Z + max.Z) * 0.5f);
        return root;
    }

    /// <summary>
    /// Maps a kind to its shape. A new enum value gets a template without further work, but needs a
    /// case here as well, or building it ends in the default branch.
    /// </summary>
    private static void Shape(GunBuilder g, WeaponKind kind)
    {
        switch (kind)
        {
            // The positional arguments are length, slide height, width, then slide, frame and grip
            // colours, then grip length. BarrelOut and MagazineOut stay 0 unless named, and 0
            // selects the plain variant of that part.
            case WeaponKind.ServicePistol: Pistol(g, new(0.19f, 0.033f, 0.026f, P.Gunmetal, P.Polymer, P.Polymer, 0.088f)); break;
            case WeaponKind.CompactPistol: Pistol(g, new(0.16f, 0.030f, 0.024f, P.Stainless, P.Polymer, P.Polymer, 0.07f)); break;
            case WeaponKind.HeavyPistol: Pistol(g, new(0.25f, 0.040f, 0.032f, P.Chrome, P.Steel, P.Rubber, 0.1f)); break;
            case WeaponKind.TargetPistol: Pistol(g, new(0.15f, 0.030f, 0.024f, P.Blued, P.Blued, P.Walnut, 0.095f, BarrelOut: 0.13f)); break;
            case WeaponKind.MachinePistol: Pistol(g, new(0.19f, 0.032f, 0.027f, P.Parkerized, P.Polymer, P.Polymer, 0.08f, MagazineOut: 0.045f)); break;
            case WeaponKind.Revolver: Revolver(g, barrel: 0.1f, metal: P.Blued, grip: P.Walnut); break;
            case WeaponKind.MagnumRevolver: Revolver(g, barrel: 0.15f, metal: P.Stainless, grip: P.Rubber); break;
            case WeaponKind.CombatKnife: Knife(g); break;
            case WeaponKind.Machete: Machete(g); break;
            case WeaponKind.BaseballBat: Bat(g); break;
            case WeaponKind.CompactSmg: CompactSmg(g); break;
            case WeaponKind.Smg: Smg(g); break;
            case WeaponKind.AssaultRifle: AssaultRifle(g); break;
            case WeaponKind.Carbine: Carbine(g); break;
            case WeaponKind.PumpShotgun: PumpShotgun(g); break;
            case WeaponKind.DoubleBarrelShotgun: DoubleBarrel(g); break;
            case WeaponKind.SniperRifle: SniperRifle(g); break;
            case WeaponKind.HuntingRifle: HuntingRifle(g); break;
            case WeaponKind.GrenadeLauncher: GrenadeLauncher(g); break;
            case WeaponKind.RocketLauncher: RocketLauncher(g); break;
            // Reached when the template for an unlisted kind is built, not when Create hands it
            // out.
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>A self-loading pistol: slide over frame, raked grip.</summary>
    private readonly record struct PistolStyle(
        float Length, float SlideHeight, float Width, Rgba Slide, Rgba Frame, Rgba GripColor, float GripLength,
        float BarrelOut = 0f, float MagazineOut = 0f);

    /// <summary>
    /// The underside of the slide is fixed at Y = 0.1, so frame, grip and trigger keep their
    /// heights in all styles and a taller slide grows upwards only. Rear parts are placed from x0
    /// and front parts from x1, so a change of Length moves the two groups apart without stretching
    /// them.
    /// </summary>
    private static void Pistol(GunBuilder g, PistolStyle s)
    {
        float x0 = -s.Length * 0.5f, x1 = s.Length * 0.5f;
        float top = 0.1f + s.SlideHeight;
        // The bore lies a little below the middle of the slide. For the service pistol, with a
        // slide height of 0.033, top is 0.133 and bore is about 0.115.
        float bore = 0.1f + s.SlideHeight * 0.45f;
        g.Block("Slide", x0, x1, 0.1f, top, s.Width, s.Slide);
        // Slightly narrower than the slide, which keeps the side faces of the two blocks from
        // lying in the same plane and flickering.
        g.Block("Frame", x0 + 0.008f, x1 - 0.012f, 0.078f, 0.1f, s.Width - 0.002f, s.Frame);
        g.Block("Rail", x1 - 0.06f, x1 - 0.012f, 0.07f, 0.078f, s.Width - 0.006f, s.Frame);
        // A thin plate centred on the +Z face of the slide, so half its thickness shows. That side
        // faces up once the weapon lies down.
        g.Block("EjectionPort", x1 - 0.075f, x1 - 0.05f, 0.108f, top - 0.008f, 0.002f, P.Bore, s.Width * 0.5f);
        // Strips 0.003 long at a pitch of 0.008, which leaves 0.005 between them: 0.012 to 0.015,
        // 0.020 to 0.023 and 0.028 to 0.031 from the rear. They are 0.001 wider than the slide, so
        // they show on both sides.
        for (int i = 0; i < 3; i++)
            g.Block($"Serration{i}", x0 + 0.012f + i * 0.008f, x0 + 0.015f + i * 0.008f, 0.104f, top - 0.004f, s.Width + 0.001f, P.Bore);
        g.Grip("Grip", x0 + 0.036f, 0.088f, s.GripLength, 0.034f, 14f, s.Width + 0.002f, s.GripColor);
        // The grip's rake in radians. It has to match the 14 degrees passed to the Grip calls
        // around it, or the magazine parts drift off the grip's axis.
        float r = 14f * MathF.PI / 180f;
        // Follows the grip from its top to its lower end, backwards by the sine and down by the
        // cosine. For the service pistol that is x = -0.059 - 0.021 = -0.080 and y = 0.088 - 0.085
        // = 0.003.
        float bottomX = x0 + 0.036f - MathF.Sin(r) * s.GripLength, bottomY = 0.088f - MathF.Cos(r) * s.GripLength;
        // A positive MagazineOut gives a long magazine, thinner than the grip so that it seems to
        // come out of it; otherwise a short base plate, slightly larger than the grip, closes the
        // end. Both start 0.004 above the computed end, so they overlap the grip and leave no gap.
        if (s.MagazineOut > 0f)
            g.Grip("Magazine", bottomX, bottomY + 0.004f, s.MagazineOut, 0.028f, 14f, s.Width - 0.004f, P.Gunmetal);
        else
            g.Grip("MagazineBase", bottomX, bottomY + 0.004f, 0.01f, 0.037f, 14f, s.Width + 0.003f, s.Frame);
        // Placed from the rear like the grip, so the distance between grip and trigger is the same
        // for a short and a long pistol.
        g.TriggerGroup(x0 + 0.105f, 0.052f, 0.08f, s.Frame, P.Steel);
        g.Block("RearSight", x0 + 0.004f, x0 + 0.016f, top, top + 0.006f, s.Width * 0.7f, P.Polymer);
        // With an exposed barrel the front sight, bore and muzzle move to the barrel's end;
        // without one they stay at the front of the slide. The target pistol has x1 = 0.075 and
        // BarrelOut = 0.13, so its muzzle is at 0.205.
        if (s.BarrelOut > 0f)
        {
            // Starts 0.01 inside the slide, so the joint is covered.
            g.Tube("Barrel", x1 - 0.01f, x1 + s.BarrelOut, bore, 0.016f, s.Slide);
            // Begins at the top of the barrel, whose radius is 0.008, and rises just past the
            // slide, so it stays in line with the rear sight although the barrel lies lower.
            g.Block("FrontSight", x1 + s.BarrelOut - 0.012f, x1 + s.BarrelOut - 0.004f, bore + 0.008f, top + 0.004f, 0.004f, s.Slide);
            // A thin dark disc in front of the barrel's end stands in for a hole. Lying flush with
            // the end face it would flicker.
            g.Tube("Bore", x1 + s.BarrelOut, x1 + s.BarrelOut + 0.001f, bore, 0.007f, P.Bore);
            g.Muzzle(x1 + s.BarrelOut, bore);
        }
        else
        {
            g.Block("FrontSight", x1 - 0.014f, x1 - 0.006f, top, top + 0.006f, 0.005f, P.SightDot);
            g.Tube("Bore", x1, x1 + 0.001f, bore, 0.011f, P.Bore);
            // The muzzle shares the bore's height and the front face of the slide. Whoever moves
            // the bore must move this with it, or effects placed at the muzzle leave the visible
            // hole.
            g.Muzzle(x1, bore);
        }
    }

    /// <summary>
    /// Frame, cylinder and grip are fixed around the origin, and only the parts that depend on
    /// front follow the barrel length. A barrel of 0.1 puts the muzzle at 0.13, one of 0.15 at
    /// 0.18.
    /// </summary>
    private static void Revolver(GunBuilder g, float barrel, Rgba metal, Rgba grip)
    {
        float front = 0.03f + barrel;
        g.Block("Frame", -0.05f, 0.035f, 0.075f, 0.12f, 0.026f, metal);
        g.Block("TopStrap", -0.03f, 0.04f, 0.12f, 0.128f, 0.018f, metal);
        // The diameter of 0.042 fits within the frame's height but exceeds its width of 0.026, so
        // the cylinder bulges 0.008 from each side. The scaled colour sets it apart from the
        // frame's metal.
        g.Tube("Cylinder", -0.022f, 0.028f, 0.098f, 0.042f, metal.Scaled(1.3f));
        g.Tube("CylinderGap", 0.028f, 0.031f, 0.104f, 0.022f, P.Bore);
        g.Tube("Barrel", 0.03f, front, 0.112f, 0.02f, metal);
        g.Block("EjectorShroud", 0.03f, front, 0.094f, 0.108f, 0.014f, metal);
        g.Block("FrontSight", front - 0.016f, front - 0.004f, 0.12f, 0.131f, 0.005f, metal);
        g.Block("RearSight", -0.03f, -0.02f, 0.128f, 0.133f, 0.012f, P.Bore);
        g.Tilted("Hammer", -0.052f, 0.126f, 0.012f, 0.024f, 0.01f, 25f, metal);
        g.Grip("Grip", -0.038f, 0.084f, 0.09f, 0.036f, 24f, 0.03f, grip);
        // Uses the same top height and rake as the grip, so the metal strip runs parallel to it,
        // and is 0.002 wider so that it shows on both sides.
        g.Grip("GripFrame", -0.026f, 0.084f, 0.07f, 0.012f, 24f, 0.032f, metal);
        g.TriggerGroup(0.014f, 0.05f, 0.077f, metal, P.Steel);
        g.Tube("Bore", front, front + 0.001f, 0.112f, 0.009f, P.Bore);
        g.Muzzle(front, 0.112f);
    }

    /// <summary>
    /// Carries no muzzle, as it does not fire. Edge and fuller are 0.0046 wide against the blade's
    /// 0.004, so they stand 0.0003 proud on each face instead of sinking into it.
    /// </summary>
    private static void Knife(GunBuilder g)
    {
        g.Block("Blade", 0f, 0.13f, 0f, 0.03f, 0.004f, P.Blade);
        g.Block("Edge", 0f, 0.13f, 0f, 0.006f, 0.0046f, P.Edge);
        g.Block("Fuller", 0.012f, 0.11f, 0.017f, 0.022f, 0.0046f, P.Steel);
        g.Point("Tip", 0.13f, 0.165f, 0f, 0.03f, 0.004f, P.Blade);
        g.Block("Guard", -0.008f, 0f, -0.012f, 0.042f, 0.016f, P.Gunmetal);
        g.Block("Handle", -0.11f, -0.008f, -0.002f, 0.03f, 0.022f, P.Rubber);
        for (int i = 0; i < 3; i++)
            g.Block($"GripRing{i}", -0.088f + i * 0.028f, -0.082f + i * 0.028f, -0.004f, 0.032f, 0.024f, P.Polymer);
        g.Block("Pommel", -0.12f, -0.11f, -0.004f, 0.033f, 0.024f, P.Gunmetal);
    }

    /// <summary>
    /// Edge and spine are slightly thicker than the blade for the same reason as on the knife. The
    /// tip repeats the blade's height and thickness, so the two join without a step.
    /// </summary>
    private static void Machete(GunBuilder g)
    {
        g.Block("Blade", 0f, 0.4f, 0f, 0.048f, 0.003f, P.Blade);
        g.Block("Edge", 0f, 0.4f, 0f, 0.008f, 0.0036f, P.Edge);
        g.Block("Spine", 0f, 0.4f, 0.044f, 0.048f, 0.0036f, P.Steel);
        g.Point("Tip", 0.4f, 0.46f, 0f, 0.048f, 0.003f, P.Blade);
        g.Block("Bolster", -0.008f, 0f, -0.002f, 0.05f, 0.02f, P.Gunmetal);
        g.Block("Handle", -0.125f, -0.008f, 0.002f, 0.036f, 0.024f, P.Walnut);
        // The pins sit at 0.019, halfway up the handle, and are 0.026 long through a handle 0.024
        // wide, so each end stands out by 0.001.
        g.Pin("RivetFront", -0.03f, 0.019f, 0.008f, 0.026f, P.Brass);
        g.Pin("RivetBack", -0.09f, 0.019f, 0.008f, 0.026f, P.Brass);
        g.Block("Butt", -0.133f, -0.125f, 0f, 0.038f, 0.026f, P.Gunmetal);
    }

    /// <summary>
    /// Tubes on one axis, laid end to end from -0.42 to 0.42, with the taper made of steps in
    /// diameter. Moving one boundary means moving its neighbour's too, or a gap opens.
    /// </summary>
    private static void Bat(GunBuilder g)
    {
        // Half of the barrel's 0.066 diameter, so the thickest wooden section just touches Y = 0.
        const float y = 0.033f;
        g.Tube("Knob", -0.42f, -0.405f, y, 0.045f, P.Ash);
        g.Tube("GripTape", -0.405f, -0.2f, y, 0.028f, P.Rubber);
        g.Tube("Handle", -0.2f, -0.02f, y, 0.03f, P.Ash);
        g.Tube("TaperLow", -0.02f, 0.08f, y, 0.042f, P.Ash);
        g.Tube("TaperHigh", 0.08f, 0.18f, y, 0.055f, P.Ash);
        g.Tube("Barrel", 0.18f, 0.41f, y, 0.066f, P.Ash);
        // Wraps the barrel rather than continuing it, and is a hair thicker so that it stays
        // visible.
        g.Tube("Band", 0.24f, 0.27f, y, 0.0665f, P.Walnut);
        g.Tube("Cap", 0.41f, 0.42f, y, 0.058f, P.Ash);
    }

    /// <summary>
    /// The magazine sits within the grip's outline and continues from its lower end at -0.02 down
    /// to -0.085. Heights below zero do no harm, since Build re-centres the finished model.
    /// </summary>
    private static void CompactSmg(GunBuilder g)
    {
        g.Block("Receiver", -0.13f, 0.14f, 0.085f, 0.14f, 0.05f, P.Gunmetal);
        g.Block("TopCover", -0.12f, 0.13f, 0.14f, 0.148f, 0.044f, P.Parkerized);
        g.Tube("Barrel", 0.14f, 0.2f, 0.112f, 0.022f, P.Gunmetal);
        g.Tube("Bore", 0.2f, 0.201f, 0.112f, 0.01f, P.Bore);
        g.Block("Grip", -0.02f, 0.025f, -0.02f, 0.085f, 0.036f, P.Polymer);
        g.Block("Magazine", -0.01f, 0.018f, -0.085f, -0.02f, 0.03f, P.Gunmetal);
        g.TriggerGroup(0.075f, 0.05f, 0.085f, P.Gunmetal, P.Steel);
        g.Block("FrontSight", 0.118f, 0.13f, 0.148f, 0.162f, 0.008f, P.Parkerized);
        g.Block("RearSight", -0.11f, -0.095f, 0.148f, 0.158f, 0.02f, P.Parkerized);
        g.Block("CockingKnob", 0.02f, 0.036f, 0.148f, 0.158f, 0.012f, P.Steel);
        g.Block("StockArmLeft", -0.25f, -0.13f, 0.11f, 0.12f, 0.006f, P.Steel, -0.02f);
        g.Block("StockArmRight", -0.25f, -0.13f, 0.11f, 0.12f, 0.006f, P.Steel, 0.02f);
        g.Block("ButtPlate", -0.265f, -0.25f, 0.06f, 0.13f, 0.05f, P.Polymer);
        g.Muzzle(0.2f, 0.112f);
    }

    /// <summary>
    /// The curved magazine is two overlapping boxes, the lower one tilted further and set further
    /// forward.
    /// </summary>
    private static void Smg(GunBuilder g)
    {
        g.Block("Receiver", -0.12f, 0.12f, 0.09f, 0.135f, 0.04f, P.Gunmetal);
        g.Tube("CockingTube", 0.12f, 0.25f, 0.127f, 0.022f, P.Gunmetal);
        g.Block("Handguard", 0.12f, 0.26f, 0.085f, 0.118f, 0.044f, P.Polymer);
        g.Tube("Barrel", 0.26f, 0.3f, 0.102f, 0.018f, P.Gunmetal);
        g.Tube("MuzzleNut", 0.3f, 0.32f, 0.102f, 0.024f, P.Gunmetal);
        g.Tube("Bore", 0.32f, 0.321f, 0.102f, 0.01f, P.Bore);
        g.Tube("FrontSightHood", 0.238f, 0.255f, 0.15f, 0.022f, P.Gunmetal);
        g.Tube("RearSightDrum", -0.1f, -0.084f, 0.148f, 0.024f, P.Gunmetal);
        g.Tilted("Magazine", 0.088f, 0.04f, 0.028f, 0.1f, 0.022f, 12f, P.Polymer);
        g.Tilted("MagazineTip", 0.102f, -0.02f, 0.028f, 0.05f, 0.022f, 22f, P.Polymer);
        g.Block("TriggerHousing", -0.06f, 0.03f, 0.07f, 0.09f, 0.036f, P.Polymer);
        g.Grip("Grip", -0.035f, 0.08f, 0.085f, 0.034f, 15f, 0.034f, P.Polymer);
        g.TriggerGroup(0.028f, 0.05f, 0.072f, P.Polymer, P.Steel);
        g.Block("Stock", -0.32f, -0.12f, 0.09f, 0.13f, 0.036f, P.Polymer);
        g.Tilted("StockLower", -0.24f, 0.07f, 0.17f, 0.04f, 0.034f, 10f, P.Polymer);
        g.Block("ButtPad", -0.335f, -0.32f, 0.045f, 0.135f, 0.04f, P.Rubber);
        g.Muzzle(0.32f, 0.102f);
    }

    /// <summary>
    /// Both sights stand on the rail's top at 0.16, so a change of the rail's height has to be
    /// carried over to them. The magazine's upper end reaches slightly into the lower receiver,
    /// which hides the joint.
    /// </summary>
    private static void AssaultRifle(GunBuilder g)
    {
        g.Block("Stock", -0.46f, -0.28f, 0.055f, 0.13f, 0.04f, P.Polymer);
        g.Block("ButtPad", -0.47f, -0.46f, 0.05f, 0.135f, 0.042f, P.Rubber);
        g.Tube("BufferTube", -0.3f, -0.15f, 0.11f, 0.03f, P.Polymer);
        g.Block("LowerReceiver", -0.16f, 0.03f, 0.07f, 0.11f, 0.034f, P.Polymer);
        g.Block("UpperReceiver", -0.16f, 0.08f, 0.11f, 0.15f, 0.036f, P.Gunmetal);
        g.Block("TopRail", -0.14f, 0.34f, 0.15f, 0.16f, 0.022f, P.Polymer);
        g.Block("Handguard", 0.08f, 0.35f, 0.095f, 0.15f, 0.046f, P.Polymer);
        g.Tube("Barrel", 0.35f, 0.44f, 0.122f, 0.018f, P.Gunmetal);
        g.Tube("FlashHider", 0.44f, 0.48f, 0.122f, 0.024f, P.Gunmetal);
        g.Tube("Bore", 0.48f, 0.481f, 0.122f, 0.01f, P.Bore);
        g.Block("FrontSight", 0.3f, 0.32f, 0.16f, 0.19f, 0.008f, P.Polymer);
        g.Block("RearSight", -0.13f, -0.09f, 0.16f, 0.185f, 0.02f, P.Polymer);
        g.Tilted("Magazine", 0f, 0.012f, 0.032f, 0.12f, 0.024f, 10f, P.Parkerized);
        g.Tilted("MagazineTip", 0.026f, -0.066f, 0.032f, 0.05f, 0.024f, 20f, P.Parkerized);
        g.Grip("Grip", -0.105f, 0.075f, 0.085f, 0.032f, 20f, 0.03f, P.Polymer);
        g.TriggerGroup(-0.03f, 0.048f, 0.072f, P.Polymer, P.Steel);
        g.Block("EjectionPort", -0.06f, 0.0f, 0.118f, 0.138f, 0.002f, P.Bore, 0.018f);
        g.Muzzle(0.48f, 0.122f);
    }

    /// <summary>
    /// Three boxes tilted 12, 24 and 34 degrees approximate the magazine's curve. Each is set lower
    /// and further forward than the last and overlaps it, so changing one angle or position can
    /// open a notch.
    /// </summary>
    private static void Carbine(GunBuilder g)
    {
        g.Block("Receiver", -0.15f, 0.1f, 0.08f, 0.125f, 0.034f, P.Parkerized);
        g.Block("DustCover", -0.15f, 0.08f, 0.125f, 0.138f, 0.03f, P.Parkerized);
        g.Block("LowerHandguard", 0.1f, 0.27f, 0.08f, 0.118f, 0.04f, P.Beech);
        g.Block("UpperHandguard", 0.1f, 0.24f, 0.125f, 0.142f, 0.03f, P.Beech);
        g.Tube("GasTube", 0.24f, 0.31f, 0.135f, 0.018f, P.Parkerized);
        g.Tube("Barrel", 0.27f, 0.4f, 0.11f, 0.016f, P.Parkerized);
        g.Block("FrontSight", 0.34f, 0.36f, 0.11f, 0.162f, 0.012f, P.Parkerized);
        g.Tube("MuzzleBrake", 0.4f, 0.43f, 0.11f, 0.022f, P.Parkerized);
        g.Tube("Bore", 0.43f, 0.431f, 0.11f, 0.009f, P.Bore);
        g.Block("RearSight", 0.08f, 0.11f, 0.138f, 0.148f, 0.02f, P.Parkerized);
        g.Tilted("Magazine", 0f, 0.03f, 0.036f, 0.09f, 0.026f, 12f, P.Bakelite);
        g.Tilted("MagazineMid", 0.022f, -0.04f, 0.036f, 0.06f, 0.026f, 24f, P.Bakelite);
        g.Tilted("MagazineTip", 0.048f, -0.085f, 0.036f, 0.04f, 0.026f, 34f, P.Bakelite);
        g.Grip("Grip", -0.1f, 0.08f, 0.08f, 0.032f, 18f, 0.03f, P.Beech);
        g.TriggerGroup(-0.02f, 0.052f, 0.078f, P.Parkerized, P.Steel);
        g.Tilted("Stock", -0.29f, 0.087f, 0.28f, 0.045f, 0.036f, 5f, P.Beech);
        g.Tilted("StockHeel", -0.35f, 0.05f, 0.17f, 0.05f, 0.034f, 12f, P.Beech);
        g.Block("ButtPlate", -0.445f, -0.43f, 0.018f, 0.11f, 0.036f, P.Parkerized);
        g.Muzzle(0.43f, 0.11f);
    }

    /// <summary>
    /// The barrel at 0.118 and the magazine tube at 0.092 are both 0.022 thick, which leaves 0.004
    /// between them. The forend encloses the tube, and its ribs exceed it slightly in height and
    /// width so that they show.
    /// </summary>
    private static void PumpShotgun(GunBuilder g)
    {
        g.Block("Receiver", -0.12f, 0.08f, 0.08f, 0.13f, 0.036f, P.Blued);
        g.Block("EjectionPort", -0.04f, 0.03f, 0.1f, 0.12f, 0.002f, P.Bore, 0.018f);
        g.Tube("Barrel", 0.08f, 0.48f, 0.118f, 0.022f, P.Blued);
        g.Tube("Bore", 0.48f, 0.481f, 0.118f, 0.014f, P.Bore);
        g.Block("Bead", 0.465f, 0.472f, 0.128f, 0.134f, 0.005f, P.Brass);
        g.Tube("MagazineTube", 0.08f, 0.44f, 0.092f, 0.022f, P.Blued);
        g.Block("Forend", 0.16f, 0.32f, 0.078f, 0.108f, 0.038f, P.Polymer);
        g.Block("ForendRibA", 0.2f, 0.21f, 0.077f, 0.109f, 0.0395f, P.Rubber);
        g.Block("ForendRibB", 0.27f, 0.28f, 0.077f, 0.109f, 0.0395f, P.Rubber);
        g.TriggerGroup(-0.02f, 0.054f, 0.08f, P.Blued, P.Steel);
        g.Tilted("Wrist", -0.15f, 0.08f, 0.08f, 0.048f, 0.034f, 14f, P.Polymer);
        g.Tilted("Stock", -0.32f, 0.07f, 0.32f, 0.06f, 0.036f, 7f, P.Polymer);
        g.Block("ButtPad", -0.49f, -0.475f, 0.02f, 0.1f, 0.038f, P.Rubber);
        g.Muzzle(0.48f, 0.118f);
    }

    /// <summary>
    /// The barrels lie 0.0115 to either side of the centre with a radius of 0.011, leaving a gap of
    /// 0.001 that the rib covers. There is a single muzzle, midway between the two bores.
    /// </summary>
    private static void DoubleBarrel(GunBuilder g)
    {
        g.Tube("BarrelLeft", 0.05f, 0.47f, 0.118f, 0.022f, P.Blued, -0.0115f);
        g.Tube("BarrelRight", 0.05f, 0.47f, 0.118f, 0.022f, P.Blued, 0.0115f);
        g.Tube("BoreLeft", 0.47f, 0.471f, 0.118f, 0.016f, P.Bore, -0.0115f);
        g.Tube("BoreRight", 0.47f, 0.471f, 0.118f, 0.016f, P.Bore, 0.0115f);
        g.Block("Rib", 0.05f, 0.47f, 0.126f, 0.132f, 0.01f, P.Blued);
        g.Block("Receiver", -0.06f, 0.05f, 0.085f, 0.13f, 0.042f, P.Stainless);
        g.Block("Forend", 0.06f, 0.25f, 0.092f, 0.112f, 0.04f, P.Walnut);
        g.Tilted("HammerLeft", -0.05f, 0.136f, 0.008f, 0.022f, 0.006f, 30f, P.Steel, -0.012f);
        g.Tilted("HammerRight", -0.05f, 0.136f, 0.008f, 0.022f, 0.006f, 30f, P.Steel, 0.012f);
        g.TriggerGroup(0.02f, 0.056f, 0.085f, P.Stainless, P.Steel);
        g.Tilted("Wrist", -0.13f, 0.09f, 0.15f, 0.042f, 0.03f, 12f, P.Walnut);
        g.Tilted("Stock", -0.31f, 0.078f, 0.27f, 0.064f, 0.034f, 8f, P.Walnut);
        g.Block("ButtPad", -0.47f, -0.455f, 0.02f, 0.11f, 0.036f, P.Rubber);
        g.Muzzle(0.47f, 0.118f);
    }

    /// <summary>
    /// The bolt handle reaches out towards +Z, the side that faces up when the rifle lies down, so
    /// it does not prop the rifle off the surface. The bipod legs run back beneath the forend, as
    /// if folded.
    /// </summary>
    private static void SniperRifle(GunBuilder g)
    {
        g.Tube("Barrel", 0.15f, 0.55f, 0.12f, 0.024f, P.Gunmetal);
        g.Tube("MuzzleBrake", 0.55f, 0.6f, 0.12f, 0.032f, P.Gunmetal);
        g.Tube("Bore", 0.6f, 0.601f, 0.12f, 0.01f, P.Bore);
        g.Tube("Receiver", -0.15f, 0.15f, 0.122f, 0.036f, P.Gunmetal);
        g.Block("Chassis", -0.18f, 0.12f, 0.085f, 0.11f, 0.044f, P.Olive);
        g.Block("Forend", 0.12f, 0.36f, 0.09f, 0.118f, 0.048f, P.Olive);
        g.Tube("ScopeTube", -0.1f, 0.12f, 0.178f, 0.028f, P.Polymer);
        g.Tube("ScopeObjective", 0.12f, 0.2f, 0.178f, 0.046f, P.Polymer);
        g.Tube("ScopeLens", 0.2f, 0.201f, 0.178f, 0.04f, P.Glass);
        g.Tube("ScopeEyepiece", -0.16f, -0.1f, 0.178f, 0.04f, P.Polymer);
        g.Block("ScopeRingFront", 0.06f, 0.08f, 0.138f, 0.17f, 0.03f, P.Polymer);
        g.Block("ScopeRingRear", -0.07f, -0.05f, 0.138f, 0.17f, 0.03f, P.Polymer);
        g.Knob("ScopeTurret", 0.005f, 0.19f, 0.204f, 0.022f, P.Polymer);
        g.Rod("BoltHandle", new Vector3(-0.08f, 0.125f, 0.015f), new Vector3(-0.095f, 0.105f, 0.055f), 0.008f, P.Steel);
        g.Ball("BoltKnob", new Vector3(-0.095f, 0.105f, 0.058f), 0.018f, P.Polymer);
        g.Block("Magazine", -0.04f, 0.02f, 0.045f, 0.085f, 0.03f, P.Polymer);
        g.Grip("Grip", -0.16f, 0.085f, 0.09f, 0.034f, 12f, 0.032f, P.Olive);
        g.TriggerGroup(-0.08f, 0.058f, 0.085f, P.Polymer, P.Steel);
        g.Block("StockBeam", -0.5f, -0.18f, 0.075f, 0.11f, 0.04f, P.Olive);
        g.Block("CheekRest", -0.5f, -0.3f, 0.11f, 0.135f, 0.036f, P.Olive);
        g.Block("Butt", -0.58f, -0.5f, 0f, 0.12f, 0.042f, P.Olive);
        g.Block("ButtPad", -0.6f, -0.58f, 0f, 0.12f, 0.044f, P.Rubber);
        g.Rod("BipodLeft", new Vector3(0.34f, 0.085f, -0.014f), new Vector3(0.12f, 0.07f, -0.014f), 0.01f, P.Polymer);
        g.Rod("BipodRight", new Vector3(0.34f, 0.085f, 0.014f), new Vector3(0.12f, 0.07f, 0.014f), 0.01f, P.Polymer);
        g.Muzzle(0.6f, 0.12f);
    }

    /// <summary>
    /// The scope mounts reach from 0.134 to 0.16, biting into the receiver below, whose top is at
    /// 0.136, and the scope tube above, whose underside is at 0.157. Raising the scope means
    /// lengthening them.
    /// </summary>
    private static void HuntingRifle(GunBuilder g)
    {
        g.Tube("Barrel", 0.1f, 0.56f, 0.118f, 0.02f, P.Blued);
        g.Tube("Bore", 0.56f, 0.561f, 0.118f, 0.009f, P.Bore);
        g.Tube("Receiver", -0.13f, 0.1f, 0.12f, 0.032f, P.Blued);
        g.Block("Forend", -0.02f, 0.36f, 0.085f, 0.112f, 0.04f, P.Walnut);
        g.Tilted("Wrist", -0.2f, 0.09f, 0.16f, 0.045f, 0.036f, -6f, P.Walnut);
        g.Tilted("Stock", -0.39f, 0.07f, 0.25f, 0.075f, 0.038f, 6f, P.Walnut);
        g.Block("ButtPad", -0.53f, -0.51f, 0.03f, 0.115f, 0.04f, P.Rubber);
        g.Tube("ScopeTube", -0.08f, 0.1f, 0.17f, 0.026f, P.Blued);
        g.Tube("ScopeObjective", 0.1f, 0.17f, 0.17f, 0.042f, P.Blued);
        g.Tube("ScopeLens", 0.17f, 0.171f, 0.17f, 0.036f, P.Glass);
        g.Tube("ScopeEyepiece", -0.13f, -0.08f, 0.17f, 0.036f, P.Blued);
        g.Block("ScopeMountFront", 0.04f, 0.06f, 0.134f, 0.16f, 0.018f, P.Blued);
        g.Block("ScopeMountRear", -0.06f, -0.04f, 0.134f, 0.16f, 0.018f, P.Blued);
        g.Rod("BoltHandle", new Vector3(-0.1f, 0.122f, 0.014f), new Vector3(-0.11f, 0.1f, 0.05f), 0.008f, P.Steel);
        g.Ball("BoltKnob", new Vector3(-0.11f, 0.1f, 0.053f), 0.016f, P.Steel);
        g.TriggerGroup(-0.06f, 0.056f, 0.085f, P.Blued, P.Steel);
        g.Muzzle(0.56f, 0.118f);
    }

    /// <summary>
    /// The barrel's axis is 0.04 above the drum's, inside the drum's radius of 0.065, so it lines
    /// up with the upper part of the drum. The muzzle therefore takes the barrel's height of 0.14,
    /// not the drum's 0.1.
    /// </summary>
    private static void GrenadeLauncher(GunBuilder g)
    {
        g.Tube("Drum", -0.06f, 0.08f, 0.1f, 0.13f, P.DarkOlive);
        g.Tube("DrumAxle", -0.08f, 0.1f, 0.1f, 0.03f, P.Steel);
        g.Tube("Barrel", 0.08f, 0.36f, 0.14f, 0.055f, P.Olive);
        g.Tube("Bore", 0.36f, 0.361f, 0.14f, 0.045f, P.Bore);
        g.Block("Frame", -0.12f, 0.1f, 0.03f, 0.055f, 0.03f, P.Polymer);
        g.Block("TopRail", -0.12f, 0.3f, 0.168f, 0.18f, 0.028f, P.Polymer);
        g.Block("Sight", 0.02f, 0.08f, 0.18f, 0.21f, 0.02f, P.Polymer);
        // The negative rake leans the lower end forward, opposite to the rear grip.
        g.Grip("Foregrip", 0.22f, 0.116f, 0.08f, 0.03f, -5f, 0.028f, P.Polymer);
        g.Grip("Grip", -0.13f, 0.06f, 0.08f, 0.032f, 15f, 0.03f, P.Polymer);
        g.TriggerGroup(-0.08f, 0.005f, 0.03f, P.Polymer, P.Steel);
        g.Block("StockTube", -0.32f, -0.12f, 0.1f, 0.125f, 0.028f, P.Polymer);
        g.Block("Butt", -0.42f, -0.32f, 0.03f, 0.14f, 0.035f, P.Polymer);
        g.Block("ButtPad", -0.43f, -0.42f, 0.03f, 0.14f, 0.037f, P.Rubber);
        g.Muzzle(0.36f, 0.14f);
    }

    /// <summary>
    /// The loaded rocket is part of the model, so there is no bore disc and the muzzle sits at the
    /// fuze's tip, 0.62, ahead of the warhead. Neighbouring parts overlap where shapes change: the
    /// venturi covers the tube's last 0.06, and the fuze starts 0.01 inside the nose.
    /// </summary>
    private static void RocketLauncher(GunBuilder g)
    {
        g.Tube("Tube", -0.5f, 0.38f, 0.1f, 0.075f, P.DarkOlive);
        g.Tube("HeatShield", -0.14f, 0.14f, 0.1f, 0.085f, P.Beech);
        g.Cone("Venturi", -0.62f, -0.44f, 0.1f, 0.12f, P.DarkOlive);
        g.Tube("WarheadNeck", 0.38f, 0.42f, 0.1f, 0.045f, P.Olive);
        g.Tube("Warhead", 0.42f, 0.52f, 0.1f, 0.1f, P.Olive);
        g.Cone("WarheadNose", 0.52f, 0.6f, 0.1f, 0.1f, P.Olive);
        g.Tube("Fuze", 0.59f, 0.62f, 0.1f, 0.016f, P.Brass);
        g.Grip("FrontGrip", 0.04f, 0.066f, 0.08f, 0.03f, 10f, 0.026f, P.Polymer);
        g.Grip("RearGrip", -0.22f, 0.066f, 0.09f, 0.032f, 15f, 0.028f, P.Polymer);
        g.TriggerGroup(-0.18f, 0.03f, 0.06f, P.Polymer, P.Steel);
        g.Block("SightBase", -0.01f, 0.07f, 0.132f, 0.146f, 0.02f, P.Polymer);
        g.Block("Sight", 0f, 0.06f, 0.146f, 0.172f, 0.024f, P.Polymer);
        g.Muzzle(0.62f, 0.1f);
    }
}
