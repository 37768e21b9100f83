/*
 * Instantiates customer templates in the running game scene and checks their parts, trigger
 * contact, anger bubble, clip changes and paying hand. Spawn supplies a host and a person far from
 * the shop, and each test then acts on the CustomerRig found on that person. The timed tests call
 * one action, run a measured stretch of frames and look at the pose or fade, so their run times
 * build on one another and cannot be changed singly. TriggerLog records what enters a test
 * trigger.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Customers;
using Armory.Game.Tests.Support;
using Armory.Game.World.People;
using Armory.Platform.Animation;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Customers;

/// <summary>
/// The people in the real game scene: what every template builds, the anger bubble, the clip switching and the
/// paying hand, driven through the real frame loop.
/// </summary>
public sealed class ReactionTests
{
    /// <summary>Well away from the shop, its triggers and its fittings.</summary>
    private static readonly Vector3 Aside = new(40f, 0f, 40f);

    /// <summary>
    /// One row per entry of CustomerTemplates.All, so a template added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> TemplateIndexes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CustomerTemplates.All.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// Steps once so the scene is up before the person is made, and once more so the person has
    /// lived through a frame. The host is handed over running, and the caller must dispose it.
    /// </summary>
    private static (GameHost host, GameObject person, CustomerRig rig) Spawn(int template = 0, Vector3? at = null)
    {
        var host = new GameHost();
        host.Step();
        var person = CustomerTemplates.All[template].Instantiate(null, at ?? Aside, Quaternion.Identity);
        host.Step();
        return (host, person, person.GetComponent<CustomerRig>()!);
    }

    /// <summary>
    /// Angle between two rotations, from twice the arc cosine of their dot product: a dot of 0.7071
    /// gives 90°. The absolute value treats a quaternion and its negative as one rotation, and the
    /// cap at 1 keeps rounding from turning the arc cosine into NaN.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * 180f / MathF.PI;

    [Theory]
    [MemberData(nameof(TemplateIndexes))]
    public void Template_BuildsAPersonWithItsBodyColliderAndReactions(int index)
    {
        var (host, person, rig) = Spawn(index);
        using var _ = host;

        Assert.Equal(Tags.Customer, person.tag);
        Assert.Equal(Layers.Customers, person.layer);
        var capsule = person.GetComponent<CapsuleCollider>();
        Assert.NotNull(capsule);
        Assert.False(capsule.isTrigger);
        var body = person.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.True(body.isKinematic);

        // The capsule is in the world where the person stands, on the customers' layer.
        var found = new List<Collider>();
        // A 5 cm probe at 1 m height, limited to the customers' layer, finds the capsule only if
        // it has been entered into the physics world at the right place.
        host.engine.physics.OverlapSphere(Aside + new Vector3(0f, 1f, 0f), 0.05f, LayerMask.Of(Layers.Customers), found);
        Assert.Contains(capsule, found);

        // The soles must be within a centimetre of the ground and the top between 1.68 and 1.9 m,
        // whichever template is built.
        var (min, max) = ModelBounds.Of(person.transform);
        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.InRange(max.Y, 1.68f, 1.9f);
        Assert.True(person.transform.Find("Nose")!.position.Z < Aside.Z - 0.05f, "the face looks along −Z");

        Assert.NotNull(rig._Animation);
        Assert.All(new[] { rig._Animation.idle, rig._Animation.walk, rig._Animation.take, rig._Animation.angry }, Assert.NotNull);
        Assert.Same(person.GetComponent<AnimationPlayer>(), rig._Animation._AnimationPlayer);
        Assert.NotNull(rig.angryState);
        Assert.False(rig.angryState.isActive);
        Assert.Equal(0f, rig.angryState._Group!.alpha);
        Assert.NotNull(rig._IkController);
        Assert.False(rig._IkController._IKSolver!.enabled);
        Assert.Same(rig._IkController.ikTransform!.parent, rig._IkController.ikTransformPay!.parent);
        Assert.Same(rig._IkController.ikTransform.parent, rig._IkController.ikTransformHand!.parent);

        // Cash and card start hidden but already hang under the hand, so switching one on is
        // enough to have it held out. Tag and layer are what the tap ray in the paying test looks
        // for.
        foreach (var (held, tag) in new[] { (rig.cash, Tags.Cash), (rig.card, Tags.Card) })
        {
            Assert.NotNull(held);
            Assert.Equal(tag, held.tag);
            Assert.Equal(Layers.Triggers, held.layer);
            Assert.False(held.activeSelf);
            Assert.True(held.transform.IsChildOf(rig._IkController.hand!));
        }
        Assert.False(rig.basket!.activeSelf);
        Assert.True(rig.basket.transform.IsChildOf(rig.carryPoint!));
    }

    [Fact]
    public void Person_SetsOffAStaticTrigger_ItWalksInto()
    {
        var (host, person, _) = Spawn();
        using var _h = host;
        var trigger = new GameObject("TestTrigger") { layer = Layers.Triggers };
        trigger.transform.position = Aside + new Vector3(3f, 1f, 0f);
        var box = trigger.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 2f, 1f);
        box.isTrigger = true;
        var seen = trigger.AddComponent<TriggerLog>();
        // Nothing may have entered while the person stands 3 m away; otherwise the later entry
        // would prove nothing.
        host.RunFor(0.2f);
        Assert.Empty(seen.entered);

        // The person is moved through its transform alone, and physics has to notice the overlap
        // within 0.1 s.
        person.transform.position = Aside + new Vector3(3f, 0f, 0f);
        host.RunFor(0.1f);
        Assert.Contains(seen.entered, c => c.gameObject == person && c.gameObject.CompareTag(Tags.Customer));
    }

    [Fact]
    public void Bubble_ShowsTheComplaint_FacesTheDrawingCamera_AndFadesAway()
    {
        var (host, person, rig) = Spawn();
        using var _ = host;
        var bubble = rig.angryState!;
        var group = bubble._Group!;
        // A dot product above 0.999 means the bubble points at the camera to within about 2.6°.
        bool Faces(Transform camera) =>
            Vector3.Dot(bubble.transform.forward, Vector3.Normalize(camera.position - bubble.transform.position)) > 0.999f;

        bubble.SetActive("Pump shotgun");
        Assert.True(bubble.isActive);
        // Text, camera and direction are read after a frame has run, not straight after the call.
        host.Step();
        Assert.Equal("Pump shotgun price is too high!", bubble.Text!.text);
        var playerCamera = host.engine.cameras.main!.transform;
        Assert.Same(playerCamera, bubble.mainCamera);
        Assert.True(Faces(playerCamera));

        host.RunFor(0.5f);
        Assert.InRange(group.alpha, 0.99f, 1f);

        // Another camera takes over the drawing (as the interaction camera does): the bubble turns to it.
        var other = new GameObject("OtherCamera");
        other.transform.position = person.transform.position + new Vector3(-3f, 2.5f, 2f);
        // The higher depth makes this camera take over the drawing, and the bubble must switch to
        // it without being told.
        other.AddComponent<Camera>().depth = 50;
        host.Step();
        Assert.Same(other.transform, bubble.mainCamera);
        Assert.True(Faces(other.transform));
        other.transform.position += new Vector3(5f, 0f, 0f);
        host.Step();
        Assert.True(Faces(other.transform), "it follows the camera every frame");

        // With the 0.5 s above this comes to a little over 1.9 s since the complaint, just short
        // of the 2 s at which fading starts. The next runs end near 2.5 s, faded but still active,
        // and near 2.7 s, switched off.
        host.RunFor(1.4f);
        Assert.True(group.alpha > 0.99f, "still shown until 2 s after the complaint");
        host.RunFor(0.6f);
        Assert.InRange(group.alpha, 0f, 0.01f);
        Assert.True(bubble.isActive, "the fade-out is given its time");
        host.RunFor(0.15f);
        Assert.False(bubble.isActive);

        var kept = bubble.transform.rotation;
        // The camera is moved once more so that a bubble still following it would turn and be
        // noticed.
        other.transform.position += new Vector3(0f, 0f, 6f);
        host.RunFor(0.2f);
        Assert.True(Degrees(kept, bubble.transform.rotation) < 0.01f, "a hidden bubble keeps its last orientation");
    }

    [Fact]
    public void Clips_SwitchWithACrossFade_AndRepeatedOrUnknownStatesChangeNothing()
    {
        var (host, person, rig) = Spawn();
        using var _ = host;
        var animation = rig._Animation!;
        var player = animation._AnimationPlayer!;
        var thigh = person.transform.Find(PersonModel.ThighR)!;
        // The thigh's rotation as the clip alone would set it, with the time wrapped at the clip's
        // length. It is the yardstick for how much of the old pose a fade still mixes in.
        Quaternion Pose(AnimationClip clip, float t) => clip.tracks.First(k => k.path == PersonModel.ThighR).rotation!(t % clip.length);

        animation.PlayAnimation("idle");
        host.RunFor(0.5f);
        Assert.Same(animation.idle, player.current);

        var before = thigh.localRotation;
        animation.PlayAnimation("walk");
        Assert.Same(animation.walk, player.current);
        // No frame has run since the switch, so a jump here would come from PlayAnimation itself.
        Assert.True(Degrees(before, thigh.localRotation) < 0.5f, "the fade starts from the pose on screen");

        host.RunFor(0.1f);
        float fromWalk = Degrees(Pose(animation.walk!, player.time), thigh.localRotation);
        Assert.True(fromWalk > 1f, $"part way through the fade the thigh is {fromWalk}° off the walk pose");

        // Brings the time since the switch to 0.3 s, past the end of the fade.
        host.RunFor(0.2f);
        Assert.True(Degrees(Pose(animation.walk!, player.time), thigh.localRotation) < 0.1f, "a quarter second in, it is the walk alone");

        float walked = player.time;
        // Asking for the state already playing must not restart it, so the clip time stays where
        // it was.
        animation.PlayAnimation("walk");
        Assert.Equal(walked, player.time);

        // A state without a clip is remembered in lastState while the walk plays on.
        animation.PlayAnimation("dance");
        Assert.Same(animation.walk, player.current);
        Assert.Equal("dance", animation.lastState);
        animation.PlayAnimation("dance");
        Assert.Same(animation.walk, player.current);
        // Since the last state was "dance", "walk" now counts as a change and starts again from 0,
        // unlike the repeat above.
        animation.PlayAnimation("walk");
        Assert.Equal(0f, player.time);

        var ended = new List<string>();
        player.ClipEnded += c => ended.Add(c.name);
        animation.PlayAnimation("take");
        // Long enough for the take clip to finish, and the list must then hold it exactly once, so
        // it neither loops nor reports twice.
        host.RunFor(1.1f);
        Assert.Equal(["take"], ended);
        animation.PlayAnimation("angry");
        Assert.Same(animation.angry, player.current);
    }

    [Fact]
    public void PayingHand_RisesFromWhereItIs_ReachesThePayPoint_AndGoesBack()
    {
        var (host, person, rig) = Spawn(2);
        using var _ = host;
        var ik = rig._IkController!;
        var hand = ik.hand!;
        rig._Animation!.PlayAnimation("idle");
        host.RunFor(0.5f);

        // Taken after half a second of idle, and used twice: to see that the raise begins without
        // a jump and that the arm returns.
        var start = hand.position;
        rig.cash!.SetActive(true);
        ik.ActiveIK(true);
        Assert.True(ik._IKSolver!.enabled);
        host.Step();
        Assert.True(Vector3.Distance(hand.position, start) < 0.05f, "no jump at the start of the raise");

        // Together with the single frame before it, this gives the raise slightly more than a
        // second to reach the pay point.
        host.RunFor(1.05f);
        Assert.True(Vector3.Distance(hand.position, ik.ikTransformPay!.position) < 0.01f, $"hand at {hand.position}, pay point {ik.ikTransformPay.position}");

        // The note held out is where a tap ray from in front finds it.
        var cash = rig.cash.transform.position;
        // Starts 1.2 m in front, on the side the face looks to, and 0.3 m above. The note is then
        // about 1.24 m away, within the ray's 2 m.
        var from = cash + new Vector3(0f, 0.3f, -1.2f);
        Assert.True(host.engine.physics.Raycast(from, cash - from, 2f, LayerMask.Of(Layers.Triggers), out var hit));
        Assert.Equal(Tags.Cash, hit.gameObject.tag);

        ik.ActiveIK(false);
        // The two runs bracket the end of the lowering between 0.95 and 1.05 s. The solver must
        // stay on until then, or the arm would snap to the clip's pose.
        host.RunFor(0.95f);
        Assert.True(ik._IKSolver.enabled, "the solver holds the arm until the lower ends");
        host.RunFor(0.1f);
        Assert.False(ik._IKSolver.enabled);
        // The idle clip has moved on meanwhile, so the hand need only come back to within 4 cm.
        Assert.True(Vector3.Distance(hand.position, start) < 0.04f, $"the arm is back with the clip, near where the raise began: {hand.position} against {start}");

        // Cuts a lowering off halfway. Its end would have fallen about 0.5 s into the last raise,
        // inside the 1.2 s run, so a switch-off left over from it would show here.
        ik.ActiveIK(true);
        host.RunFor(0.5f);
        ik.ActiveIK(false);
        host.RunFor(0.5f);
        ik.ActiveIK(true);
        host.RunFor(1.2f);
        Assert.True(ik._IKSolver.enabled, "a raise that cuts a lower short keeps the solver on");
        Assert.True(Vector3.Distance(hand.position, ik.ikTransformPay.position) < 0.01f);
    }

    /// <summary>
    /// Keeps each collider reported on entry, in order, so a test can check both that nothing came
    /// and who did.
    /// </summary>
    private sealed class TriggerLog : Component
    {
        public readonly List<Collider> entered = new();

        protected override void OnTriggerEnter(Collider other) => entered.Add(other);
    }
}
