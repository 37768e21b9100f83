/*
 * Checks a two-bone arm solver: the hand meets its target, the bones keep their lengths and the
 * elbow bends towards the pole. Build makes the rig under one root and puts the HandIk on that
 * root; a test then places the target, runs a frame and reads the solved world positions. The
 * solver works during the frame, so positions read before Frames still show the old pose. The bone
 * lengths limit the reach to 0.30 + 0.26 = 0.56 m from the shoulder.
 */
using System.Numerics;
using Armory.Platform.Animation;
using Armory.Platform.Scenes;

namespace Armory.Platform.Tests;

public sealed class HandIkTests
{
    private const float Upper = 0.30f;
    private const float Lower = 0.26f;

    /// <summary>A right arm hanging from a shoulder at 1.4 m, its elbow slightly forward, as a rig builds it.</summary>
    private sealed record Arm(HandIk ik, Transform shoulder, Transform elbow, Transform hand, Transform target, Transform pole);

    /// <summary>
    /// The root stays unturned at the origin, so the local positions of target and pole are also
    /// their world positions, and a caller can give the pole in world space.
    /// </summary>
    private static Arm Build(Vector3? pole = null)
    {
        var root = new GameObject("Body");
        var shoulder = new GameObject("Shoulder", root.transform).transform;
        shoulder.localPosition = new Vector3(0.2f, 1.4f, 0f);
        var elbow = new GameObject("Elbow", shoulder).transform;
        elbow.localPosition = new Vector3(0f, -Upper, 0f);
        elbow.localRotation = Rotations.Euler(10f, 0f, 0f);
        var hand = new GameObject("Hand", elbow).transform;
        hand.localPosition = new Vector3(0f, -Lower, 0f);
        var target = new GameObject("Target", root.transform).transform;
        var poleT = new GameObject("Pole", root.transform).transform;
        poleT.localPosition = pole ?? new Vector3(0.6f, 1.1f, 0.4f);
        var ik = root.AddComponent<HandIk>();
        ik.upperArm = shoulder;
        ik.forearm = elbow;
        ik.hand = hand;
        ik.target = target;
        ik.pole = poleT;
        return new Arm(ik, shoulder, elbow, hand, target, poleT);
    }

    /// <summary>
    /// The goals lie 0.37 to 0.49 m from the shoulder at (0.2, 1.4, 0), inside the 0.56 m reach.
    /// The first is offset by (0, -0.2, -0.45), which is 0.49 m.
    /// </summary>
    public static TheoryData<Vector3> ReachableTargets => new()
    {
        new Vector3(0.2f, 1.2f, -0.45f),
        new Vector3(0.0f, 1.5f, -0.3f),
        new Vector3(0.45f, 1.0f, 0.1f),
        new Vector3(0.25f, 1.75f, -0.2f),
    };

    [Theory]
    [MemberData(nameof(ReachableTargets))]
    public void Hand_ReachesAReachableTarget_WithBonesKept(Vector3 goal)
    {
        using var t = new TestWorld();
        var arm = Build();
        arm.target.position = goal;
        t.Frames(1);
        Assert.True(Vector3.Distance(arm.hand.position, goal) < 1e-3f, $"hand at {arm.hand.position}, target {goal}");
        // A solver that shifted the joints instead of turning them could hit the goal and would
        // still fail on these lengths.
        Assert.Equal(Upper, Vector3.Distance(arm.shoulder.position, arm.elbow.position), 3);
        Assert.Equal(Lower, Vector3.Distance(arm.elbow.position, arm.hand.position), 3);
    }

    [Fact]
    public void Hand_FollowsAMovingTarget_AndStopsWhenSwitchedOff()
    {
        using var t = new TestWorld();
        var arm = Build();
        arm.target.position = new Vector3(0.2f, 1.2f, -0.45f);
        t.Frames(1);
        var moved = new Vector3(0.1f, 1.3f, -0.35f);
        arm.target.position = moved;
        t.Frames(1);
        Assert.True(Vector3.Distance(arm.hand.position, moved) < 1e-3f);

        // Switched off before the target moves, so the hand must stay at the previous goal through
        // both frames.
        arm.ik.enabled = false;
        arm.target.position = new Vector3(0.4f, 1.1f, -0.2f);
        t.Frames(2);
        Assert.True(Vector3.Distance(arm.hand.position, moved) < 1e-3f, "a switched-off solver left the arm alone");
    }

    [Theory]
    [InlineData(0f, 1.4f, -2f)]
    [InlineData(0.2f, 0.2f, 0f)]
    [InlineData(1.5f, 1.6f, 0.5f)]
    public void Arm_StaysAtFullStretch_TowardsAnUnreachableTarget(float x, float y, float z)
    {
        using var t = new TestWorld();
        var arm = Build();
        var goal = new Vector3(x, y, z);
        arm.target.position = goal;
        t.Frames(1);
        var shoulder = arm.shoulder.position;
        // A stretched arm lies on the line from shoulder to goal, with the elbow 0.30 m and the
        // hand 0.56 m along it.
        var towards = Vector3.Normalize(goal - shoulder);
        Assert.True(Vector3.Distance(arm.hand.position, shoulder + towards * (Upper + Lower)) < 2e-3f, $"hand at {arm.hand.position}");
        Assert.True(Vector3.Distance(arm.elbow.position, shoulder + towards * Upper) < 2e-3f, "the arm is straight");
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    public void Elbow_BendsTowardsThePole(float px, float py, float pz)
    {
        using var t = new TestWorld();
        var side = new Vector3(px, py, pz);
        // The reach runs straight forward from the shoulder, so any pole direction across it is a fair hint.
        var shoulderAt = new Vector3(0.2f, 1.4f, 0f);
        // The pole stands 1 m to the side and 0.25 m along the reach; the sideways part alone
        // should decide the bend.
        var arm = Build(pole: shoulderAt + new Vector3(0f, 0f, -0.25f) + side);
        var goal = shoulderAt + new Vector3(0f, 0f, -0.4f);
        arm.target.position = goal;
        t.Frames(1);
        Assert.True(Vector3.Distance(arm.hand.position, goal) < 1e-3f);
        var elbowOut = arm.elbow.position - shoulderAt;
        // Dropping Z removes the part along the reach. With sides of 0.30, 0.26 and 0.40 m the
        // elbow lies 0.228 m along and 0.195 m out, well above the 0.1 m asked for.
        elbowOut.Z = 0f;
        Assert.True(elbowOut.Length() > 0.1f, "the elbow bends");
        // A dot product above 0.99 allows about 8° between the two directions.
        Assert.True(Vector3.Dot(Vector3.Normalize(elbowOut), side) > 0.99f, $"elbow out along {elbowOut}, pole side {side}");
    }
}
