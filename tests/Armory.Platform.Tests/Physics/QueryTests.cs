/*
 * Checks the ray casts and the box and sphere overlaps of the physics world: nearest hit, layer
 * mask, triggers, reach, and whether changes made by game code show at once. BuildWalls lays out a
 * row of walls for the rays and BuildRing a ring of small shapes for the overlaps; each runs one
 * frame before the test asks anything. The expected distances and names follow from the positions
 * and sizes in those two methods, so moving a shape there means working them out again.
 */
using System.Numerics;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Walls across the −Z axis: Near (layer 1) at 2, Middle (2) at 4, Far (3) at 6, each 0.2 thick; a kinematic
    /// Crate (5) at 3 off to the side of the main line; a Trigger (4) at 1; and, nearest of all, a switched-off
    /// collider and an inactive object that rays must pass through.
    /// </summary>
    private static void BuildWalls(TestWorld t)
    {
        var wall = new Vector3(2f, 2f, 0.2f);
        Bodies.Block("Near", new Vector3(0f, 0f, -2f), wall, layer: 1);
        Bodies.Block("Middle", new Vector3(0f, 0f, -4f), wall, layer: 2);
        Bodies.Block("Far", new Vector3(0f, 0f, -6f), wall, layer: 3);
        Bodies.Block("Trigger", new Vector3(0f, 0f, -1f), wall, layer: 4, trigger: true);
        var crate = Bodies.Block("Crate", new Vector3(3f, 0f, -3f), Vector3.One, layer: 5);
        // With a body the crate is the one wall-scene shape whose hits report a rigidbody.
        crate.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        // Switched off by its collider here and by its whole object on the next line, as the two
        // ways out of the world are separate cases.
        Bodies.Block("Off", new Vector3(0f, 0f, -0.5f), wall, layer: 1).enabled = false;
        Bodies.Block("Hidden", new Vector3(0f, 0f, -0.7f), wall, layer: 1).gameObject.SetActive(false);
        t.Frames(1);
    }

    [Theory]
    [InlineData(LayerMask.Everything, 10f, false, "Near", 1.9f)]
    [InlineData(LayerMask.Everything, 10f, true, "Trigger", 0.9f)]
    [InlineData((1 << 2) | (1 << 3), 10f, false, "Middle", 3.9f)]
    [InlineData(1 << 3, 10f, false, "Far", 5.9f)]
    [InlineData(1 << 3, float.PositiveInfinity, false, "Far", 5.9f)]
    [InlineData(1 << 3, 5.8f, false, null, 0f)]
    [InlineData(LayerMask.Everything, 1.85f, false, null, 0f)]
    [InlineData(1 << 4, 10f, false, null, 0f)]
    [InlineData(0, 10f, true, null, 0f)]
    public void Raycast_ReturnsTheNearestHitOnTheMask(int mask, float maxDistance, bool triggers, string? expected, float distance)
    {
        using var t = new TestWorld();
        BuildWalls(t);

        // The direction has length 3, yet distances are expected in world units: Near's front face
        // is at 2 - 0.1 = 1.9, not a third of that. So a reach of 1.85 just misses Near, and 5.8
        // just misses Far at 5.9.
        bool found = t.engine.physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, -3f), maxDistance, mask, out var hit, triggers);

        Assert.Equal(expected is not null, found);
        // On a miss there is no hit to look at.
        if (expected is null) return;
        Assert.Equal(expected, hit.gameObject.name);
        Assert.Equal(distance, hit.distance, 0.001f);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 0f, -distance), hit.point), 0.001f);
        // The normal points back towards the ray's start.
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitZ, hit.normal), 0.001f);
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void Raycast_ReportsTheBodyAndSkipsTheColliderItStartsIn()
    {
        using var t = new TestWorld();
        BuildWalls(t);
        var physics = t.engine.physics;

        // The walls end at X 1, so at X 3 only the crate is in the way.
        Assert.True(physics.Raycast(new Vector3(3f, 0f, 0f), -Vector3.UnitZ, 10f, LayerMask.Everything, out var hit));
        Assert.Equal("Crate", hit.gameObject.name);
        Assert.NotNull(hit.rigidbody);
        Assert.Same(hit.collider, hit.rigidbody!.GetComponent<Collider>());

        // The ray starts at the centre of Near, which must not be reported; the next wall along is
        // Middle.
        Assert.True(physics.Raycast(new Vector3(0f, 0f, -2f), -Vector3.UnitZ, 10f, LayerMask.Everything, out hit));
        Assert.Equal("Middle", hit.gameObject.name);
    }

    [Fact]
    public void Queries_FollowGameCodeAtOnce()
    {
        using var t = new TestWorld();
        BuildWalls(t);
        var physics = t.engine.physics;
        var scene = t.engine.activeScene;

        // From here on no frame is run, so each ray must see the change made just before it. The
        // changes build on one another, and their order matters.
        scene.Find("Off")!.GetComponent<Collider>()!.enabled = true;
        Assert.True(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 10f, LayerMask.Everything, out var hit));
        Assert.Equal("Off", hit.gameObject.name);

        // Off, at 0.5, would hide Hidden at 0.7, so it has to go first.
        scene.Find("Off")!.SetActive(false);
        scene.Find("Hidden")!.SetActive(true);
        Assert.True(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 10f, LayerMask.Everything, out hit));
        Assert.Equal("Hidden", hit.gameObject.name);

        // Hidden stays where it is and only the mask, which leaves out layer 7, lets the ray past
        // it. With Near sent to the back, Middle is the nearest left.
        scene.Find("Hidden")!.layer = 7;
        scene.Find("Near")!.transform.position = new Vector3(0f, 0f, -8f);
        Assert.True(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 10f, ~(1 << 7), out hit));
        Assert.Equal("Middle", hit.gameObject.name);

        // Two units wide and centred on X 1, the wall has its edge exactly on the ray, which still
        // counts as a hit. Its front face is at 1.5 - 0.1 = 1.4.
        scene.Find("Middle")!.transform.position = new Vector3(1f, 0f, -1.5f);
        Assert.True(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 10f, ~(1 << 7), out hit));
        Assert.Equal("Middle", hit.gameObject.name);
        Assert.Equal(1.4f, hit.distance, 0.001f);

        // Ten times the thickness: the wall reaches 1 unit either side of its centre at 6.
        scene.Find("Far")!.transform.localScale = new Vector3(1f, 1f, 10f);
        Assert.True(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 10f, 1 << 3, out hit));
        Assert.Equal(5f, hit.distance, 0.001f);

        // The scale of 10 still applies: 0.4 × 10 = 4 thick, so the front face is at 6 - 2 = 4.
        scene.Find("Far")!.GetComponent<BoxCollider>()!.size = new Vector3(2f, 2f, 0.4f);
        Assert.True(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 10f, 1 << 3, out hit));
        Assert.Equal(4f, hit.distance, 0.001f);
    }

    /// <summary>
    /// Around the origin, 1.8 away: East (layer 1) on +X, North (2) on −Z, a trigger Zone (3) on +Z and a dynamic
    /// Ball (4) on −X; Far (1) is out of reach of every query.
    /// </summary>
    private static void BuildRing(TestWorld t)
    {
        // Half of it is 0.2, so the shapes around the origin begin 1.6 away and end 2.0 away.
        var small = new Vector3(0.4f);
        Bodies.Block("East", new Vector3(1.8f, 0f, 0f), small, layer: 1);
        Bodies.Block("North", new Vector3(0f, 0f, -1.8f), small, layer: 2);
        Bodies.Block("Zone", new Vector3(0f, 0f, 1.8f), small, layer: 3, trigger: true);
        Bodies.Block("Far", new Vector3(5f, 0f, 0f), small, layer: 1);
        var ball = new GameObject("Ball") { layer = 4 };
        ball.transform.position = new Vector3(-1.8f, 0f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.2f;
        // The ball is dynamic; without gravity it stays in its place in the ring.
        ball.AddComponent<Rigidbody>().useGravity = false;
        t.Frames(1);
    }

    /// <summary>
    /// Turned by 0° the box reaches along X to East and Ball, by 90° along Z to North and Zone, and
    /// by 45° it passes between them. A sphere of radius 1.5 stops short of the shapes, which begin
    /// at 1.6. Names are listed in ordinal order, and an empty string means nothing was found.
    /// </summary>
    public static TheoryData<string, float, int, bool, string> Overlaps => new()
    {
        { "box", 0f, LayerMask.Everything, false, "Ball East" },
        { "box", 90f, LayerMask.Everything, false, "North" },
        { "box", 90f, LayerMask.Everything, true, "North Zone" },
        { "box", 45f, LayerMask.Everything, true, "" },
        { "box", 0f, 1 << 1, false, "East" },
        { "sphere", 2f, LayerMask.Everything, false, "Ball East North" },
        { "sphere", 2f, LayerMask.Everything, true, "Ball East North Zone" },
        { "sphere", 2f, (1 << 2) | (1 << 4), true, "Ball North" },
        { "sphere", 1.5f, LayerMask.Everything, true, "" },
    };

    /// <param name="size">The box's turn about Y in degrees, or the sphere's radius.</param>
    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Overlap_FindsTheCollidersInsideOnTheMask(string shape, float size, int mask, bool triggers, string expected)
    {
        using var t = new TestWorld();
        BuildRing(t);
        // Starts with a leftover entry, which the query must clear: if it stayed, reading its name
        // below would throw.
        var results = new List<Collider> { null! };

        // The vector holds half extents: the box reaches 2 units each way along its long axis.
        int count = shape == "box"
            ? t.engine.physics.OverlapBox(Vector3.Zero, new Vector3(2f, 0.1f, 0.1f), Rotations.Euler(0f, size, 0f), mask, results, triggers)
            : t.engine.physics.OverlapSphere(Vector3.Zero, size, mask, results, triggers);

        Assert.Equal(results.Count, count);
        // Sorted, so the test does not depend on the order in which the query finds the colliders.
        Assert.Equal(expected, string.Join(' ', results.Select(c => c.gameObject.name).Order(StringComparer.Ordinal)));
    }
}
