/*
 * Checks how the walker moves: its speed and direction, how it stops and slides at walls, and what
 * it passes through. The Walker helper builds the body with its capsule and an input that the test
 * sets; Bodies.Block places the obstacles. Sixty frames make one second, worth 3.5 m at full
 * input, so the final position shows what stood in the way. Without yaw, forward is -Z and right
 * is +X.
 */
using System.Numerics;
using Armory.Platform.Navigation;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;
using Armory.Platform.Tests.Physics;

namespace Armory.Platform.Tests.Navigation;

public sealed class FirstPersonWalkerTests
{
    /// <summary>
    /// A bit mask holding layer 0, whereas OtherLayer is a plain layer index whose bit, 1 &lt;&lt;
    /// 2, is not in the mask.
    /// </summary>
    private const int Blockers = 1 << 0;
    private const int OtherLayer = 2;

    private static (FirstPersonWalker walker, SteadyAxes input) Walker(TestWorld t, Vector3 feet = default, float yaw = 0f)
    {
        // Layer 3 is outside the mask, which keeps the walker's own capsule from being among its
        // blockers.
        var body = new GameObject("Walker") { layer = 3 };
        body.transform.SetPositionAndRotation(feet, Rotations.Euler(0f, yaw, 0f));
        var input = new SteadyAxes();
        var walker = body.AddComponent<FirstPersonWalker>();
        walker.collisionMask = Blockers;
        walker.input = input;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.radius = walker.radius;
        capsule.height = walker.height;
        // Raised by half the height, so the transform's position is at the feet.
        capsule.center = new Vector3(0f, walker.height / 2f, 0f);
        t.Frames(1);
        return (walker, input);
    }

    /// <summary>
    /// Diagonal input is cut to length 1, giving 3.5 × 0.7071 = 2.4749 on each axis. Shorter input
    /// is not stretched: 0.5 gives 1.75.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Walks => new()
    {
        // yaw (Euler Y), input x, input y → displacement after one second
        { 0f, 0f, 1f, 0f, 0f, -3.5f },
        { 0f, 0f, -1f, 0f, 0f, 3.5f },
        { 0f, 1f, 0f, 3.5f, 0f, 0f },
        { 0f, -1f, 0f, -3.5f, 0f, 0f },
        { 90f, 0f, 1f, -3.5f, 0f, 0f },
        { 90f, 1f, 0f, 0f, 0f, -3.5f },
        { 0f, 1f, 1f, 2.4749f, 0f, -2.4749f },
        { 0f, 0f, 0.5f, 0f, 0f, -1.75f },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Walker_MovesAlongItsFacingAtWalkSpeed(float yaw, float x, float y, float dx, float dy, float dz)
    {
        using var t = new TestWorld();
        var (walker, input) = Walker(t, new Vector3(0f, 0.25f, 0f), yaw);
        input.value = new Vector2(x, y);

        t.Frames(60);

        // The walk starts 0.25 m up and the expected dy is 0, so the walker must neither sink nor
        // climb.
        var moved = walker.transform.position - new Vector3(0f, 0.25f, 0f);
        Assert.Equal(0f, Vector3.Distance(new Vector3(dx, dy, dz), moved), 0.01f);
    }

    public enum Blocker { StaticWall, KinematicBody }

    [Theory]
    [InlineData(Blocker.StaticWall)]
    [InlineData(Blocker.KinematicBody)]
    public void Walker_StopsAtAWallAndSlidesAlongIt(Blocker kind)
    {
        using var t = new TestWorld();
        var wall = Bodies.Block("Wall", new Vector3(0f, 1f, -2f), new Vector3(20f, 2f, 0.2f));
        if (kind == Blocker.KinematicBody) wall.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var (walker, input) = Walker(t);
        // The wall's centre plus half its thickness plus the capsule's radius, z = -1.6.
        // Unhindered, the walker would reach -3.5.
        const float contactZ = -2f + 0.1f + 0.3f;

        input.value = new Vector2(0f, 1f);
        // Keeps the furthest z over the frames, since a capsule that sank in and was pushed out
        // again would look right at the end.
        float nearest = 0f;
        for (int i = 0; i < 60; i++)
        {
            t.Frames(1);
            nearest = MathF.Min(nearest, walker.transform.position.Z);
        }
        Assert.Equal(contactZ, walker.transform.position.Z, 0.01f);
        Assert.True(nearest >= contactZ - 1e-3f, $"the capsule reached into the wall, to z = {nearest}");

        // Of the diagonal push the wall takes the Z part, and the X part must go on at its full
        // 2.4749 m a second.
        input.value = new Vector2(1f, 1f);
        t.Frames(60);
        Assert.Equal(contactZ, walker.transform.position.Z, 0.01f);
        Assert.Equal(2.4749f, walker.transform.position.X, 0.05f);
    }

    [Fact]
    public void Walker_SlidesAlongAWallAtAnAngle()
    {
        using var t = new TestWorld();
        var wall = Bodies.Block("Wall", new Vector3(0f, 1f, -2f), new Vector3(20f, 2f, 0.2f));
        wall.transform.rotation = Rotations.Euler(0f, 30f, 0f);
        var (walker, input) = Walker(t);
        input.value = new Vector2(0f, 1f);

        // After contact 0.56 s remain. At half speed that is 0.98 m along the wall, of which cos
        // 30° leaves 0.85 m in X.
        t.Frames(60);

        var normal = Vector3.Transform(Vector3.UnitZ, wall.transform.rotation);
        // Distance from the wall's middle plane along its normal, which at contact is half the
        // thickness plus the radius.
        float gap = Vector3.Dot(walker.transform.position - wall.transform.position, normal);
        Assert.Equal(0.1f + 0.3f, gap, 0.02f);
        // 1.54 m straight ahead to the wall (0.44 s), then the push slides along it at half speed, towards +X.
        Assert.Equal(0.85f, walker.transform.position.X, 0.03f);
    }

    [Theory]
    [InlineData(0.4f, 0.4f, 1f)]
    [InlineData(0.4f, 0.4f, -1f)]
    [InlineData(0.04f, 0.08f, 1f)] // a pole thin enough to fall between the rays that look for surfaces
    [InlineData(0.04f, 0.08f, -1f)]
    public void Walker_SlipsPastACornerItGrazes(float width, float offset, float side)
    {
        using var t = new TestWorld();
        Bodies.Block("Pillar", new Vector3(offset * side, 1f, -2f), new Vector3(width, 2f, width));
        var (walker, input) = Walker(t);
        input.value = new Vector2(0f, 1f);

        float widest = 0f;
        // Ninety frames would cover 5.25 m unhindered, so the z = -4 asked for below leaves 1.25 m
        // for delay at the pillar.
        for (int i = 0; i < 90; i++)
        {
            t.Frames(1);
            // The sign makes a step away from the pillar positive, whichever side it stands on.
            widest = MathF.Max(widest, -walker.transform.position.X * side);
        }

        Assert.True(walker.transform.position.Z < -4f, $"held at the corner, z = {walker.transform.position.Z}");
        // It steps aside just enough to clear the pillar's near side, and little more.
        float clear = 0.3f - (offset - width / 2f);
        // The wide pillar's near side is at 0.4 - 0.2 = 0.2 m, so clear is 0.1 m; the pole's is at
        // 0.06 m, so clear is 0.24 m.
        Assert.InRange(widest, clear - 0.005f, clear + 0.05f);
    }

    [Fact]
    public void Walker_DoesNotPassAThinWallInALongFrame()
    {
        using var t = new TestWorld();
        Bodies.Block("Sheet", new Vector3(0f, 1f, -1f), new Vector3(4f, 2f, 0.05f));
        var (walker, input) = Walker(t);
        input.value = new Vector2(0f, 1f);

        // One frame carries the walker 3.5 m, far past a sheet 0.05 m thick, so testing the end
        // position alone would miss it.
        t.Step(1f);

        Assert.Equal(-1f + 0.025f + 0.3f, walker.transform.position.Z, 0.01f);
    }

    public enum Passable { OtherLayer, Trigger, OwnCollider, LowSill }

    [Theory]
    [InlineData(Passable.OtherLayer)]
    [InlineData(Passable.Trigger)]
    [InlineData(Passable.OwnCollider)]
    [InlineData(Passable.LowSill)]
    public void Walker_IgnoresWhatDoesNotBlockIt(Passable kind)
    {
        using var t = new TestWorld();
        var (walker, input) = Walker(t);
        switch (kind)
        {
            case Passable.OtherLayer:
                Bodies.Block("Glass", new Vector3(0f, 1f, -1f), new Vector3(4f, 2f, 0.2f), layer: OtherLayer);
                break;
            case Passable.Trigger:
                Bodies.Block("Zone", new Vector3(0f, 1f, -1f), new Vector3(4f, 2f, 0.2f), trigger: true);
                break;
            case Passable.OwnCollider:
                // Has the same default layer as the walls that do block, so its place under the
                // walker is what exempts it.
                Bodies.Block("Carried", new Vector3(0f, 1.2f, -0.5f), new Vector3(0.4f, 0.4f, 0.4f), parent: walker.transform);
                break;
            case Passable.LowSill:
                // The top of the sill is just 0.04 m above the feet.
                Bodies.Block("Sill", new Vector3(0f, 0.02f, -1f), new Vector3(4f, 0.04f, 0.2f));
                break;
        }
        input.value = new Vector2(0f, 1f);

        t.Frames(60);

        Assert.Equal(-3.5f, walker.transform.position.Z, 0.01f);
    }

    [Fact]
    public void Walker_WalksOutOfSomethingPlacedOntoItAndIsBlockedByItAfterwards()
    {
        using var t = new TestWorld();
        var (walker, input) = Walker(t);
        // The crate encloses the spot where the walker already stands; this overlap must not hold
        // it in or slow it.
        Bodies.Block("Crate", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));

        input.value = new Vector2(0f, 1f);
        t.Frames(60);
        Assert.Equal(-3.5f, walker.transform.position.Z, 0.01f);

        input.value = new Vector2(0f, -1f);
        // Once outside, the walker is blocked like anywhere else: 3.5 m back would end at 0, but
        // it stops a radius short of the face at -0.5.
        t.Frames(60);
        Assert.Equal(-0.5f - 0.3f, walker.transform.position.Z, 0.01f);
    }

    [Fact]
    public void Move_ReturnsHowFarItWent()
    {
        using var t = new TestWorld();
        Bodies.Block("Wall", new Vector3(0f, 1f, -2f), new Vector3(20f, 2f, 0.2f));
        var (walker, _) = Walker(t, new Vector3(0f, 0f, 0f));

        // The upward 0.7 m is dropped and the 3 m forward is cut to the 1.6 m before the wall.
        var moved = walker.Move(new Vector3(0f, 0.7f, -3f));

        Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 0f, -1.6f), moved), 0.01f);
        // The walker began at the origin, so its position must equal the returned move.
        Assert.Equal(0f, Vector3.Distance(moved, walker.transform.position), 1e-5f);
    }
}
