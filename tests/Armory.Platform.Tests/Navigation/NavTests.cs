/*
 * Checks path planning on a baked NavGrid and the agents that walk its paths. Room builds the
 * walls, bakes the grid and publishes it as NavGrid.current; a test then spawns agents, sets
 * destinations and steps frames. Setting a destination only queues a request: a later frame plans
 * it, within the grid's pathsPerFrame, and the agent walks until it arrives or its path fails. The
 * tests follow that course through path shape, unreachable targets, closing and reopening ways,
 * retries, queue order, avoidance between agents and allocation in steady frames.
 */
using System.Numerics;
using Armory.Platform.Navigation;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;
using Armory.Platform.Tests.Physics;

namespace Armory.Platform.Tests.Navigation;

/// <summary>
/// A 10 m square room (x, z from −5 to 5) on a floor, with an inner wall along z = 0 from the left wall to x = 2,
/// so the way from the front half to the back half goes round its end, and a sealed closet at the back left.
/// </summary>
public sealed class NavTests
{
    private const int Blockers = 1 << 0;
    private const float Radius = 0.3f;
    /// <summary>
    /// The x at which the inner wall stops; the gap from here to the right wall at 5 joins the two
    /// halves.
    /// </summary>
    private const float WallEnd = 2f;

    private static readonly Vector3 Front = new(0f, 0f, -3f);
    private static readonly Vector3 Back = new(0f, 0f, 3f);
    private static readonly Vector3 InCloset = new(-3f, 0f, 3f);

    private static NavGrid Room(TestWorld t)
    {
        Bodies.Floor();
        Bodies.Block("WallLeft", new Vector3(-5.1f, 1f, 0f), new Vector3(0.2f, 2f, 10.4f));
        Bodies.Block("WallRight", new Vector3(5.1f, 1f, 0f), new Vector3(0.2f, 2f, 10.4f));
        Bodies.Block("WallFront", new Vector3(0f, 1f, -5.1f), new Vector3(10.4f, 2f, 0.2f));
        Bodies.Block("WallBack", new Vector3(0f, 1f, 5.1f), new Vector3(10.4f, 2f, 0.2f));
        // Centre and length both follow from WallEnd: with 2 the block is 7 m long around x =
        // −1.5, so it spans −5 to 2.
        Bodies.Block("Inner", new Vector3((-5f + WallEnd) / 2f, 1f, 0f), new Vector3(WallEnd + 5f, 2f, 0.2f));
        Closet();
        t.Frames(1);
        var grid = new NavGrid(t.engine.physics, Blockers, 0.25f, Radius, 0f, NavArea.FromXz(-5f, 5f, -5f, 5f));
        grid.Bake();
        // Agents are not handed a grid, so this must be set before they are expected to plan.
        NavGrid.current = grid;
        return grid;
    }

    /// <summary>
    /// The four walls overlap at the corners and enclose x −4 to −2, z 2 to 4. InCloset is
    /// therefore open floor with no way out, not a point inside a wall.
    /// </summary>
    private static void Closet()
    {
        Bodies.Block("ClosetLeft", new Vector3(-4.1f, 1f, 3f), new Vector3(0.2f, 2f, 2.4f));
        Bodies.Block("ClosetRight", new Vector3(-1.9f, 1f, 3f), new Vector3(0.2f, 2f, 2.4f));
        Bodies.Block("ClosetFront", new Vector3(-3f, 1f, 1.9f), new Vector3(2.4f, 2f, 0.2f));
        Bodies.Block("ClosetBack", new Vector3(-3f, 1f, 4.1f), new Vector3(2.4f, 2f, 0.2f));
    }

    /// <summary>
    /// Speed and stopping distance stay at the agent's own defaults unless a test sets them.
    /// </summary>
    private static NavAgent Agent(string name, Vector3 at, float radius = Radius)
    {
        var obj = new GameObject(name);
        obj.transform.position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.radius = radius;
        return agent;
    }

    /// <summary>
    /// Covers the frames between asking and planning as well, when a new agent has no path yet.
    /// </summary>
    private static bool Walking(NavAgent a) => a.hasPath || a.pathPending;

    /// <summary>True when a body of the agents' radius stands clear of every wall all along the path.</summary>
    private static bool ClearOfWalls(TestWorld t, IReadOnlyList<Vector3> path, float radius)
    {
        var hits = new List<Collider>();
        for (int i = 0; i + 1 < path.Count; i++)
        {
            // Steps are at most 5 cm long, and the extra one keeps the divisor above zero when two
            // points coincide. A leg of 0.12 m gives 3 + 1 = 4 steps of 3 cm.
            int samples = (int)MathF.Ceiling(Vector3.Distance(path[i], path[i + 1]) / 0.05f) + 1;
            for (int s = 0; s <= samples; s++)
            {
                var p = Vector3.Lerp(path[i], path[i + 1], s / (float)samples);
                // The sphere sits 1 m up, halfway up the 2 m walls, so it meets them without
                // touching the floor.
                if (t.engine.physics.OverlapSphere(p + new Vector3(0f, 1f, 0f), radius, Blockers, hits) > 0) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Sums the legs between neighbouring points; a path of no points or one has length 0.
    /// </summary>
    private static float Length(IReadOnlyList<Vector3> path)
    {
        float total = 0f;
        for (int i = 0; i + 1 < path.Count; i++) total += Vector3.Distance(path[i], path[i + 1]);
        return total;
    }

    [Fact]
    public void Path_GoesRoundTheInnerWall_StraightLegsAndFewCorners()
    {
        using var t = new TestWorld();
        var grid = Room(t);
        var path = new List<Vector3>();

        Assert.True(grid.FindPath(Front, Back, path));

        Assert.Equal(Front, path[0]);
        Assert.Equal(Back, path[^1]);
        Assert.Contains(path, p => p.X > WallEnd + Radius - 0.01f && MathF.Abs(p.Z) < 0.8f);
        // The 2 cm taken off the radius lets a path run right along the widened wall without
        // counting as a touch.
        Assert.True(ClearOfWalls(t, path, Radius - 0.02f));
        // Round one wall end: one or two corners there, not a staircase of cells.
        Assert.InRange(path.Count, 3, 4);
        // The shortest way is two equal legs that meet beside the wall's end at x = 2.3: 2 × √(9 +
        // 5.29) ≈ 7.56 m. Up to 15 % more, about 8.69 m, is accepted.
        float ideal = 2f * MathF.Sqrt(3f * 3f + (WallEnd + Radius) * (WallEnd + Radius));
        Assert.InRange(Length(path), ideal - 0.01f, ideal * 1.15f);
    }

    /// <summary>
    /// The last value tells whether a path is expected. The point on the inner wall counts as
    /// reachable because open floor lies within the grid's snap distance of it.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Destinations => new()
    {
        { "inside the sealed closet", InCloset, false },
        { "outside the room", new Vector3(9f, 0f, 0f), false },
        { "on the inner wall, near open floor", new Vector3(-1f, 0f, 0.05f), true },
        { "across the room", new Vector3(4f, 0f, 4f), true },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void Destination_WithNoWayToIt_GivesNoPathAndTheAgentStands(string why, Vector3 to, bool reachable)
    {
        using var t = new TestWorld();
        var grid = Room(t);
        // Starts with a leftover point, so finding the list empty later proves that a failed
        // search clears it.
        var path = new List<Vector3> { Vector3.One };
        var agent = Agent("Walker", Front);

        Assert.True(reachable == grid.FindPath(Front, to, path), why);
        agent.destination = to;
        // A reachable destination must be far enough away that the agent is still walking after
        // these frames, or hasPath would already be false again.
        t.Frames(30);

        Assert.Equal(reachable, agent.hasPath);
        Assert.Equal(!reachable, agent.pathFailed);
        if (reachable)
        {
            // The path may end on the nearest open floor instead of the exact point asked for, but
            // no farther off than the snap distance.
            Assert.InRange(Vector3.Distance(path[^1], to), 0f, grid.snapDistance);
            Assert.True(grid.IsWalkable(path[^1]));
        }
        else
        {
            Assert.Empty(path);
            Assert.Equal(Front, agent.transform.position);
            Assert.Equal(0f, agent.remainingDistance);
        }
    }

    [Fact]
    public void Agent_WalksRoundTheWallOnTheFloor_FacingAhead_AndStopsAtTheDestination()
    {
        using var t = new TestWorld();
        var grid = Room(t);
        // Set off 0.7 m above the floor, so the height check in the loop shows that walking puts
        // the agent on it.
        var agent = Agent("Walker", Front + new Vector3(0f, 0.7f, 0f));
        agent.speed = 2f;
        agent.destination = Back;
        // Planning waits for the next frame: until then the request is pending and there is no
        // path.
        Assert.True(agent.pathPending);
        Assert.False(agent.hasPath);
        t.Frames(1);
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        // The frame that planned the path also walked one step of it, so that step is added back
        // to get the full length.
        float planned = agent.remainingDistance + agent.speed * TestWorld.FrameSeconds;
        var hits = new List<Collider>();

        // Counts from 1 because the planning frame above already belongs to the walk.
        int frames = 1, moving = 0, facing = 0;
        while (agent.hasPath && frames < 600)
        {
            t.Frames(1);
            frames++;
            var p = agent.transform.position;
            Assert.Equal(0f, p.Y);
            Assert.Equal(0, t.engine.physics.OverlapSphere(p + new Vector3(0f, 1f, 0f), Radius - 0.02f, Blockers, hits));
            // Frames without movement are skipped, since normalizing a zero velocity gives NaN.
            if (agent.velocity.LengthSquared() == 0f) continue;
            moving++;
            // A dot product above 0.8 means looking within about 37° of the walking direction.
            if (Vector3.Dot(agent.transform.forward, Vector3.Normalize(agent.velocity)) > 0.8f) facing++;
        }

        Assert.False(agent.hasPath);
        Assert.InRange(Vector3.Distance(agent.transform.position, Back), 0f, agent.stoppingDistance + 1e-3f);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // It turns in a moment: only the frames just after setting off and at the two corners look elsewhere.
        Assert.InRange(facing, moving * 0.85f, moving);
        // Length over speed gives the ideal time; the walk may be 0.1 s shorter, by stopping just
        // before the end, or 0.25 s longer.
        Assert.InRange(frames * TestWorld.FrameSeconds, planned / agent.speed - 0.1f, planned / agent.speed + 0.25f);
    }

    [Fact]
    public void Obstacle_ClosingTheWay_StopsTheAgent_AndRemovingItSendsTheAgentOnAtOnce()
    {
        using var t = new TestWorld();
        var grid = Room(t);
        var path = new List<Vector3>();
        var agent = Agent("Walker", Front);
        agent.destination = Back;
        t.Frames(10);
        Assert.True(agent.hasPath);

        // A piece set down across the gap: it is an obstacle once it comes to rest.
        var piece = Bodies.Block("Piece", new Vector3(3.5f, 20f, 0f), new Vector3(3.2f, 2f, 0.4f));
        // Added while the piece is still 20 m up, so the way stays open until it is moved down.
        piece.gameObject.AddComponent<NavObstacle>();
        t.Frames(1);
        // At x 3.5 and 3.2 m long, the piece spans 1.9 to 5.1 and covers the whole gap from 2 to
        // 5.
        piece.transform.position = new Vector3(3.5f, 1f, 0f);
        t.Frames(3);

        Assert.False(agent.hasPath);
        Assert.True(agent.pathFailed);
        // The test does not call Bake again, so this also shows that the obstacle got the same
        // grid rebaked.
        Assert.False(grid.FindPath(Front, Back, path));
        var stoodAt = agent.transform.position;
        t.Frames(10);
        Assert.Equal(stoodAt, agent.transform.position);

        // Nobody asks it again: the bake that opens the way is enough, without waiting for the next retry.
        piece.gameObject.SetActive(false);
        t.Frames(2);
        Assert.True(agent.hasPath);
        Assert.False(agent.pathFailed);
        t.Frames(400);
        Assert.InRange(Vector3.Distance(agent.transform.position, Back), 0f, agent.stoppingDistance + 1e-3f);
    }

    [Fact]
    public void Agent_WithNoWay_TriesAgainOnASteadyInterval()
    {
        using var t = new TestWorld();
        Room(t);
        var agent = Agent("Walker", InCloset);
        agent.destination = Back;
        t.Frames(2);
        Assert.True(agent.pathFailed);

        // Carried out of the closet by something other than its own walking: no bake tells it the way is open now.
        agent.transform.position = Front;
        // One frame is too soon for a retry: being moved onto open floor does not by itself make
        // the agent plan again.
        t.Frames(1);
        Assert.False(agent.hasPath);
        // Rounded up and one frame more, so a full interval has surely passed wherever in it the
        // agent was moved.
        t.Frames((int)MathF.Ceiling(NavAgent.RetrySeconds / TestWorld.FrameSeconds) + 1);

        Assert.True(agent.hasPath);
        Assert.False(agent.pathFailed);
        Assert.Equal(Back, agent.path[^1]);
    }

    [Theory]
    [InlineData(20, 3)]
    [InlineData(7, 1)]
    [InlineData(5, 8)]
    public void ManyDestinationsSetAtOnce_ArePlannedAFewAFrame_FirstComeFirstServed(int count, int perFrame)
    {
        using var t = new TestWorld();
        var grid = Room(t);
        grid.pathsPerFrame = perFrame;
        var agents = new List<NavAgent>();
        // Lines the agents up ten to a row, 0.8 m apart: number 13 stands at x −1.6, z −3.7.
        for (int i = 0; i < count; i++) agents.Add(Agent($"Agent{i}", new Vector3(-4f + (i % 10) * 0.8f, 0f, -4.5f + (i / 10) * 0.8f)));
        t.Frames(1);
        foreach (var agent in agents) agent.destination = Back + new Vector3(agents.IndexOf(agent) * 0.1f, 0f, 0f);
        Assert.All(agents, a => Assert.True(a.pathPending));

        int frames = 0;
        while (agents.Exists(a => a.pathPending))
        {
            t.Frames(1);
            frames++;
            int planned = agents.Count(a => !a.pathPending);
            // Exactly perFrame requests are served each frame until none are left: 20 at 3 a frame
            // gives 3, 6, … 18, then 20 rather than 21.
            Assert.Equal(Math.Min(count, frames * perFrame), planned);
            // In the order they asked.
            for (int i = 0; i < planned; i++) Assert.False(agents[i].pathPending);
        }
        // The division rounds up: 20 at 3 a frame takes 22 / 3 = 7 frames, and 5 at 8 a frame
        // takes 12 / 8 = 1.
        Assert.Equal((count + perFrame - 1) / perFrame, frames);
        Assert.All(agents, a => Assert.True(a.hasPath));
    }

    [Fact]
    public void AgentWaitingForItsNewPath_WalksTheOldOne_ThenTurnsToTheNewDestination()
    {
        using var t = new TestWorld();
        var grid = Room(t);
        // One plan a frame makes the wait predictable: the five others ask first, so the walker is
        // served in the sixth frame.
        grid.pathsPerFrame = 1;
        var walker = Agent("Walker", Front);
        walker.destination = new Vector3(4f, 0f, -3f);
        t.Frames(30);
        var others = new List<NavAgent>();
        for (int i = 0; i < 5; i++) others.Add(Agent($"Other{i}", new Vector3(-4f + i * 0.8f, 0f, -4.5f)));
        foreach (var other in others) other.destination = Back;
        // The old destination lies towards +x and this one towards −x, so the sign of the walker's
        // movement tells which path it is following.
        walker.destination = new Vector3(-4f, 0f, -3f);

        var before = walker.transform.position;
        // Three of the five others are planned by now, so the walker must still be waiting and
        // moving right.
        t.Frames(3);
        Assert.True(walker.pathPending);
        Assert.True(walker.transform.position.X > before.X, "it stopped while it waited");

        // Six frames in all use up the five requests ahead and the walker's own.
        t.Frames(3);
        Assert.False(walker.pathPending);
        Assert.Equal(new Vector3(-4f, 0f, -3f), walker.path[^1]);
        var turned = walker.transform.position;
        t.Frames(10);
        Assert.True(walker.transform.position.X < turned.X);
    }

    /// <summary>
    /// What stands in the doorway: a block the grid's ignore test skips, a box carried by a body,
    /// or a plain block.
    /// </summary>
    public enum InTheDoorway { IgnoredCollider, MovingBody, Wall }

    [Theory]
    [InlineData(InTheDoorway.IgnoredCollider, true)]
    [InlineData(InTheDoorway.MovingBody, true)]
    [InlineData(InTheDoorway.Wall, false)]
    public void Colliders_ThatAreIgnoredOrMoveWithABody_DoNotBlock(InTheDoorway kind, bool open)
    {
        using var t = new TestWorld();
        Bodies.Floor();
        // A wall across the area with a 1.4 m doorway in its middle.
        Bodies.Block("WallLeft", new Vector3(-2.85f, 1f, 0f), new Vector3(4.3f, 2f, 0.2f));
        Bodies.Block("WallRight", new Vector3(2.85f, 1f, 0f), new Vector3(4.3f, 2f, 0.2f));
        // Door and Plug are the same block in the same place and differ only in the tag, so the
        // tag alone must decide whether the way is open.
        switch (kind)
        {
            case InTheDoorway.IgnoredCollider:
                Bodies.Block("Door", new Vector3(0f, 1f, 0f), new Vector3(1.4f, 2f, 0.1f)).gameObject.tag = "Door";
                break;
            case InTheDoorway.MovingBody:
                Bodies.Box("Crate", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f), kinematic: true);
                break;
            default:
                Bodies.Block("Plug", new Vector3(0f, 1f, 0f), new Vector3(1.4f, 2f, 0.1f));
                break;
        }
        t.Frames(1);
        // The ignore test is set before Bake and for all three kinds; only the tagged door matches
        // it.
        var grid = new NavGrid(t.engine.physics, Blockers, 0.2f, Radius, 0f, NavArea.FromXz(-3f, 3f, -3f, 3f))
        {
            ignore = c => c.gameObject.tag == "Door",
        };
        grid.Bake();
        var path = new List<Vector3>();

        Assert.Equal(open, grid.FindPath(new Vector3(0f, 0f, -2f), new Vector3(0f, 0f, 2f), path));
        // Two points mean a straight line from start to end, so the ignored door or the crate
        // causes no detour either.
        if (open) Assert.Equal(2, path.Count);
    }

    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3?> Crossings => new()
    {
        // the first agent from, to; the other from, to (null: it stands)
        { "head on", new Vector3(-4f, 0f, -2.5f), new Vector3(4f, 0f, -2.5f), new Vector3(4f, 0f, -2.5f), new Vector3(-4f, 0f, -2.5f) },
        { "at right angles", new Vector3(-3f, 0f, -2.5f), new Vector3(3f, 0f, -2.5f), new Vector3(0f, 0f, -4.5f), new Vector3(0f, 0f, -0.5f) },
        { "past one standing in the way", new Vector3(-4f, 0f, -2.5f), new Vector3(4f, 0f, -2.5f), new Vector3(0f, 0f, -2.5f), null },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Agents_Crossing_DoNotOverlap_AndBothArrive(string name, Vector3 from, Vector3 to, Vector3 otherFrom, Vector3? otherTo)
    {
        using var t = new TestWorld();
        Room(t);
        var a = Agent("A", from);
        var b = Agent("B", otherFrom);
        t.Frames(1);
        a.destination = to;
        // Without a destination B just stands, and the loop below then waits for A alone.
        if (otherTo is { } bTo) b.destination = bTo;
        float closest = float.PositiveInfinity;

        for (int i = 0; i < 900 && (Walking(a) || Walking(b)); i++)
        {
            t.Frames(1);
            // Sampled after each frame, so closest holds the tightest moment of the whole crossing
            // and not just the end.
            closest = MathF.Min(closest, Vector3.Distance(a.transform.position, b.transform.position));
        }

        // Two radii of 0.3 less 3 cm of tolerance: the centres must stay at least 0.57 m apart.
        Assert.True(closest >= a.radius + b.radius - 0.03f, $"{name}: {closest:0.000} apart");
        Assert.InRange(Vector3.Distance(a.transform.position, to), 0f, 0.25f);
        // An agent that was only standing may not be pushed more than 1 cm from its spot, while a
        // walking one may stop up to 0.25 m short.
        Assert.InRange(Vector3.Distance(b.transform.position, otherTo ?? otherFrom), 0f, otherTo is null ? 0.01f : 0.25f);
    }

    [Fact]
    public void Agent_KeepsClearOfAnObstacleWithARadius()
    {
        using var t = new TestWorld();
        Room(t);
        var player = new GameObject("Player");
        player.transform.position = new Vector3(0f, 0f, -2.5f);
        var space = player.AddComponent<NavObstacle>();
        // With carve off the grid stays open at the player, so the distance has to come from the
        // agent steering round the radius.
        space.carve = false;
        space.radius = 0.35f;
        var agent = Agent("Walker", new Vector3(-4f, 0f, -2.5f));
        agent.destination = new Vector3(4f, 0f, -2.5f);
        float closest = float.PositiveInfinity;

        for (int i = 0; i < 600 && Walking(agent); i++)
        {
            t.Frames(1);
            closest = MathF.Min(closest, Vector3.Distance(agent.transform.position, player.transform.position));
        }

        Assert.False(agent.hasPath);
        // Keeps 0.3 + 0.35 − 0.03 = 0.62 m between the centres at the closest frame.
        Assert.InRange(closest, agent.radius + space.radius - 0.03f, float.PositiveInfinity);
    }

    [Fact]
    public void ThirtyAgentsWalkingBackAndForth_AllocateNothingInSteadyFrames()
    {
        using var t = new TestWorld();
        Room(t);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 30; i++)
        {
            var agent = Agent($"Agent{i}", new Vector3(-4f + (i % 10) * 0.8f, 0f, -4.5f + (i / 10) * 0.8f));
            agent.gameObject.AddComponent<Shuttle>();
            agents.Add(agent);
        }

        // A long run first, so that buffers and queues have grown to their working size before the
        // measured frames.
        t.Frames(1200);
        AllocationWindow.AssertNone(() => t.Frames(300));

        // Guards against an empty result: agents that had not set off would allocate nothing
        // either.
        Assert.All(agents, a => Assert.True(a.GetComponent<Shuttle>()!.trips > 0));
    }

    /// <summary>Walks between the front and the back half of the room for ever, planning again at each end.</summary>
    private sealed class Shuttle : Component
    {
        private NavAgent _agent = null!;
        private bool _toBack;
        public int trips;

        protected override void Start() => _agent = GetComponent<NavAgent>()!;

        protected override void Update()
        {
            // A trip begins only when the last one has ended and no plan is waiting, so a queued
            // request is not replaced each frame.
            if (_agent.hasPath || _agent.pathPending) return;
            trips++;
            _toBack = !_toBack;
            var p = transform.position;
            // Halving x and adding 2 maps −4…4 to 0…4, which keeps the targets inside the room and
            // clear of the closet. Repeated trips draw x towards 4: −4, 0, 2, 3.
            _agent.destination = new Vector3(p.X * 0.5f + 2f, 0f, _toBack ? 3.5f : -3.5f);
        }
    }
}
