/*
 * Pins down the order in which a frame calls components, and when creation, activation,
 * destruction and failures take effect. Each test makes a TestWorld before its first GameObject,
 * drives it with Frames or, for a chosen frame length, with Step, and then compares what was
 * recorded. Many tests share one string list, the journal, with their Recorder components, so the
 * order of its entries is the order of the calls. It is cleared wherever the setup's own entries
 * would get in the way. The private components at the end provoke one situation apiece, such as
 * spawning or throwing in Update.
 */
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Platform.Tests;

public sealed class FrameLoopTests
{
    [Fact]
    public void Frame_RunsStagesInDocumentedOrder()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var obj = new GameObject("a");
        // AddComponent runs Awake and OnEnable before it returns, so both stand ahead of
        // "--frame", while Start waits for the frame.
        var r = obj.AddComponent(new Recorder { journal = journal });
        // The sequence runs up to its first yield at once. Yielding null resumes it in the next
        // frame, after Update and before the tweens.
        r.StartSequence(Steps(journal));
        Tweens.Float(obj, () => 0f, _ => journal.Add("tween"), 1f, 1f);
        journal.Add("--frame");
        t.Frames(1);

        Assert.Equal(
            ["r.Awake", "r.OnEnable", "seq.first", "--frame", "r.Start", "r.FixedUpdate", "r.Update", "seq.second", "tween", "r.LateUpdate"],
            journal);

        static IEnumerator<Wait?> Steps(List<string> journal)
        {
            journal.Add("seq.first");
            yield return null;
            journal.Add("seq.second");
        }
    }

    /// <summary>
    /// A fixed step falls due for each 1/60 s gathered: 1/30 s gives 2, and 1/120 s is too little
    /// for one. Half a second would be worth 30, of which the cap lets 5 run.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 30f, 2)]
    [InlineData(0.5f, 5)]
    [InlineData(1f / 120f, 0)]
    public void FixedSteps_FollowTheAccumulatorAndCapAtFive(float dt, int expectedSteps)
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        new GameObject("a").AddComponent(new Recorder { journal = journal });
        // Uses up exactly one step, so the measured frame begins with nothing left in the
        // accumulator.
        t.Step(1f / 60f);
        journal.Clear();

        t.Step(dt);

        Assert.Equal(expectedSteps, journal.Count(e => e == "r.FixedUpdate"));
    }

    [Fact]
    public void FixedSteps_DropTheBacklogAfterAStall()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        new GameObject("a").AddComponent(new Recorder { journal = journal });
        // Two seconds are worth 120 steps, of which five run. Had the rest been kept, the next
        // short frame would run five again instead of one.
        t.Step(2f);
        journal.Clear();

        t.Step(1f / 60f);

        Assert.Single(journal, e => e == "r.FixedUpdate");
    }

    [Fact]
    public void ComponentCreatedDuringUpdate_StartsNextFrame()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var spawner = new GameObject("spawner").AddComponent(new Spawner { journal = journal });
        t.Frames(1);
        // The child was added in the middle of Update, yet it gets neither Start nor LateUpdate in
        // that same frame.
        Assert.Equal(["child.Awake", "child.OnEnable"], journal);

        t.Frames(1);
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.FixedUpdate", "child.Update", "child.LateUpdate"], journal);
        Assert.True(spawner.spawned);
    }

    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame_AndDelayedDestroyWaits()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var obj = new GameObject("a");
        // The recorder sits on the child while the parent is destroyed, so its entries show that
        // destruction reaches down the hierarchy.
        new GameObject("child", obj.transform).AddComponent(new Recorder { journal = journal, label = "c" });
        t.Frames(1);
        journal.Clear();

        GameObject.Destroy(obj, 0.5f);
        // 29 frames come to 0.483 s, short of the 0.5 s delay; the thirtieth reaches it.
        t.Frames(29);
        Assert.False(obj.isDestroyed);
        t.Frames(1);

        Assert.True(obj.isDestroyed);
        Assert.Empty(t.engine.activeScene.roots);
        // The filter drops FixedUpdate, Update and LateUpdate alike, since all three names end in
        // "Update".
        Assert.Equal(["c.OnDisable", "c.OnDestroy"], journal.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void DestroyedComponent_GetsNoMoreCallsInTheSameFrame()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var victim = new GameObject("victim");
        victim.AddComponent(new Recorder { journal = journal, label = "v" });
        // Killer calls Destroy in FixedUpdate, which comes before Update, so the victim must lose
        // its Update in the very frame that destroys it.
        new GameObject("killer").AddComponent(new Killer { target = victim });
        t.Frames(1);

        Assert.DoesNotContain("v.Update", journal);
        Assert.Contains("v.OnDestroy", journal);
    }

    [Fact]
    public void InactiveObject_AwakesOnlyWhenActivated_AndTogglesEnable()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var parent = new GameObject("p");
        parent.SetActive(false);
        // AddComponent runs no Awake here, because an inactive parent makes the child inactive
        // too.
        new GameObject("c", parent.transform).AddComponent(new Recorder { journal = journal });
        t.Frames(1);
        Assert.Empty(journal);

        // No frame passes between the two calls, so the three entries must come from inside
        // SetActive itself. Start needs a frame and is therefore missing.
        parent.SetActive(true);
        parent.SetActive(false);

        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable"], journal);
    }

    [Fact]
    public void TemplateCopyMadeInactive_WakesOnlyWhenSwitchedOn_WhereItWasMade()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var template = new Template("kept", parent =>
        {
            var obj = new GameObject("kept", parent);
            obj.AddComponent(new Recorder { journal = journal });
            return obj;
        });

        var made = template.InstantiateInactive(null, new System.Numerics.Vector3(0, -100, 0));
        t.Frames(2);
        Assert.Empty(journal);
        Assert.False(made.activeSelf);
        Assert.Equal(new System.Numerics.Vector3(0, -100, 0), made.transform.position);

        made.SetActive(true);
        t.Frames(1);
        // Compares three entries because the same frame goes on to add the update calls.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start"], journal.Take(3));
    }

    [Fact]
    public void Template_AwakeSeesAuthoredFields()
    {
        using var t = new TestWorld();
        var template = new Template("probe", parent =>
        {
            var obj = new GameObject("probe", parent);
            var probe = obj.AddComponent<FieldProbe>();
            // Set after AddComponent has returned. Outside a template Awake would have run by then
            // and read 0, so the template has to hold Awake back.
            probe.authored = 42;
            return obj;
        });

        var made = template.Instantiate(null, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.Equal(42, made.GetComponent<FieldProbe>()!.seenInAwake);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.transform.position);
    }

    [Fact]
    public void ThrowingComponent_IsReported_AndOthersStillRun()
    {
        using var t = new TestWorld { expectFailures = true };
        var journal = new List<string>();
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent(new Recorder { journal = journal });

        t.Frames(1);

        Assert.Single(t.failures);
        Assert.Contains("r.Update", journal);
    }

    [Fact]
    public void ThrowingEndOfFrameListener_IsReportedAsItsOwnersFailure_AndTheFrameAndLaterFramesGoOn()
    {
        using var t = new TestWorld { expectFailures = true };
        var owner = new GameObject("saver").AddComponent<Recorder>();
        var logged = new List<string>();
        t.engine.log.LineWritten += logged.Add;
        var failed = new List<Component>();
        t.engine.ComponentFailed += (c, _) => failed.Add(c);
        int calls = 0, after = 0;
        // Registered ahead of the counting listener, so `after` reaches 2 only if the exception
        // stops neither the next listener nor the next frame. The throwing listener is not dropped
        // either, as `calls` reaches 2 as well.
        t.engine.AddEndOfFrameListener(owner, () =>
        {
            calls++;
            throw new ArgumentException("too large");
        });
        t.engine.AddEndOfFrameListener(owner, () => after++);

        t.Frames(2);

        Assert.Equal((2, 2), (calls, after));
        Assert.Equal([owner, owner], failed);
        Assert.Equal(2, t.failures.Count);
        Assert.Equal(2, logged.Count(l => l.StartsWith("Error in ", StringComparison.Ordinal) && l.Contains("too large", StringComparison.Ordinal)));
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class FieldProbe : Component
    {
        public int authored;
        /// <summary>
        /// Starts at -1 to tell an Awake that never ran from one that read an unset field, which
        /// would be 0.
        /// </summary>
        public int seenInAwake = -1;
        protected override void Awake() => seenInAwake = authored;
    }

    private sealed class Spawner : Component
    {
        public List<string> journal = new();
        public bool spawned;

        protected override void Update()
        {
            // Without this latch a further child would be spawned in each frame and its entries
            // would mix into the journal.
            if (spawned) return;
            spawned = true;
            new GameObject("child").AddComponent(new Recorder { journal = journal, label = "child" });
        }
    }

    private sealed class Killer : Component
    {
        public GameObject target = null!;
        protected override void FixedUpdate() => GameObject.Destroy(target);
    }
}
