using System.Numerics;
using Armory.Game.App;
using Armory.Game.Customers;
using Armory.Game.World.Models;
using Armory.Platform.Animation;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World.People;

/// <summary>
/// The people who walk the street and shop: each a jointed low-poly body with its clips, its anger bubble and its
/// paying hand, standing on its origin and facing −Z. The root carries the tag "AI", an upright capsule on the
/// customers' layer and a kinematic body (so door triggers notice it while the walker moves the transform).
/// </summary>
public static class CustomerTemplates
{
    public const float BodyRadius = 0.25f;

    private static readonly Rgba LightSkin = new(0.93f, 0.76f, 0.64f);
    private static readonly Rgba FairSkin = new(0.96f, 0.82f, 0.72f);
    private static readonly Rgba MediumSkin = new(0.80f, 0.60f, 0.44f);
    private static readonly Rgba TanSkin = new(0.68f, 0.48f, 0.33f);
    private static readonly Rgba DarkSkin = new(0.42f, 0.28f, 0.19f);
    private static readonly Rgba PaleSkin = new(0.97f, 0.86f, 0.80f);

    private static readonly Rgba CashGreen = new(0.55f, 0.74f, 0.52f);
    private static readonly Rgba CardBlue = new(0.16f, 0.33f, 0.70f);
    private static readonly Rgba CardStripe = new(0.95f, 0.78f, 0.30f);
    private static readonly Rgba BasketRed = new(0.78f, 0.16f, 0.14f);
    private static readonly Rgba BasketHandle = new(0.15f, 0.15f, 0.16f);

    public static readonly IReadOnlyList<PersonLook> Looks =
    [
        new("Hunter", 1.82f, 1.15f, LightSkin, new Rgba(0.36f, 0.23f, 0.13f), HairStyle.Short,
            new Rgba(0.33f, 0.38f, 0.22f), new Rgba(0.62f, 0.55f, 0.40f), new Rgba(0.33f, 0.21f, 0.12f))
        { beard = true, cap = new Rgba(0.95f, 0.45f, 0.08f) },
        new("Clerk", 1.76f, 1.0f, MediumSkin, new Rgba(0.08f, 0.07f, 0.07f), HairStyle.Short,
            new Rgba(0.62f, 0.76f, 0.90f), new Rgba(0.20f, 0.21f, 0.24f), new Rgba(0.07f, 0.07f, 0.08f))
        { glasses = true },
        new("Runner", 1.70f, 0.88f, FairSkin, new Rgba(0.90f, 0.76f, 0.42f), HairStyle.Long,
            new Rgba(0.80f, 0.18f, 0.22f), new Rgba(0.22f, 0.32f, 0.55f), new Rgba(0.93f, 0.93f, 0.92f))
        { shortSleeves = true },
        new("Biker", 1.85f, 1.22f, TanSkin, new Rgba(0.18f, 0.12f, 0.09f), HairStyle.Bald,
            new Rgba(0.12f, 0.12f, 0.13f), new Rgba(0.16f, 0.20f, 0.30f), new Rgba(0.10f, 0.08f, 0.07f))
        { shortSleeves = true, beard = true },
        new("Student", 1.74f, 0.95f, DarkSkin, new Rgba(0.06f, 0.05f, 0.05f), HairStyle.Short,
            new Rgba(0.93f, 0.74f, 0.18f), new Rgba(0.45f, 0.46f, 0.48f), new Rgba(0.75f, 0.15f, 0.15f)),
        new("Elder", 1.72f, 1.05f, PaleSkin, new Rgba(0.78f, 0.78f, 0.76f), HairStyle.Short,
            new Rgba(0.47f, 0.32f, 0.22f), new Rgba(0.72f, 0.66f, 0.54f), new Rgba(0.30f, 0.20f, 0.13f))
        { glasses = true },
        new("Ranger", 1.78f, 0.95f, MediumSkin, new Rgba(0.24f, 0.14f, 0.08f), HairStyle.Bun,
            new Rgba(0.20f, 0.36f, 0.30f), new Rgba(0.10f, 0.10f, 0.11f), new Rgba(0.36f, 0.26f, 0.18f)),
    ];

    /// <summary>The shop's uniform: a dark red shirt with a cap to match, black trousers and shoes.</summary>
    public static readonly PersonLook Staff =
        new("Staff", 1.77f, 1.0f, MediumSkin, new Rgba(0.12f, 0.08f, 0.06f), HairStyle.Short,
            new Rgba(0.55f, 0.10f, 0.12f), new Rgba(0.09f, 0.09f, 0.10f), new Rgba(0.06f, 0.06f, 0.06f))
        { cap = new Rgba(0.55f, 0.10f, 0.12f) };

    /// <summary>A person in the shop's uniform, with the customers' clips and no behaviour.</summary>
    public static Template Uniformed()
    {
        var clips = new CustomerClips(PersonModel.HipHeight(Staff));
        return new Template("Staff", parent =>
        {
            var rig = Build(parent, Staff, clips);
            rig.gameObject.name = "Staff";
            WorkerTag.Build(rig.transform, Staff.height);
            return rig.gameObject;
        });
    }

    /// <summary>One template per look, with the reactions wired and no behaviour.</summary>
    public static IReadOnlyList<Template> All { get; } = Create(null);

    /// <summary>
    /// One template per look; <paramref name="finish"/> runs on every copy before its components wake, to add and
    /// wire the customer's behaviour and walker.
    /// </summary>
    public static IReadOnlyList<Template> Create(Action<CustomerRig>? finish)
    {
        var templates = new Template[Looks.Count];
        for (int i = 0; i < Looks.Count; i++)
        {
            var look = Looks[i];
            var clips = new CustomerClips(PersonModel.HipHeight(look));
            templates[i] = new Template("Customer" + look.name, parent =>
            {
                var rig = Build(parent, look, clips);
                finish?.Invoke(rig);
                return rig.gameObject;
            });
        }
        return templates;
    }

    private static CustomerRig Build(Transform? parent, PersonLook look, CustomerClips clips)
    {
        var root = new GameObject("Customer" + look.name, parent) { tag = Tags.Customer, layer = Layers.Customers };
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = BodyRadius;
        capsule.height = look.height;
        capsule.center = new Vector3(0f, look.height / 2f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;

        var skeleton = PersonModel.Build(root.transform, look);

        var player = root.AddComponent<AnimationPlayer>();
        var animation = root.AddComponent<AIAnimation>();
        animation._AnimationPlayer = player;
        animation.idle = clips.idle;
        animation.walk = clips.walk;
        animation.take = clips.take;
        animation.angry = clips.angry;

        var rig = root.AddComponent<CustomerRig>();
        rig._Animation = animation;
        rig._IkController = BuildPayingHand(root, skeleton, look);
        rig.angryState = AngryBubble.Build(root.transform, look.height);
        rig.cash = HandHeld(skeleton.handR, Tags.Cash, new Vector3(0.155f, 0.004f, 0.066f), CashGreen, null);
        rig.card = HandHeld(skeleton.handR, Tags.Card, new Vector3(0.086f, 0.004f, 0.054f), CardBlue, CardStripe);
        rig.carryPoint = new Prim(skeleton.handL).Point("CarryPoint", new Vector3(-0.02f, -0.08f * PersonModel.Scale(look), 0f));
        rig.basket = Basket(rig.carryPoint);
        return rig;
    }

    /// <summary>The right arm's IK: the target and both hand markers hang on the root, the elbow bends down and out.</summary>
    private static IkController BuildPayingHand(GameObject root, PersonSkeleton skeleton, PersonLook look)
    {
        float u = PersonModel.Scale(look);
        var points = new Prim(root.transform);
        var target = points.Point("IkTarget", root.transform.InverseTransformPoint(skeleton.handR.position));
        var rest = points.Point("IkHandRest", target.localPosition);
        // Held out over the counter at chest height, a little inside the shoulder, the arm not quite straight.
        var pay = points.Point("IkPay", new Vector3(0.10f * u * look.build, skeleton.shoulderHeight - 0.2f * u, -0.46f * u));
        var pole = points.Point("IkElbowPole", new Vector3(0.6f * u * look.build, skeleton.shoulderHeight - 0.55f * u, 0.35f * u));

        var solver = root.AddComponent<HandIk>();
        solver.upperArm = skeleton.shoulderR;
        solver.forearm = skeleton.elbowR;
        solver.hand = skeleton.handR;
        solver.target = target;
        solver.pole = pole;
        solver.enabled = false;

        var ik = root.AddComponent<IkController>();
        ik._IKSolver = solver;
        ik.hand = skeleton.handR;
        ik.ikTransform = target;
        ik.ikTransformPay = pay;
        ik.ikTransformHand = rest;
        return ik;
    }

    /// <summary>
    /// A note or card pinched at the fingertips, its face across the hand, so with the arm held out it faces the
    /// person in front. It has a kinematic body of its own to follow the animated hand, and is hidden until shown.
    /// </summary>
    private static GameObject HandHeld(Transform hand, string name, Vector3 size, Rgba colour, Rgba? stripe)
    {
        var obj = new GameObject(name, hand) { tag = name, layer = Layers.Triggers };
        obj.transform.localPosition = new Vector3(0f, -0.11f, -0.015f);
        var prim = new Prim(obj.transform);
        prim.Box("Face", Vector3.Zero, size, colour);
        if (stripe is { } s) prim.Box("Stripe", new Vector3(0f, -0.0025f, -size.Z * 0.2f), new Vector3(size.X, 0.001f, size.Z * 0.18f), s);
        var collider = obj.AddComponent<BoxCollider>();
        collider.size = size + new Vector3(0.01f, 0.01f, 0.01f);
        var body = obj.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        obj.SetActive(false);
        return obj;
    }

    private static GameObject Basket(Transform carryPoint)
    {
        var obj = new GameObject("Basket", carryPoint);
        var prim = new Prim(obj.transform);
        const float w = 0.2f, l = 0.34f, h = 0.17f, wall = 0.012f, top = -0.1f;
        float bottom = top - h;
        prim.Box("Bottom", new Vector3(0f, bottom + wall / 2f, 0f), new Vector3(w, wall, l), BasketRed);
        prim.Box("Front", new Vector3(0f, bottom + h / 2f, -l / 2f), new Vector3(w, h, wall), BasketRed);
        prim.Box("Back", new Vector3(0f, bottom + h / 2f, l / 2f), new Vector3(w, h, wall), BasketRed);
        prim.Box("Left", new Vector3(-w / 2f, bottom + h / 2f, 0f), new Vector3(wall, h, l), BasketRed);
        prim.Box("Right", new Vector3(w / 2f, bottom + h / 2f, 0f), new Vector3(wall, h, l), BasketRed);
        prim.Rod("HandleFront", new Vector3(0f, top, -l / 2f), new Vector3(0f, 0.01f, -0.03f), 0.014f, BasketHandle);
        prim.Rod("HandleBack", new Vector3(0f, top, l / 2f), new Vector3(0f, 0.01f, 0.03f), 0.014f, BasketHandle);
        prim.Box("Grip", new Vector3(0f, 0.01f, 0f), new Vector3(0.02f, 0.02f, 0.07f), BasketHandle);
        obj.SetActive(false);
        return obj;
    }
}
