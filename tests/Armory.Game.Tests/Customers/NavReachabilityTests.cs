/*
 * Checks customers' routes in the real level, first as paths asked of the navigation grid and then
 * as agents that really walk them. Shop starts a host and waits until the starting piece stands,
 * because that piece both closes floor and supplies shelf destinations. The path tests query
 * NavGrid.current directly, calling Refresh where the furniture matters. The walking tests use
 * bare NavAgents without customer behaviour and run frames until neither a path nor a request for
 * one is left. Arrival is judged by Flat against Near.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Furnishings;
using Armory.Game.Tests.Support;
using Armory.Platform.Navigation;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Customers;

/// <summary>Customers' ways through the real level: from the street's start to every place they are sent.</summary>
public sealed class NavReachabilityTests
{
    /// <summary>
    /// Metres on the floor plan within which a path's end or a walker's stop counts as having
    /// arrived.
    /// </summary>
    private const float Near = 0.5f;

    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static GameHost Shop()
    {
        var host = new GameHost();
        host.RunUntil(() => AllFurniture.instance is { _Furnitures.Count: > 0 }, what: "the starting piece stands");
        host.RunFor(0.2f);
        return host;
    }

    /// <summary>Every place of the level a customer is sent to, by name, with the starting piece's own.</summary>
    private static List<(string name, Vector3 point)> Targets(GameHost host)
    {
        var targets = new List<(string, Vector3)>();
        void Add(string name) => targets.Add((name, host.Find(name).transform.position));
        Add("StreetStart");
        Add("StreetEnd");
        Add("EntrancePoint");
        // Queue points are numbered from 0 without gaps; the loop stops at the first missing
        // number, so a point after a gap would go unchecked.
        for (int i = 0; host.engine.activeScene.Find($"QueuePoint_{i}") is not null; i++) Add($"QueuePoint_{i}");
        Add("QueueOverflow");
        var piece = AllFurniture.instance!._Furnitures[0];
        targets.Add(("the piece's destination", piece._pointDestantion!.position));
        foreach (var shelf in piece._shelvsT) targets.Add(($"the stand point of shelf {shelf.id}", shelf.pointEnemyStand!.position));
        return targets;
    }

    /// <summary>
    /// Ignores height: (0, 1, 0) and (3, 0, 4) are 5 apart. A target above the floor can therefore
    /// still be reached.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void EveryPlaceCustomersGo_IsReachableFromTheStreetStart()
    {
        using var host = Shop();
        var grid = NavGrid.current!;
        var start = host.Find("StreetStart").transform.position;
        var path = new List<Vector3>();
        var targets = Targets(host);
        // Guards against a list that shrank unnoticed. Five entries are fixed, so queue points and
        // shelves together must bring at least four.
        Assert.True(targets.Count >= 9, $"only {targets.Count} places found");

        foreach (var (name, point) in targets)
        {
            Assert.True(grid.FindPath(start, point, path), $"no way to {name} at {point}");
            // FindPath can succeed with a way that stops short of a closed target, so its result
            // alone does not prove arrival.
            Assert.True(Flat(path[^1], point) <= Near, $"the way to {name} ends {Flat(path[^1], point):0.00} m from it");
            // Takes the corners in pairs; a path with a single point has no stretch to check.
            for (int i = 0; i + 1 < path.Count; i++) Assert.True(grid.LineOfSight(path[i], path[i + 1]), $"the way to {name} crosses a wall");
        }
    }

    [Fact]
    public void StartingPiece_ClosesTheFloorUnderIt_UntilItIsThrownAway()
    {
        using var host = Shop();
        var grid = NavGrid.current!;
        var piece = AllFurniture.instance!._Furnitures[0];
        var at = piece.transform.position;
        // Brings the grid up to date with the furniture before it is asked; the same is done again
        // after the piece is gone.
        grid.Refresh();
        Assert.False(grid.IsWalkable(at));
        var start = host.Find("StreetStart").transform.position;
        var path = new List<Vector3>();
        // A target on closed floor still yields a path, one that ends beside the obstacle.
        Assert.True(grid.FindPath(start, at, path));
        Assert.True(Flat(path[^1], at) > 0.3f, "the way to the piece's middle ends at its side");

        piece.DeleteFurniture();
        // The piece goes only after DestroyDelay, so its floor cannot be expected to be open
        // before then.
        host.RunFor(Furniture.DestroyDelay + 0.1f);
        grid.Refresh();

        Assert.True(grid.IsWalkable(at));
        Assert.True(grid.FindPath(start, at, path));
        // With the floor open the path ends on the point itself, to a millimetre, and no longer at
        // the side.
        Assert.Equal(at.X, path[^1].X, 1e-3f);
        Assert.Equal(at.Z, path[^1].Z, 1e-3f);
    }

    [Fact]
    public void CustomerFromTheStreet_WalksThroughTheDoorway_ToTheShelf_WithoutTouchingTheLevel()
    {
        using var host = Shop();
        var piece = AllFurniture.instance!._Furnitures[0];
        var goal = piece._shelvsT[0].pointEnemyStand!.position;
        var walker = new GameObject("Walker") { layer = Layers.Customers };
        var agent = walker.AddComponent<NavAgent>();
        agent.speed = 3f;
        agent.Warp(host.Find("StreetStart").transform.position);
        agent.destination = goal;
        // The path is not there yet when the destination has just been set. This is why the wait
        // below asks for both flags: hasPath alone could read as arrived before the walk began.
        Assert.True(agent.pathPending);
        var hits = new List<Collider>();
        int blockers = LayerMask.Of(Layers.Default, Layers.Interactable);
        bool wentIn = false;

        host.RunUntil(() =>
        {
            var p = walker.transform.position;
            // Remembers whether any frame found the walker past the doorway line and within 1.2 m
            // of its middle. The shop lies towards negative Z.
            wentIn |= p.Z < -0.5f && MathF.Abs(p.X) < 1.2f;
            // The probe is 5 cm slimer than the agent and sits 1 m up, so brushing along a wall is
            // not reported but walking into it is. Only doors may be touched.
            int touching = host.engine.physics.OverlapSphere(p + new Vector3(0f, 1f, 0f), agent.radius - 0.05f, blockers, hits);
            for (int i = 0; i < touching; i++)
                Assert.True(hits[i].gameObject.tag == Tags.Door, $"the walker at {p} touches {hits[i].transform.parent?.name}/{hits[i].gameObject.name}");
            return !agent.hasPath && !agent.pathPending;
        }, timeoutSeconds: 60f, what: "the walker arrives");

        Assert.True(wentIn);
        Assert.True(Flat(walker.transform.position, goal) <= Near);
    }

    /// <summary>
    /// The places people knotted: the doorway, where the way in and the way out meet beside the player, and the
    /// starting counter, whose shelves share one stand point at its corner.
    /// </summary>
    [Fact]
    public void CrowdGoingInAndOut_ThroughTheDoorwayAndToTheCounter_AllArrive()
    {
        using var host = Shop();
        var piece = AllFurniture.instance!._Furnitures[0];
        var counter = piece._shelvsT[0].pointEnemyStand!.position;
        // Three walk in and three walk out at the same time, so the two streams have to pass each
        // other.
        var walks = new (Vector3 from, Vector3 to)[]
        {
            (new(-1f, 0f, 2f), counter),
            (new(0f, 0f, 2.6f), counter),
            (new(1f, 0f, 2f), counter + new Vector3(0.3f, 0f, 0f)),
            (counter + new Vector3(-0.8f, 0f, 0.4f), new(2f, 0f, 2f)),
            (counter + new Vector3(0.8f, 0f, 0.4f), new(-2f, 0f, 2.5f)),
            (counter + new Vector3(0f, 0f, 1.3f), new(0f, 0f, 2f)),
        };
        var agents = new List<(NavAgent agent, Vector3 to)>();
        for (int i = 0; i < walks.Length; i++)
        {
            var walker = new GameObject("Walker" + i) { layer = Layers.Customers };
            var agent = walker.AddComponent<NavAgent>();
            // Speeds run from 1.2 to 1.5 in steps of 0.06, so no two walkers keep exactly the same
            // pace.
            agent.speed = 1.2f + 0.06f * i;
            agent.Warp(walks[i].from);
            agent.destination = walks[i].to;
            agents.Add((agent, walks[i].to));
        }

        host.RunUntil(() => agents.TrueForAll(a => !a.agent.hasPath && !a.agent.pathPending), timeoutSeconds: 60f, what: "everyone arrives");

        // An agent without a path has stopped, which may also be short of its goal, so the
        // distance is checked for each one.
        foreach (var (agent, to) in agents)
            Assert.True(Flat(agent.transform.position, to) <= Near, $"{agent.gameObject.name} stopped at {agent.transform.position}, short of {to}");
    }
}
