/*
 * Runs two physics worlds made from the same seed through 420 frames in lockstep and compares
 * their bodies bit by bit after each frame. Build fills a world with a stack of boxes, a ball, a
 * pill, a thrown box and a tweened pusher, and returns the bodies to watch in a fixed order, so
 * that index i means the same body in both worlds. Once the frames are done, Journal gathers the
 * recorded contacts of each world, which must match in content and order.
 */
using System.Numerics;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Platform.Tests.Physics;

public sealed class ReproducibilityTests
{
    /// <summary>
    /// Two worlds built alike and stepped alike, frame by frame in turn, must agree to the last bit: any state
    /// shared between them (statics, pooled objects, a common random source) would make them drift apart.
    /// </summary>
    [Fact]
    public void TwoIdenticalWorlds_StayBitForBitEqual()
    {
        // Build creates its objects through calls that name no world, so each world is filled
        // right after it is made and before the next one exists.
        using var a = new TestWorld(seed: 11);
        var bodiesA = Build(a);
        using var b = new TestWorld(seed: 11);
        var bodiesB = Build(b);

        for (int frame = 0; frame < 420; frame++)
        {
            a.Frames(1);
            b.Frames(1);
            for (int i = 0; i < bodiesA.Count; i++)
            {
                var ta = bodiesA[i].transform;
                var tb = bodiesB[i].transform;
                Assert.True(Bits(ta.position) == Bits(tb.position) && Bits(ta.rotation) == Bits(tb.rotation),
                    $"{bodiesA[i].gameObject.name} differs in frame {frame}: {ta.position} {ta.rotation} / {tb.position} {tb.rotation}");
            }
        }
        var journal = Journal(a);
        Assert.Equal(journal, Journal(b));
        // Two empty journals would be equal too. These checks prove that the thrown box really
        // struck something and entered the trigger zone.
        Assert.Contains(journal, e => e.EndsWith(": hit Thrown", StringComparison.Ordinal));
        Assert.Contains("Zone: enter Thrown", journal);
    }

    private static List<Rigidbody> Build(TestWorld t)
    {
        var random = t.engine.random;
        Bodies.Floor();
        Bodies.Block("Wall", new Vector3(0f, 1f, -3f), new Vector3(8f, 2f, 0.3f));
        Bodies.Block("Zone", new Vector3(2.5f, 1f, -0.5f), new Vector3(1f, 2f, 2f), trigger: true).gameObject.AddComponent<ContactJournal>();
        var bodies = new List<Rigidbody>();
        for (int layer = 0; layer < 4; layer++)
            for (int i = 0; i < 4 - layer; i++)
            {
                // Layers hold 4, 3, 2 and 1 boxes. Box1.0 has its centre at x = -1.5 + 0.27 =
                // -1.23 and y = 0.25 + 0.52 = 0.77, which leaves small gaps between boxes of size
                // 0.5.
                var box = Bodies.Box($"Box{layer}.{i}", new Vector3(-1.5f + i * 0.55f + layer * 0.27f, 0.25f + layer * 0.52f, -1f), new Vector3(0.5f));
                box.transform.rotation = Rotations.Euler(0f, random.Range(-10f, 10f), 0f);
                box.gameObject.AddComponent<ContactJournal>();
                bodies.Add(box);
            }

        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(2f, 2f, -1f);
        ball.AddComponent<SphereCollider>().radius = 0.3f;
        bodies.Add(ball.AddComponent<Rigidbody>());
        var pill = new GameObject("Pill");
        pill.transform.position = new Vector3(2.5f, 3f, -0.5f);
        pill.transform.rotation = Rotations.Euler(0f, 0f, 80f);
        var capsule = pill.AddComponent<CapsuleCollider>();
        capsule.radius = 0.2f;
        capsule.height = 1f;
        bodies.Add(pill.AddComponent<Rigidbody>());

        var thrown = Bodies.Box("Thrown", new Vector3(4f, 1f, 0f), new Vector3(0.4f), mass: 0.5f);
        thrown.ApplyImpulse(Vector3.Normalize(new Vector3(-1f, 0.3f, -0.4f)) * 5f);
        bodies.Add(thrown);

        // The pusher is not in the returned list, so it is compared only through what it does to
        // the other bodies.
        var pusher = Bodies.Box("Pusher", new Vector3(-4f, 0.5f, -1f), new Vector3(1f), kinematic: true);
        Tweens.Move(pusher.transform, new Vector3(-1f, 0.5f, -1f), 3f);
        return bodies;
    }

    private static List<string> Journal(TestWorld t)
    {
        var journals = new List<ContactJournal>();
        t.engine.FindComponents(journals);
        return journals.SelectMany(j => j.entries.Select(e => $"{j.gameObject.name}: {e}")).ToList();
    }

    /// <summary>
    /// Comparing the raw bits is stricter than comparing floats: 0 and -0 count as different, and a
    /// NaN equals a NaN with the same bits.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
