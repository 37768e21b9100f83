/*
 * Checks how transforms combine through parents, how rotations convert to and from Euler angles,
 * and how a scene finds objects by name. Hierarchy tests create a TestWorld first, because new
 * objects land in its active scene, whose roots and Find they then read. Results that go through
 * rotation are compared with a tolerance, as float rounding rules out exact equality.
 */
using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Tests;

public sealed class TransformTests
{
    [Fact]
    public void SetParent_KeepsWorldPose_WhenAsked()
    {
        using var t = new TestWorld();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(5, 0, 0);
        parent.transform.rotation = Rotations.Euler(0, 90, 0);
        var child = new GameObject("c");
        child.transform.position = new Vector3(1, 2, 3);
        var rot = Rotations.Euler(10, 20, 30);
        child.transform.rotation = rot;

        child.transform.SetParent(parent.transform);

        AssertNear(new Vector3(1, 2, 3), child.transform.position);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared: near 1 means the same pose.
        Assert.True(MathF.Abs(Quaternion.Dot(rot, child.transform.rotation)) > 0.9999f);
        Assert.DoesNotContain(child, t.engine.activeScene.roots);

        // A null parent makes the child a root of the scene again, still without moving it in the
        // world.
        child.transform.SetParent(null);
        AssertNear(new Vector3(1, 2, 3), child.transform.position);
        Assert.Contains(child, t.engine.activeScene.roots);
    }

    [Fact]
    public void MovingTheParent_MovesTheChild()
    {
        using var t = new TestWorld();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, -1);
        // Reads the world position before the parent turns, so a result remembered from this read
        // would fail the check below.
        _ = child.transform.position;
        parent.transform.rotation = Rotations.Euler(0, 90, 0);

        // A yaw of 90 degrees takes -Z to -X. Forward is local -Z, so it ends on the same vector.
        AssertNear(new Vector3(-1, 0, 0), child.transform.position);
        AssertNear(new Vector3(-1, 0, 0), parent.transform.forward);
    }

    [Fact]
    public void SetParent_RefusesACycle()
    {
        using var t = new TestWorld();
        var a = new GameObject("a");
        var b = new GameObject("b", a.transform);
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 270, 5)]
    [InlineData(80, 10, 0)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        // One rotation has several sets of Euler angles (350 and -10 degrees, say), so the angles
        // that come back are turned into a rotation again and compared as such.
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        var q1 = Rotations.Euler(x, y, z);
        var q2 = Rotations.Euler(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void Find_WalksNamesAndPaths()
    {
        using var t = new TestWorld();
        var root = new GameObject("Root");
        var a = new GameObject("A", root.transform);
        var b = new GameObject("B", a.transform);
        Assert.Same(b, t.engine.activeScene.Find("B"));
        Assert.Same(b, t.engine.activeScene.Find("Root/A/B"));
        // A path must follow parent to child: B is not directly under Root, so the result is null
        // even though both names exist.
        Assert.Null(t.engine.activeScene.Find("Root/B/A"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
