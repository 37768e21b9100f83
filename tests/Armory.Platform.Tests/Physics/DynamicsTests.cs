/*
 * Checks how rigid bodies move and how they and their transforms follow each other: falling,
 * impulses, kinematic pushing, moves made by game code, compound shapes, and leaving and rejoining
 * the world. Each test sets up its own TestWorld, runs frames, then reads transforms and
 * velocities or casts a ray downwards to see where the physics shape really is. A frame lasts
 * about 1/60 second, so frame counts are durations and must outlast the tweens or falls they wait
 * for. Results are simulated, which is why most are checked against ranges.
 */
using System.Numerics;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Platform.Tests.Physics;

public sealed class DynamicsTests
{
    private const int AllLayers = LayerMask.Everything;

    [Theory]
    [InlineData("sized collider")]
    [InlineData("scaled object")]
    [InlineData("child of a scaled parent")]
    public void DroppedBox_ComesToRestOnTheFloor(string floorKind)
    {
        using var t = new TestWorld();
        switch (floorKind)
        {
            case "sized collider":
                Bodies.Floor();
                break;
            case "scaled object":
                var scaled = Bodies.Block("Floor", new Vector3(0f, -0.5f, 0f), Vector3.One);
                // Centre at -0.5 and a height of 1 × 1 put the top at Y 0, as in the other two
                // cases, so the same resting height holds for all three.
                scaled.transform.localScale = new Vector3(20f, 1f, 20f);
                break;
            default:
                var parent = new GameObject("Ground");
                parent.transform.position = new Vector3(0f, -1f, 0f);
                parent.transform.localScale = new Vector3(10f, 2f, 10f);
                var child = Bodies.Block("Floor", Vector3.Zero, new Vector3(2f, 0.5f, 2f), parent: parent.transform);
                // Replaces the position given above. In the world the centre is -1 + 0.25 × 2 =
                // -0.5 and the height 0.5 × 2 = 1, so the top is again at Y 0, and the width is 2
                // × 10 = 20.
                child.transform.localPosition = new Vector3(0f, 0.25f, 0f);
                break;
        }
        var box = Bodies.Box("Box", new Vector3(0.3f, 3f, -0.2f), new Vector3(0.5f, 0.5f, 0.5f));
        // Tilted about all three axes, the box does not land flat and has to topple onto a face
        // before it can sleep.
        box.transform.rotation = Rotations.Euler(20f, 35f, 10f);

        t.Frames(300);

        var p = box.transform.position;
        // The half height is 0.25; the range leaves room for a slight sinking into the floor.
        Assert.InRange(p.Y, 0.23f, 0.26f);
        Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 3f);
        Assert.True(box.isSleeping);
        var r = box.transform.rotation;
        // On a face, one of the box's own axes is vertical and its Y is 1 or -1, whichever face is
        // down. The largest of the three is taken, so any face will do; a box balanced on an edge
        // at 45° would give only about 0.71.
        float flat = MathF.Max(MathF.Abs(Vector3.Transform(Vector3.UnitX, r).Y),
            MathF.Max(MathF.Abs(Vector3.Transform(Vector3.UnitY, r).Y), MathF.Abs(Vector3.Transform(Vector3.UnitZ, r).Y)));
        Assert.True(flat > 0.999f, $"the box rests on a face ({r})");
    }

    [Theory]
    [InlineData("resting body")]
    [InlineData("body created this frame")]
    [InlineData("dropped from a carry point")]
    public void Impulse_MovesTheBodyAlongItsDirection(string situation)
    {
        using var t = new TestWorld();
        var direction = Vector3.Normalize(new Vector3(1f, 0.2f, -2f));
        Rigidbody box;
        if (situation == "body created this frame")
        {
            t.Frames(1);
            // No frame runs between this and the impulse, so the push reaches a body that has not
            // been through a step yet.
            box = Bodies.Box("Box", new Vector3(0f, 5f, 0f), Vector3.One, gravity: false, mass: 2f);
        }
        else if (situation == "resting body")
        {
            box = Bodies.Box("Box", new Vector3(0f, 5f, 0f), Vector3.One, gravity: false, mass: 2f);
            t.Frames(90);
            // Makes sure that the impulse has to wake the body.
            Assert.True(box.isSleeping);
        }
        else
        {
            var hand = new GameObject("Hand");
            hand.transform.position = new Vector3(0f, 5f, 0f);
            box = Bodies.Box("Box", new Vector3(3f, 1f, 0f), Vector3.One, kinematic: true, gravity: false, mass: 2f);
            box.transform.SetParent(hand.transform);
            Tweens.LocalMove(box.transform, Vector3.Zero, 0.5f);
            // Outlasts the half-second move (about 30 frames), so the box has arrived in the hand.
            t.Frames(45);
            Tweens.Move(hand.transform, new Vector3(0f, 5f, -1f), 0.2f);
            // The hand's move takes about 12 frames, so after 5 the box is still being carried
            // along -Z when it is let go. Speed kept from the carry would show in the velocity and
            // direction checks below.
            t.Frames(5);
            box.isKinematic = false;
            box.transform.SetParent(null);
        }
        // Read only now, because the dropped box is released somewhere along the hand's path.
        var start = box.transform.position;

        box.ApplyImpulse(direction * 5f);
        t.Frames(30);

        // 5 / 2 kg, less Jitter's default damping of 0.2 % a step.
        var v = box.velocity;
        // 2.5 × 0.998^30 is about 2.354.
        Assert.InRange(v.Length(), 2.34f, 2.37f);
        Assert.True(Vector3.Dot(Vector3.Normalize(v), direction) > 0.9999f, $"velocity {v}");
        var moved = box.transform.position - start;
        // Without damping, half a second at 2.5 would give 1.25; with it the sum over 30 steps is
        // about 1.21.
        Assert.InRange(Vector3.Dot(moved, direction), 1.2f, 1.26f);
        // Taking away the part along the direction leaves the sideways drift, which must be next
        // to nothing.
        Assert.InRange((moved - direction * Vector3.Dot(moved, direction)).Length(), 0f, 0.01f);
    }

    [Fact]
    public void KinematicBody_MovedByATween_PushesAndCarriesDynamicBodies()
    {
        using var t = new TestWorld();
        Bodies.Floor();
        var pushed = Bodies.Box("Pushed", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var pusher = Bodies.Box("Pusher", new Vector3(-3f, 0.5f, 0f), Vector3.One, kinematic: true);
        var platform = Bodies.Box("Platform", new Vector3(0f, 0.2f, 6f), new Vector3(3f, 0.4f, 3f), kinematic: true);
        var rider = Bodies.Box("Rider", new Vector3(0f, 0.65f, 6f), new Vector3(0.5f, 0.5f, 0.5f));
        t.Frames(90);
        // Both start asleep, so the moving kinematic bodies have to wake what they touch.
        Assert.True(pushed.isSleeping && rider.isSleeping);

        Tweens.Move(pusher.transform, new Vector3(2f, 0.5f, 0f), 2f).SetEase(Ease.InOutQuad);
        Tweens.Move(platform.transform, new Vector3(3f, 0.2f, 6f), 2f).SetEase(Ease.InOutSine);
        // The tweens take about 120 frames; the rest lets the bodies settle.
        t.Frames(150);

        // The pusher stops with its front face at 2 + 0.5, so the pushed box's centre is at 3 or
        // slightly beyond.
        Assert.InRange(pushed.transform.position.X, 2.95f, 3.3f);
        // Nothing but contact with the platform takes the rider along, so it ends near the
        // platform's own X of 3.
        Assert.InRange(rider.transform.position.X, 2.8f, 3.2f);
        Assert.InRange(rider.transform.position.Y, 0.6f, 0.7f);
        // The ray asks the physics world and not the transform, which shows that the pusher's
        // shape went along with the tween.
        Assert.True(t.engine.physics.Raycast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, 10f, AllLayers, out var hit));
        Assert.Same(pusher, hit.rigidbody);
        Assert.InRange(hit.point.Y, 0.99f, 1.01f);
    }

    [Fact]
    public void KinematicBody_FollowsATurningTransform()
    {
        using var t = new TestWorld();
        var door = Bodies.Box("Door", new Vector3(0f, 1f, 0f), new Vector3(0.1f, 2f, 1f), kinematic: true);
        // Shifts the leaf to Z 0 to 1, with the object's origin on its edge as the hinge.
        door.GetComponent<BoxCollider>()!.center = new Vector3(0f, 0f, 0.5f);
        t.Frames(2);

        Tweens.Rotate(door.transform, Rotations.Euler(0f, 90f, 0f), 0.5f);
        t.Frames(40);

        // The leaf swung from +Z round to +X about its hinge at the origin.
        Assert.True(t.engine.physics.Raycast(new Vector3(0.5f, 5f, 0f), -Vector3.UnitY, 10f, AllLayers, out var hit));
        Assert.Same(door, hit.rigidbody);
        // The place where the leaf stood at first must be empty: turned, it is only 0.05 deep
        // either side of Z 0.
        Assert.False(t.engine.physics.Raycast(new Vector3(0f, 5f, 0.5f), -Vector3.UnitY, 10f, AllLayers, out _));
    }

    [Fact]
    public void DynamicBody_MovedByGameCode_JumpsThereAndWakes()
    {
        using var t = new TestWorld();
        Bodies.Floor();
        var box = Bodies.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        t.Frames(90);
        Assert.True(box.isSleeping);

        box.transform.position = new Vector3(4f, 2f, 0f);
        t.Frames(1);
        Assert.False(box.isSleeping);
        Assert.InRange(box.transform.position.X, 3.999f, 4.001f);
        // Already below 2 after one frame: gravity acts at once. A body left asleep would hang
        // there.
        Assert.True(box.transform.position.Y < 2f);
        t.Frames(120);

        Assert.InRange(box.transform.position.X, 3.9f, 4.1f);
        Assert.InRange(box.transform.position.Y, 0.48f, 0.51f);
    }

    [Fact]
    public void CompoundBody_UsesTheCollidersOfItsChildren()
    {
        using var t = new TestWorld();
        Bodies.Floor();
        var root = new GameObject("Table");
        root.transform.position = new Vector3(0f, 2f, 0f);
        // The body is added before its child colliders exist, so it has to take in those that are
        // added afterwards.
        var body = root.AddComponent<Rigidbody>();
        var top = Bodies.Block("Top", new Vector3(0f, 2.9f, 0f), new Vector3(2f, 0.2f, 1f), parent: root.transform);
        foreach (var (x, z) in new[] { (-0.9f, -0.4f), (0.9f, -0.4f), (-0.9f, 0.4f), (0.9f, 0.4f) })
            Bodies.Block("Leg", new Vector3(x, 2.4f, z), new Vector3(0.1f, 0.8f, 0.1f), parent: root.transform);
        t.Frames(240);

        // The legs reach down to the body's origin and stand on the floor; the top lies on them.
        Assert.InRange(root.transform.position.Y, -0.02f, 0.005f);
        Assert.True(t.engine.physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, AllLayers, out var hit));
        Assert.Same(top, hit.collider);
        Assert.Same(body, hit.rigidbody);
        // The top's upper face starts at 3.0 and the whole table drops by 2, to about 1.
        Assert.InRange(hit.point.Y, 0.98f, 1.01f);
    }

    [Fact]
    public void DestroyedOrSwitchedOffBody_LeavesTheWorld()
    {
        using var t = new TestWorld();
        var destroyed = Bodies.Box("Destroyed", new Vector3(0f, 0f, 0f), Vector3.One, kinematic: true);
        var inactive = Bodies.Box("Inactive", new Vector3(3f, 0f, 0f), Vector3.One, kinematic: true);
        var unbodied = Bodies.Box("Unbodied", new Vector3(6f, 0f, 0f), Vector3.One, kinematic: true);
        t.Frames(2);

        GameObject.Destroy(destroyed.gameObject);
        inactive.gameObject.SetActive(false);
        unbodied.enabled = false;
        t.Frames(2);

        var physics = t.engine.physics;
        Assert.False(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, AllLayers, out _));
        Assert.False(physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, AllLayers, out _));
        // Without its rigid body the collider is a static part of the level.
        Assert.True(physics.Raycast(new Vector3(6f, 5f, 0f), -Vector3.UnitY, 10f, AllLayers, out var hit));
        Assert.Null(hit.rigidbody);

        // No frame runs before the next ray: a body switched on again can be found at once.
        inactive.gameObject.SetActive(true);
        Assert.True(physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, AllLayers, out hit));
        Assert.Same(inactive, hit.rigidbody);
    }

    /// <summary>
    /// Switched off, a body neither falls nor keeps its speed; switched on again it is where its transform was put,
    /// as big as its collider was made meanwhile, moving as it was told while off, and it falls as a new body would.
    /// </summary>
    [Fact]
    public void BodySwitchedOnAgain_IsWhereAndAsItWasMadeMeanwhile()
    {
        using var t = new TestWorld();
        Bodies.Floor();
        var box = Bodies.Box("Box", new Vector3(0f, 3f, 0f), new Vector3(0.5f));
        t.Frames(20);
        // Confirms that there is a fall speed to lose; otherwise the check after switching on
        // would prove nothing.
        Assert.True(box.velocity.Y < -1f, "it falls");

        box.gameObject.SetActive(false);
        t.Frames(30);
        box.transform.SetPositionAndRotation(new Vector3(4f, 2f, 0f), Quaternion.Identity);
        box.GetComponent<BoxCollider>()!.size = new Vector3(2f);
        box.velocity = new Vector3(1f, 0f, 0f);
        box.gameObject.SetActive(true);
        var physics = t.engine.physics;
        // At size 2 the box spans X 3 to 5 and its top is at 3. With the old half width of 0.25 it
        // would end at 4.25 and the ray would miss.
        Assert.True(physics.Raycast(new Vector3(4.9f, 5f, 0f), -Vector3.UnitY, 10f, AllLayers, out var hit), "as big as its collider is now");
        Assert.Same(box, hit.rigidbody);
        Assert.InRange(hit.point.Y, 2.95f, 3.05f);
        t.Frames(1);
        Assert.InRange(box.velocity.X, 0.9f, 1.1f);
        // One frame of gravity adds far less than 1, while the speed from the earlier fall was
        // beyond it.
        Assert.True(box.velocity.Y > -1f, "the fall before it was switched off is not carried over");

        t.Frames(240);
        // The enlarged box has a half height of 1, so that is where its centre comes to rest.
        Assert.InRange(box.transform.position.Y, 0.95f, 1.05f);
    }
}
