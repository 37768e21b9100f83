using System.Numerics;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Tests.Physics;

public sealed class AllocationTests
{
    /// <summary>
    /// A kinematic paddle circles through a field of boxes and a trigger, keeping bodies awake, contacts starting and
    /// overlaps changing, while a probe casts a ray and runs both overlaps every step. Once the scene has been through
    /// its cycle, further steps must not allocate.
    /// </summary>
    [Fact]
    public void SteadySteps_WithContactsTriggersAndQueries_AllocateNothing()
    {
        using var t = new TestWorld();
        Bodies.Floor();
        var zone = Bodies.Block("Zone", new Vector3(3f, 0.5f, 0f), new Vector3(1f), trigger: true);
        var counter = zone.gameObject.AddComponent<ContactCounter>();
        for (int i = 0; i < 40; i++)
            Bodies.Box($"Box{i}", new Vector3(-3f + (i % 8) * 0.8f, 0.25f, -2f + (i / 8) * 0.8f), new Vector3(0.4f)).gameObject.AddComponent<ContactCounter>();
        var paddle = Bodies.Box("Paddle", new Vector3(3f, 0.5f, 0f), new Vector3(0.3f, 1f, 1.5f), kinematic: true);
        paddle.gameObject.AddComponent<Orbit>();

        t.Frames(1800);
        Assert.True(counter.triggers > 10 && counter.collisions == 0);
        AllocationWindow.AssertNone(() => t.Frames(300));
    }

    /// <summary>
    /// An object switched off and on again (a person kept for another walk) comes back into the world in the body it
    /// had, built from the shapes it had: after the first round, rounds allocate nothing.
    /// </summary>
    [Fact]
    public void BodySwitchedOffAndOnAgain_AllocatesNothing()
    {
        using var t = new TestWorld();
        Bodies.Floor();
        var person = Bodies.Box("Person", new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f), kinematic: true);
        var held = Bodies.Block("Held", new Vector3(0.3f, 1f, 0f), new Vector3(0.1f), trigger: true, parent: person.transform);
        t.Frames(2);

        int round = 0;
        AllocationWindow.AssertNone(() =>
        {
            person.gameObject.SetActive(false);
            t.Frames(2);
            person.transform.position = new Vector3(round++, 0.5f, 0f);
            person.gameObject.SetActive(true);
            t.Frames(2);
        });

        Assert.True(held.isInWorld);
        Assert.True(t.engine.physics.Raycast(person.transform.position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, LayerMask.Everything, out var hit));
        Assert.Same(person, hit.rigidbody);
    }

    /// <summary>
    /// A person kept out of the way and switched on again on the street: a body whose collider sits above its origin
    /// (a capsule standing on its feet) keeps the shape it was built with wherever it is taken, so its first round
    /// builds nothing either.
    /// </summary>
    [Theory]
    [InlineData(0f, -100f, 0f, -28.2f, 0f, 1.2f)]
    [InlineData(0f, -100f, 0f, 37.9f, 0f, 2.3f)]
    public void BodyWithItsColliderAboveItsOrigin_SwitchedOnElsewhere_KeepsItsShape(float keptX, float keptY, float keptZ, float x, float y, float z)
    {
        TestWorld? t = null;
        GameObject person = null!;
        CapsuleCollider capsule = null!;
        try
        {
            // A first round is measured: a window that saw bytes measures another person's.
            AllocationWindow.AssertNone(() =>
            {
                person.transform.position = new Vector3(x, y, z);
                person.SetActive(true);
                t!.Frames(2);
            }, setUp: () =>
            {
                t?.Dispose();
                t = new TestWorld();
                Bodies.Floor();
                person = new GameObject("Person");
                person.transform.position = new Vector3(keptX, keptY, keptZ);
                capsule = person.AddComponent<CapsuleCollider>();
                capsule.radius = 0.3f;
                capsule.height = 1.79f;
                capsule.center = new Vector3(0f, 0.895f, 0f);
                person.AddComponent<Rigidbody>().isKinematic = true;
                t.Frames(2);
                person.SetActive(false);
                t.Frames(2);
            });

            Assert.True(t!.engine.physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, 10f, LayerMask.Everything, out var hit));
            Assert.Same(capsule, hit.collider);
            Assert.InRange(hit.point.Y, 1.78f, 1.8f);
        }
        finally
        {
            t?.Dispose();
        }
    }

    private sealed class ContactCounter : Component
    {
        public int triggers;
        public int collisions;

        protected override void OnTriggerEnter(Collider other) => triggers++;
        protected override void OnTriggerExit(Collider other) => triggers++;
        protected override void OnCollisionEnter(Collision collision) => collisions++;
    }

    private sealed class Orbit : Component
    {
        private readonly List<Collider> _found = new();
        private float _angle;
        public int hits;

        protected override void FixedUpdate()
        {
            _angle += Engine.fixedDeltaTime * 1.5f;
            transform.SetPositionAndRotation(new Vector3(3f * MathF.Cos(_angle), 0.5f, 3f * MathF.Sin(_angle)), Rotations.Euler(0f, -_angle * 57.29578f, 0f));
            var physics = engine.physics;
            if (physics.Raycast(new Vector3(0f, 3f, 0f), new Vector3(MathF.Cos(_angle), -1f, MathF.Sin(_angle)), 10f, LayerMask.Everything, out _)) hits++;
            hits += physics.OverlapSphere(transform.position, 1f, LayerMask.Everything, _found);
            hits += physics.OverlapBox(transform.position, new Vector3(0.5f), transform.rotation, LayerMask.Everything, _found, includeTriggers: true);
        }
    }
}
