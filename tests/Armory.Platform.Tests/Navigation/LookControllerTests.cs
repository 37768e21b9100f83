/*
 * Checks how look input turns a body and its camera, and how the controller reads a pose or is
 * given one. Rig puts the controller on the body, which takes the yaw, with the camera under it as
 * the pitch pivot. Positive pitch looks down and positive yaw turns right, both opposite in sign
 * to the angles given to Rotations.Euler. Facing turns the controller's angles into the expected
 * view direction, so the tests check the numbers and the resulting transforms separately.
 */
using System.Numerics;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;

namespace Armory.Platform.Tests.Navigation;

public sealed class LookControllerTests
{
    /// <summary>A body turned by yaw with a camera under it turned by pitch, the way the player is built.</summary>
    private static (LookController look, Transform body, Transform camera, SteadyAxes input) Rig(TestWorld t)
    {
        var body = new GameObject("Body");
        var camera = new GameObject("Camera", body.transform);
        camera.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        var input = new SteadyAxes();
        var look = body.AddComponent<LookController>();
        look.pitchPivot = camera.transform;
        look.input = input;
        t.Frames(1);
        return (look, body.transform, camera.transform, input);
    }

    /// <summary>
    /// Zero angles give -Z, a yaw of 90° gives +X and a pitch of 90° points straight down.
    /// </summary>
    private static Vector3 Facing(float pitch, float yaw)
    {
        float p = pitch * MathF.PI / 180f, y = yaw * MathF.PI / 180f;
        return new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), -MathF.Cos(y) * MathF.Cos(p));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// In the last row a frame turns 600 × 30 / 60 = 300°. Seven of them make 2100°, and taking off
    /// six full turns leaves -60°.
    /// </summary>
    [Theory]
    // per-frame input, frames, speed → pitch, yaw (input × speed × 1/60 s each frame)
    [InlineData(60f, 0f, 1, 10f, 0f, 10f)]
    [InlineData(0f, 60f, 1, 10f, 10f, 0f)]
    [InlineData(-30f, -30f, 2, 10f, -10f, -10f)]
    [InlineData(12f, 6f, 30, 3f, 9f, 18f)]
    [InlineData(600f, 0f, 7, 30f, 0f, -60f)] // seven turns of 300°: the yaw stays within ±180°
    public void Look_TurnsByInputTimesSpeedTimesFrameTime(float x, float y, int frames, float speed, float pitch, float yaw)
    {
        using var t = new TestWorld();
        var (look, body, camera, input) = Rig(t);
        look.rotationSpeed = speed;
        input.value = new Vector2(x, y);

        t.Frames(frames);

        Assert.Equal(pitch, look.pitch, 0.01f);
        Assert.Equal(yaw, look.yaw, 0.01f);
        AssertNear(Facing(pitch, yaw), camera.forward);
        // The body only turns about the vertical, so walking stays on the floor.
        AssertNear(Facing(0f, yaw), body.forward);
    }

    /// <summary>
    /// The input is large enough to run past either limit within the three frames. The limits need
    /// not be symmetric, as -45 and 30 show.
    /// </summary>
    [Theory]
    [InlineData(6000f, -80f, 80f, 80f)]
    [InlineData(-6000f, -80f, 80f, -80f)]
    [InlineData(6000f, -45f, 30f, 30f)]
    [InlineData(-6000f, -45f, 30f, -45f)]
    public void Look_KeepsThePitchWithinItsLimits(float y, float min, float max, float expected)
    {
        using var t = new TestWorld();
        var (look, _, camera, input) = Rig(t);
        look.minPitch = min;
        look.maxPitch = max;
        input.value = new Vector2(0f, y);

        t.Frames(3);

        Assert.Equal(expected, look.pitch, 0.001f);
        AssertNear(Facing(expected, 0f), camera.forward);
    }

    [Fact]
    public void Look_HoldsStillWhileItsCameraIsOff()
    {
        using var t = new TestWorld();
        var (look, _, camera, input) = Rig(t);
        // The controller sits on the body, which stays active and goes on updating, so it has to
        // notice for itself that its pivot is off.
        camera.gameObject.SetActive(false);
        input.value = new Vector2(60f, 60f);

        t.Frames(10);

        Assert.Equal((0f, 0f), (look.pitch, look.yaw));
        AssertNear(Facing(0f, 0f), camera.forward);
    }

    [Fact]
    public void Look_StartsFromTheAuthoredPose()
    {
        using var t = new TestWorld();
        var body = new GameObject("Body");
        body.transform.rotation = Rotations.Euler(0f, 90f, 0f);
        var camera = new GameObject("Camera", body.transform);
        camera.transform.localRotation = Rotations.Euler(-20f, 0f, 0f);
        var look = body.AddComponent<LookController>();
        // Assigned after AddComponent has returned and Awake has run, so the pitch has to be read
        // later than Awake. No input is set here, and the frame must run without one.
        look.pitchPivot = camera.transform;

        t.Frames(1);

        Assert.Equal(20f, look.pitch, 0.01f);
        Assert.Equal(-90f, look.yaw, 0.01f);
    }

    /// <summary>
    /// The roll of 12° in the second row is discarded. The third shows that angles are relative to
    /// the parent, and in the last 89.9° is held to the default limit of 80°.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float> Poses => new()
    {
        // the camera's parent's Euler angles, the camera's local Euler angles → pitch, yaw
        { Vector3.Zero, new Vector3(-15f, -100f, 0f), 15f, 100f },
        { Vector3.Zero, new Vector3(30f, 45f, 12f), -30f, -45f },
        { new Vector3(0f, 90f, 0f), new Vector3(0f, 0f, 0f), 0f, 0f },
        { new Vector3(0f, 90f, 0f), new Vector3(-10f, -30f, 0f), 10f, 30f },
        { Vector3.Zero, new Vector3(-89.9f, 0f, 0f), 80f, 0f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ResetAngles_ReadsACameraThatTurnsOnItsOwn(Vector3 parentAngles, Vector3 cameraAngles, float pitch, float yaw)
    {
        using var t = new TestWorld();
        var stand = new GameObject("Stand");
        stand.transform.rotation = Rotations.Euler(parentAngles);
        var camera = new GameObject("Camera", stand.transform);
        var look = camera.AddComponent<LookController>();
        t.Frames(1);
        // The pose changes after the first frame, so the angles held by the controller are out of
        // date until ResetAngles reads them again. With no pivot set, the camera takes both yaw
        // and pitch.
        camera.transform.localRotation = Rotations.Euler(cameraAngles);

        look.ResetAngles();

        Assert.Equal(pitch, look.pitch, 0.01f);
        Assert.Equal(yaw, look.yaw, 0.01f);
        // Pitch and yaw are relative to the stand, so the expected direction is turned by the
        // stand's rotation.
        AssertNear(Vector3.Transform(Facing(pitch, yaw), stand.transform.rotation), camera.transform.forward);
        // A level right axis shows that no roll is left in the camera.
        Assert.Equal(0f, camera.transform.right.Y, 0.001f);
    }

    [Fact]
    public void ResetAngles_SplitsTheCameraPoseBetweenBodyAndCamera()
    {
        using var t = new TestWorld();
        var (look, body, camera, _) = Rig(t);
        body.localRotation = Rotations.Euler(0f, -40f, 0f);
        // The body's -40° is a yaw of 40 and the camera's 15° one of -15, which makes 25 together.
        camera.localRotation = Rotations.Euler(-20f, 15f, 0f);

        look.ResetAngles();

        Assert.Equal(20f, look.pitch, 0.01f);
        Assert.Equal(25f, look.yaw, 0.01f);
        AssertNear(Facing(20f, 25f), camera.forward);
        // The whole yaw has moved into the body, so the camera keeps nothing but pitch.
        AssertNear(Facing(0f, 25f), body.forward);
    }

    [Theory]
    [InlineData(0f, -90f, 0f, -90f)]
    [InlineData(30f, 200f, 30f, -160f)]
    [InlineData(120f, 45f, 80f, 45f)]
    public void SetAngles_PosesTheView(float pitch, float yaw, float expectedPitch, float expectedYaw)
    {
        using var t = new TestWorld();
        var (look, _, camera, _) = Rig(t);

        // The angles pass through the same rules as input: a yaw of 200° wraps to -160° and a
        // pitch of 120° is held at 80°.
        look.SetAngles(pitch, yaw);

        Assert.Equal((expectedPitch, expectedYaw), (look.pitch, look.yaw));
        AssertNear(Facing(expectedPitch, expectedYaw), camera.forward);
        // Further frames without input must keep the pose and not return to the angles held before
        // SetAngles.
        t.Frames(2);
        AssertNear(Facing(expectedPitch, expectedYaw), camera.forward);
    }
}
