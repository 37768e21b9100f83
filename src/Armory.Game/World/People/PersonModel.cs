/*
 * Turns a PersonLook into a tree of joints with primitive shapes hung on them, and returns the
 * joints that other code moves. Build works from the hips outwards: pelvis and spine first, then
 * head, arms and legs, each placed relative to its parent joint. Nothing is stored between calls;
 * the look, the length unit u and the width unit w are handed down. HipHeight and Scale can be
 * called without a body, so clips can be made before any copy is built.
 */
using System.Numerics;
using Armory.Game.World.Models;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World.People;

/// <summary>
/// Builds a low-poly person from primitives on a jointed skeleton: origin between the soles, facing −Z, its right
/// side towards +X. Joint names are the paths the customer clips animate; limbs hang straight down along −Y from
/// their joint, so a positive turn about X swings a limb forward. Proportions follow the height, widths the build.
/// </summary>
public static class PersonModel
{
    /// <summary>The height all lengths below are written for; a person of another height is scaled along.</summary>
    private const float ReferenceHeight = 1.75f;

    /// <summary>
    /// Each name becomes a joint's object name. Spine and thighs hang under Hips, head and
    /// shoulders under Spine, and elbows and hands follow down each arm.
    /// </summary>
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string ShoulderL = "ShoulderL";
    public const string ElbowL = "ElbowL";
    public const string HandL = "HandL";
    public const string ShoulderR = "ShoulderR";
    public const string ElbowR = "ElbowR";
    public const string HandR = "HandR";
    public const string ThighL = "ThighL";
    public const string ShinL = "ShinL";
    public const string ThighR = "ThighR";
    public const string ShinR = "ShinR";

    private static readonly Rgba EyeColour = new(0.08f, 0.07f, 0.07f);
    private static readonly Rgba MouthColour = new(0.45f, 0.18f, 0.16f);
    private static readonly Rgba BeltColour = new(0.10f, 0.09f, 0.08f);
    private static readonly Rgba FrameColour = new(0.08f, 0.08f, 0.09f);
    /// <summary>
    /// The fourth component keeps the lenses see-through.
    /// </summary>
    private static readonly Rgba LensColour = new(0.70f, 0.85f, 0.95f, 0.35f);

    /// <summary>Height of the hip joints above the soles.</summary>
    public static float HipHeight(PersonLook look) => 0.91f * Scale(look);

    /// <summary>Lengths of this person against the reference body.</summary>
    public static float Scale(PersonLook look) => look.height / ReferenceHeight;

    /// <summary>
    /// Adds the body under root without moving it, so offsets count from the soles.
    /// </summary>
    public static PersonSkeleton Build(Transform root, PersonLook look)
    {
        // For the Hunter, 1.82 / 1.75 gives u = 1.04, and build 1.15 gives w = 1.196.
        float u = Scale(look);
        float w = u * look.build;
        var body = new Prim(root);

        float hipY = HipHeight(look);
        var hips = body.Group(Hips, new Vector3(0f, hipY, 0f));
        hips.Box("Pelvis", new Vector3(0f, 0.02f * u, 0f), new Vector3(0.34f * w, 0.17f * u, 0.21f * w), look.trousers);
        // Slightly deeper than both pelvis and torso, so the belt shows front and back across the
        // seam where they overlap.
        hips.Box("Belt", new Vector3(0f, 0.105f * u, 0f), new Vector3(0.345f * w, 0.035f * u, 0.215f * w), BeltColour);

        var spine = hips.Group(Spine, new Vector3(0f, 0.07f * u, 0f));
        spine.Box("Torso", new Vector3(0f, 0.22f * u, 0f), new Vector3(0.36f * w, 0.40f * u, 0.21f * w), look.shirt);
        spine.Box("Chest", new Vector3(0f, 0.34f * u, -0.01f * w), new Vector3(0.40f * w, 0.20f * u, 0.23f * w), look.shirt);
        spine.Post("Neck", new Vector3(0f, 0.42f * u, 0f), 0.10f * u, 0.10f * u, look.skin);

        var head = spine.Group(Head, new Vector3(0f, 0.50f * u, 0f));
        // The head takes only u, so a broad build does not widen the face.
        BuildHead(head, look, u);

        var (_, _, handL) = BuildArm(spine, ShoulderL, ElbowL, HandL, -1f, look, u, w);
        var (shoulderR, elbowR, handR) = BuildArm(spine, ShoulderR, ElbowR, HandR, 1f, look, u, w);
        BuildLeg(hips, ThighL, ShinL, -1f, look, u, w);
        BuildLeg(hips, ThighR, ShinR, 1f, look, u, w);

        // 0.07 and 0.43 repeat the spine and shoulder offsets used above and in BuildArm; change
        // them together, or the IK points built from shoulderHeight drift off the arm. At
        // reference height the sum is 0.91 + 0.50 = 1.41.
        return new PersonSkeleton(root, hips.parent, shoulderR, elbowR, handR, handL, hipY, hipY + (0.07f + 0.43f) * u);
    }

    private static void BuildHead(Prim head, PersonLook look, float u)
    {
        // Half the skull's height of 0.23, so its underside rests on the joint and the head nods
        // about its base.
        var centre = new Vector3(0f, 0.115f * u, 0f);
        var size = new Vector3(0.19f, 0.23f, 0.21f) * u;
        head.Ball("Skull", centre, size, look.skin);
        head.Ball("EyeL", centre + new Vector3(-0.035f, 0.015f, -0.097f) * u, new Vector3(0.025f * u), EyeColour);
        head.Ball("EyeR", centre + new Vector3(0.035f, 0.015f, -0.097f) * u, new Vector3(0.025f * u), EyeColour);
        head.Box("Nose", centre + new Vector3(0f, -0.015f, -0.105f) * u, new Vector3(0.022f, 0.04f, 0.03f) * u, look.skin.Scaled(0.93f));
        head.Box("Mouth", centre + new Vector3(0f, -0.058f, -0.092f) * u, new Vector3(0.045f, 0.009f, 0.012f) * u, MouthColour);
        head.Ball("EarL", centre + new Vector3(-0.095f, 0f, 0.005f) * u, new Vector3(0.025f, 0.05f, 0.035f) * u, look.skin.Scaled(0.95f));
        head.Ball("EarR", centre + new Vector3(0.095f, 0f, 0.005f) * u, new Vector3(0.025f, 0.05f, 0.035f) * u, look.skin.Scaled(0.95f));

        // The hair is a slightly larger shell set up and back, so the face shows below the hairline.
        var shell = centre + new Vector3(0f, 0.035f, 0.025f) * u;
        // The shell's front lies at 0.025 - 0.1134 = -0.088, behind the skull's -0.105, which
        // leaves the face uncovered.
        var shellSize = size * 1.08f;
        switch (look.hairStyle)
        {
            case HairStyle.Short:
                head.Ball("Hair", shell, shellSize, look.hair);
                break;
            case HairStyle.Long:
                head.Ball("Hair", shell, shellSize, look.hair);
                head.Box("HairBack", centre + new Vector3(0f, -0.09f, 0.075f) * u, new Vector3(0.2f, 0.26f, 0.07f) * u, look.hair);
                break;
            case HairStyle.Bun:
                head.Ball("Hair", shell, shellSize, look.hair);
                head.Ball("HairBun", centre + new Vector3(0f, 0.1f, 0.1f) * u, new Vector3(0.085f * u), look.hair);
                break;
            // No hair, though the hair colour still tints a beard, as on the Biker.
            case HairStyle.Bald:
                break;
        }
        if (look.beard)
            head.Ball("Beard", centre + new Vector3(0f, -0.075f, -0.05f) * u, new Vector3(0.17f, 0.11f, 0.13f) * u, look.hair);
        if (look.glasses)
        {
            // Runs along the upper edge of both lenses.
            head.Box("GlassesBar", centre + new Vector3(0f, 0.028f, -0.106f) * u, new Vector3(0.17f, 0.008f, 0.008f) * u, FrameColour);
            head.Box("LensL", centre + new Vector3(-0.036f, 0.014f, -0.108f) * u, new Vector3(0.05f, 0.034f, 0.006f) * u, LensColour);
            head.Box("LensR", centre + new Vector3(0.036f, 0.014f, -0.108f) * u, new Vector3(0.05f, 0.034f, 0.006f) * u, LensColour);
        }
        if (look.cap is { } cap)
        {
            // Sized from the hair shell whatever the style, so it covers the hair and sits equally
            // large on a bald head.
            head.Ball("Cap", shell + new Vector3(0f, 0.012f, -0.005f) * u, shellSize * 1.03f, cap);
            // The negative turn about X dips the peak's front edge.
            head.Box("CapPeak", centre + new Vector3(0f, 0.085f, -0.125f) * u, new Vector3(0.17f, 0.014f, 0.1f) * u, cap, Rotations.Euler(-8f, 0f, 0f));
        }
    }

    /// <summary>
    /// Side is -1 for left and 1 for right and mirrors the X offsets; the same code builds both
    /// arms.
    /// </summary>
    private static (Transform shoulder, Transform elbow, Transform wrist) BuildArm(Prim spine, string shoulderName, string elbowName, string handName, float side, PersonLook look, float u, float w)
    {
        var shoulder = spine.Group(shoulderName, new Vector3(side * 0.225f * w, 0.43f * u, 0f));
        shoulder.Ball("Deltoid", new Vector3(0f, -0.025f * u, 0f), new Vector3(0.125f * w, 0.11f * u, 0.125f * w), look.shirt);
        // Reaches from 0.025 above the shoulder to 0.305 below it, past the elbow at 0.29, so no
        // gap opens when the arm bends.
        Limb(shoulder, "UpperArm", -0.14f * u, 0.115f * w, 0.33f * u, look.shirt);

        var elbow = shoulder.Group(elbowName, new Vector3(0f, -0.29f * u, 0f));
        Limb(elbow, "Forearm", -0.125f * u, 0.1f * w, 0.3f * u, look.shortSleeves ? look.skin : look.shirt);
        // The hem hangs on the elbow joint, so it turns with the forearm.
        if (look.shortSleeves)
            elbow.Part("Sleeve", Meshes.Cylinder, new Vector3(0f, 0.03f * u, 0f), new Vector3(0.115f * w, 0.08f * u, 0.115f * w), Quaternion.Identity, look.shirt);

        var wrist = elbow.Group(handName, new Vector3(0f, -0.25f * u, 0f));
        wrist.Box("Palm", new Vector3(0f, -0.045f * u, 0f), new Vector3(0.04f, 0.09f, 0.08f) * u, look.skin);
        // Forward and slightly towards the body on either hand, because side is negated.
        wrist.Box("Thumb", new Vector3(-side * 0.01f * u, -0.03f * u, -0.04f * u), new Vector3(0.025f, 0.05f, 0.025f) * u, look.skin);
        // Each Prim's parent is the joint's own transform, which the IK needs.
        return (shoulder.parent, elbow.parent, wrist.parent);
    }

    /// <summary>
    /// There is no ankle joint: shoe and sole belong to the shin and swing with it.
    /// </summary>
    private static void BuildLeg(Prim hips, string thighName, string shinName, float side, PersonLook look, float u, float w)
    {
        var thigh = hips.Group(thighName, new Vector3(side * 0.095f * w, 0f, 0f));
        Limb(thigh, "Thigh", -0.2f * u, 0.17f * w, 0.5f * u, look.trousers);

        // Thigh 0.41 plus sole 0.495 and half its thickness comes to 0.911, matching the 0.91 in
        // HipHeight; alter one without the other and the person floats or sinks.
        var shin = thigh.Group(shinName, new Vector3(0f, -0.41f * u, 0f));
        Limb(shin, "Shin", -0.2f * u, 0.14f * w, 0.48f * u, look.trousers);
        shin.Box("Shoe", new Vector3(0f, -0.46f * u, -0.05f * u), new Vector3(0.11f * w, 0.08f * u, 0.27f * u), look.shoes);
        shin.Box("Sole", new Vector3(0f, -0.495f * u, -0.05f * u), new Vector3(0.115f * w, 0.012f * u, 0.275f * u), look.shoes.Scaled(0.6f));
    }

    /// <summary>A rounded limb along the joint's Y axis, <paramref name="length"/> tip to tip.</summary>
    private static void Limb(Prim joint, string name, float centreY, float diameter, float length, Rgba colour) =>
        // The capsule mesh is one unit across and two long.
        joint.Part(name, Meshes.Capsule, new Vector3(0f, centreY, 0f), new Vector3(diameter, length / 2f, diameter), Quaternion.Identity, colour);
}
