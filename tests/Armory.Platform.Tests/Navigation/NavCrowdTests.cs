/*
 * Checks that agents whose ways conflict at one narrow opening all get to their destinations
 * instead of blocking each other. Room builds the walls, bakes a grid and publishes it as
 * NavGrid.current before agents are given destinations. The theory spawns one agent per Walk, sets
 * the destinations together, then steps frames until nobody is Walking or the time budget is
 * spent; the fact does the same with one agent and a motionless obstacle. Both then demand a stop
 * within 0.25 m of the target.
 */
using System.Numerics;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;
using Armory.Platform.Tests.Physics;

namespace Armory.Platform.Tests.Navigation;

/// <summary>
/// Agents in each other's way: a 10 m square room (x, z from −5 to 5) split along z = 0 by a wall with one opening
/// in its middle, through which everybody must go.
/// </summary>
public sealed class NavCrowdTests
{
    private const int Blockers = 1 << 0;
    private const float Radius = 0.3f;

    /// <summary>Long enough for the slowest crossing of the room with a few turns of giving way; a knot never ends.</summary>
    private const float ArriveWithinSeconds = 40f;

    private static NavGrid Room(TestWorld t, float opening, float wallDepth)
    {
        Bodies.Floor();
        Bodies.Block("WallLeft", new Vector3(-5.1f, 1f, 0f), new Vector3(0.2f, 2f, 10.4f));
        Bodies.Block("WallRight", new Vector3(5.1f, 1f, 0f), new Vector3(0.2f, 2f, 10.4f));
        Bodies.Block("WallFront", new Vector3(0f, 1f, -5.1f), new Vector3(10.4f, 2f, 0.2f));
        Bodies.Block("WallBack", new Vector3(0f, 1f, 5.1f), new Vector3(10.4f, 2f, 0.2f));
        // Each half of the split fills what the opening leaves of the 10 m: an opening of 1.25
        // gives a side of 4.375, so the left half spans x −5 to −0.625.
        float side = 5f - opening / 2f;
        Bodies.Block("SplitLeft", new Vector3(-5f + side / 2f, 1f, 0f), new Vector3(side, 2f, wallDepth));
        Bodies.Block("SplitRight", new Vector3(5f - side / 2f, 1f, 0f), new Vector3(side, 2f, wallDepth));
        t.Frames(1);
        var grid = new NavGrid(t.engine.physics, Blockers, 0.25f, Radius, 0f, NavArea.FromXz(-5f, 5f, -5f, 5f));
        grid.Bake();
        // No agent here is handed a grid, so this static is what offers them the one just baked.
        NavGrid.current = grid;
        return grid;
    }

    private static NavAgent Agent(string name, Vector3 at, float speed)
    {
        var obj = new GameObject(name);
        obj.transform.position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.radius = Radius;
        agent.speed = speed;
        return agent;
    }

    /// <summary>
    /// A freshly set destination is only pending, with no path yet, so testing hasPath alone would
    /// end the waiting loops before their first frame.
    /// </summary>
    private static bool Walking(NavAgent a) => a.hasPath || a.pathPending;

    public sealed record Walk(float fromX, float fromZ, float toX, float toZ);

    /// <summary>
    /// An opening of 1.25 leaves agent centres a lane 0.65 m wide, and two abreast need 0.6, so
    /// they barely fit. Nobody can pass an agent standing in its middle at full distance: a passing
    /// centre is at most 0.325 m away.
    /// </summary>
    public static TheoryData<string, float, float, Walk[]> Knots => new()
    {
        // name, opening, wall depth, walks
        {
            "three and three through a doorway", 1.25f, 0.2f,
            [new(-1f, -3f, 1f, 3f), new(0f, -3.5f, 0f, 3.5f), new(1f, -3f, -1f, 3f),
             new(-1f, 3f, 1f, -3f), new(0f, 3.5f, 0f, -3.5f), new(1f, 3f, -1f, -3f)]
        },
        { "head on in a corridor", 1.25f, 2.5f, [new(0f, -4f, 0f, 4f), new(0f, 4f, 0f, -4f)] },
        {
            "two each way head on in a corridor", 1.25f, 2.5f,
            [new(0f, -4f, 0f, 4f), new(0.2f, -4.6f, 0.2f, 4.4f), new(0f, 4f, 0f, -4f), new(-0.2f, 4.6f, -0.2f, -4.4f)]
        },
        {
            "four meeting at the doorway's corner from both sides", 1.6f, 0.2f,
            [new(-3f, -0.8f, 3f, 0.8f), new(3f, 0.8f, -3f, -0.8f), new(-3f, 0.8f, 3f, -0.8f), new(3f, -0.8f, -3f, 0.8f)]
        },
        {
            "three each way in a corridor", 1.25f, 2.5f,
            [new(-0.5f, -3.5f, 0.5f, 3.5f), new(0f, -4f, 0f, 4f), new(0.5f, -4.5f, -0.5f, 4.5f),
             new(0.5f, 3.5f, -0.5f, -3.5f), new(0f, 4f, 0f, -4f), new(-0.5f, 4.5f, 0.5f, -4.5f)]
        },
        { "past one standing in the doorway", 1.25f, 0.2f, [new(0f, 0f, 0f, 0f), new(0f, -3f, 0f, 3f), new(0.3f, 3f, 0.3f, -3f)] },
        {
            "three to the same spot in the doorway", 1.25f, 0.2f,
            [new(-3f, -3f, 0f, 0f), new(3f, -3f, 0f, 0f), new(0f, 3f, 0f, 0f)]
        },
    };

    [Theory]
    [MemberData(nameof(Knots))]
    public void AgentsInEachOthersWay_AllArrive_WithinABoundedTime(string name, float opening, float wallDepth, Walk[] walks)
    {
        using var t = new TestWorld();
        Room(t, opening, wallDepth);
        var agents = new List<(NavAgent agent, Vector3 to)>();
        for (int i = 0; i < walks.Length; i++)
        {
            var w = walks[i];
            // Speeds rise from 1.2 in steps of 0.05, so no two agents move alike and mirrored
            // walks are not perfectly symmetrical.
            agents.Add((Agent($"Agent{i}", new Vector3(w.fromX, 0f, w.fromZ), 1.2f + 0.05f * i), new Vector3(w.toX, 0f, w.toZ)));
        }
        t.Frames(1);
        foreach (var (agent, to) in agents) agent.destination = to;

        int frames = (int)(ArriveWithinSeconds / TestWorld.FrameSeconds);
        for (int i = 0; i < frames && agents.Exists(a => Walking(a.agent)); i++) t.Frames(1);

        foreach (var (agent, to) in agents)
        {
            // Having stopped is not enough, since an agent without a way has no path either; the
            // distance check below tells arriving from giving up.
            Assert.False(Walking(agent), $"{name}: {agent.gameObject.name} still walking at {agent.transform.position}");
            Assert.True(Vector3.Distance(agent.transform.position, to) <= 0.25f, $"{name}: {agent.gameObject.name} stopped at {agent.transform.position}, short of {to}");
        }
    }

    [Fact]
    public void Agent_GetsPastThePlayerStandingInTheDoorway()
    {
        using var t = new TestWorld();
        Room(t, 1.25f, 0.2f);
        var player = new GameObject("Player");
        player.transform.position = Vector3.Zero;
        var space = player.AddComponent<NavObstacle>();
        // With carve off and no collider, the player leaves the grid open: the path leads through
        // the doorway and getting past is left to the walker's steering.
        space.carve = false;
        space.radius = 0.35f;
        var agent = Agent("Walker", new Vector3(0f, 0f, -3f), 1.4f);
        var to = new Vector3(0f, 0f, 3f);
        agent.destination = to;

        int frames = (int)(ArriveWithinSeconds / TestWorld.FrameSeconds);
        for (int i = 0; i < frames && Walking(agent); i++) t.Frames(1);

        Assert.False(Walking(agent));
        Assert.True(Vector3.Distance(agent.transform.position, to) <= 0.25f, $"stopped at {agent.transform.position}");
    }
}
