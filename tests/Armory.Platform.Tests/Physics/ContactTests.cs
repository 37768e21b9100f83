/*
 * Checks the trigger and collision callbacks of the physics world: which objects hear of a
 * contact, how often and in what order. Each test builds its own TestWorld, places shapes with the
 * Bodies helper and hangs a ContactJournal on the objects that should listen. It then runs frames
 * and compares the journal with an exact list, so a repeated, missing or reordered callback fails.
 * A journal has to be attached before the frames in which its contact happens.
 */
using System.Numerics;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Platform.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// The journal goes on the component's own object, so passing a body or one of its child
    /// colliders chooses which of the two objects listens.
    /// </summary>
    private static ContactJournal Journal(Component c) => c.gameObject.AddComponent<ContactJournal>();

    [Fact]
    public void BodyPassingThroughATrigger_EntersAndExitsOnce_AndBothSidesAreTold()
    {
        using var t = new TestWorld();
        var zone = Bodies.Block("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var zoneJournal = Journal(zone);
        // The body's collider sits on a child: both the child and the rigid body's object hear of it.
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(-4f, 1f, 0f);
        var body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        var shell = Bodies.Block("Shell", new Vector3(-4f, 1f, 0f), new Vector3(0.5f), parent: ball.transform);
        var ballJournal = Journal(body);
        var shellJournal = Journal(shell);
        // With gravity off the path stays level. At 4 units a second and about 60 frames a second,
        // 150 frames carry the ball from X -4 to roughly 4.6 after damping, well past the zone's
        // far face at 1.
        body.velocity = new Vector3(4f, 0f, 0f);

        t.Frames(150);

        // The zone is told of the collider's object, Shell, and not of Ball, which only carries
        // the body.
        Assert.Equal(["enter Shell", "exit Shell"], zoneJournal.entries);
        Assert.Equal(["enter Zone", "exit Zone"], shellJournal.entries);
        Assert.Equal(["enter Zone", "exit Zone"], ballJournal.entries);
        Assert.True(ball.transform.position.X > 4f, "a trigger does not stop what passes through");
        Assert.InRange(MathF.Abs(body.velocity.Y) + MathF.Abs(body.velocity.Z), 0f, 0.001f);
    }

    [Fact]
    public void SleepingBody_StaysInsideItsTrigger_UntilItLeaves()
    {
        using var t = new TestWorld();
        Bodies.Floor();
        var zone = Bodies.Block("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var journal = Journal(zone);
        var box = Bodies.Box("Box", new Vector3(0f, 3f, 0f), new Vector3(0.5f));

        // The box starts with its underside at 2.75, above the zone's top at 2, so it enters while
        // falling. Falling asleep inside must add neither an exit nor a second enter.
        t.Frames(300);
        Assert.True(box.isSleeping);
        Assert.Equal(["enter Box"], journal.entries);

        // A trigger moved over the sleeping box finds it without waking it.
        var sweep = Bodies.Block("Sweep", new Vector3(5f, 1f, 0f), new Vector3(1f), trigger: true);
        var sweepJournal = Journal(sweep);
        // Frames run after each placement, so that a step sees the sweep outside, then over the
        // box, then outside again.
        t.Frames(2);
        sweep.transform.position = new Vector3(0f, 0.5f, 0f);
        t.Frames(2);
        sweep.transform.position = new Vector3(5f, 0.5f, 0f);
        t.Frames(2);
        Assert.Equal(["enter Box", "exit Box"], sweepJournal.entries);
        Assert.True(box.isSleeping);

        // At X 6 the box is outside Zone, which ends at 1.5, and clear of Sweep, which ends at
        // 5.5. The list below also shows that Sweep's own pass through Zone was not reported, as
        // neither has a body.
        box.transform.position = new Vector3(6f, 0.25f, 0f);
        t.Frames(2);
        Assert.Equal(["enter Box", "exit Box"], journal.entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KinematicBodyTweenedThroughATrigger_EntersAndExitsOnce(bool cartIsTrigger)
    {
        using var t = new TestWorld();
        var zone = Bodies.Block("Zone", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), trigger: true);
        var journal = Journal(zone);
        var cart = Bodies.Box("Cart", new Vector3(-3f, 1f, 0f), new Vector3(0.5f), kinematic: true);
        // A solid cart and a trigger cart must give the same entries.
        cart.GetComponent<Collider>()!.isTrigger = cartIsTrigger;
        var cartJournal = Journal(cart);
        t.Frames(2);

        // Six units in one second is about 0.1 a frame, so the cart overlaps the zone for around
        // 15 steps. The 90 frames outlast the tween.
        Tweens.Move(cart.transform, new Vector3(3f, 1f, 0f), 1f).SetEase(Ease.Linear);
        t.Frames(90);

        Assert.Equal(["enter Cart", "exit Cart"], journal.entries);
        Assert.Equal(["enter Zone", "exit Zone"], cartJournal.entries);
    }

    [Fact]
    public void ColliderLeavingTheWorld_EndsItsOverlaps()
    {
        using var t = new TestWorld();
        var zone = Bodies.Block("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var journal = Journal(zone);
        var destroyed = Bodies.Box("Destroyed", new Vector3(-1f, 1f, 0f), new Vector3(0.5f), kinematic: true);
        var switchedOff = Bodies.Box("SwitchedOff", new Vector3(1f, 1f, 0f), new Vector3(0.5f), kinematic: true);
        var destroyedJournal = Journal(destroyed);
        // Static against static is never a trigger pair.
        Bodies.Block("Pillar", new Vector3(0f, 1f, 1f), new Vector3(0.5f));
        t.Frames(2);
        Assert.Equal(["enter Destroyed", "enter SwitchedOff"], journal.entries);

        GameObject.Destroy(destroyed.gameObject);
        switchedOff.GetComponent<Collider>()!.enabled = false;
        t.Frames(2);

        // Switching off counts from the next step; a destruction only at the end of the frame.
        Assert.Equal(["enter Destroyed", "enter SwitchedOff", "exit SwitchedOff", "exit Destroyed"], journal.entries);
        // Only the surviving side hears of the end: the destroyed object's own journal gets no
        // exit.
        Assert.Equal(["enter Zone"], destroyedJournal.entries);
    }

    [Fact]
    public void DroppedBox_ReportsOneCollisionToEachSide()
    {
        using var t = new TestWorld();
        var floor = Bodies.Floor();
        var floorJournal = Journal(floor);
        var box = Bodies.Box("Box", new Vector3(0f, 2f, 0f), new Vector3(0.5f));
        var boxJournal = Journal(box);
        Bodies.Block("Mist", new Vector3(0f, 1f, 0f), new Vector3(1f), trigger: true);

        t.Frames(180);

        // Mist spans Y 0.5 to 1.5 and the resting box's top is at 0.5, so leaving Mist and hitting
        // the floor fall close together. The list fixes their order, and resting adds no further
        // hit.
        Assert.Equal(["enter Mist", "exit Mist", "hit Floor"], boxJournal.entries);
        Assert.Equal(["hit Box"], floorJournal.entries);
        var onBox = boxJournal.collisions[0];
        Assert.Same(floor, onBox.collider);
        Assert.Null(onBox.rigidbody);
        // Each side gets the normal along which it is pushed itself, so the two collisions carry
        // opposite directions.
        Assert.True(Vector3.Dot(onBox.normal, Vector3.UnitY) > 0.99f, $"the box is pushed up: {onBox.normal}");
        Assert.InRange(onBox.point.Y, -0.2f, 0.05f);
        var onFloor = floorJournal.collisions[0];
        Assert.Same(box, onFloor.rigidbody);
        Assert.True(Vector3.Dot(onFloor.normal, Vector3.UnitY) < -0.99f, $"the floor is pushed down: {onFloor.normal}");
    }

    [Fact]
    public void CallbackThatThrows_IsLogged_AndTheOthersStillRun()
    {
        using var t = new TestWorld { expectFailures = true };
        var lines = new List<string>();
        t.engine.log.LineWritten += lines.Add;
        var zone = Bodies.Block("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f), trigger: true);
        // The thrower shares its object with the journal, so the journal's entry proves that the
        // exception did not stop the next component's callback.
        zone.gameObject.AddComponent<Thrower>();
        var journal = Journal(zone);
        Bodies.Box("Box", new Vector3(0f, 1f, 0f), new Vector3(0.5f), kinematic: true);

        t.Frames(2);

        Assert.Equal(["enter Box"], journal.entries);
        Assert.Contains(lines, l => l.StartsWith("Error in Zone (Thrower)", StringComparison.Ordinal));
        Assert.Single(t.failures);
    }

    private sealed class Thrower : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("test");
    }
}
