using System.Numerics;
using Armory.Game.App;
using Armory.Game.Customers;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Customers;

public sealed class BehaviourSpawnerTests
{
    public static TheoryData<float[], float, int> EndRoutes => new()
    {
        // Two street ends: from either one the walk ends at the other.
        { [-10f, 10f], -10f, 1 },
        { [-10f, 10f], 10f, 0 },
        // From between them: the last one listed.
        { [-10f, 10f], 0f, 1 },
        // Within a unit of the last only: the last one farther away.
        { [0f, 5f, 10f], 9.5f, 1 },
        // Exactly a unit from the last still counts as standing on it.
        { [0f, 10f], 9f, 0 },
        // Within a unit of every point: the first.
        { [0f, 0.5f], 0.2f, 0 },
    };

    [Theory]
    [MemberData(nameof(EndRoutes))]
    public void GetEndRoute_IsTheLastPointMoreThanAUnitAway(float[] pointsX, float fromX, int expected)
    {
        using var world = new BehaviourWorld();
        world.spawner._spawnpoints.Clear();
        foreach (var x in pointsX)
        {
            var point = new GameObject("Point").transform;
            point.position = new Vector3(x, 0f, 2f);
            world.spawner._spawnpoints.Add(point);
        }

        Assert.Same(world.spawner._spawnpoints[expected], world.spawner.GetEndRoute(new Vector3(fromX, 0f, 2f)));
    }

    [Fact]
    public void StartPoints_EachGetAWalkerEvenAboveTheLimit_AndNoMoreComeUntilEnoughHaveLeft()
    {
        Vector3[] starts = [new(-6f, 0f, 2f), new(-3f, 0f, 2f), new(3f, 0f, 2f)];
        using var world = new BehaviourWorld(maxPeople: 2, startPoints: starts);

        var walkers = world.Customers();
        Assert.Equal(3, walkers.Count);
        Assert.Equal(3, world.spawner.maxAI);
        foreach (var start in starts) Assert.Contains(walkers, w => Vector3.Distance(w.transform.position, start) < 0.1f);
        foreach (var walker in walkers)
        {
            Assert.Equal(CustomerState.ToEndRoute, walker.state);
            Assert.Same(world.spawner._spawnpoints[1], walker.endRoute);
            Assert.Equal(Tags.Customer, walker.gameObject.tag);
            Assert.Equal(Layers.Customers, walker.gameObject.layer);
            Assert.True(walker.GetComponent<Rigidbody>()!.isKinematic);
            Assert.NotNull(walker.GetComponent<Collider>());
        }

        // The one nearest the east end arrives first; the limit of 2 still holds the spawner back with 2 left.
        world.RunUntil(() => world.Customers().Count == 2, 10f, "the first walker leaves the street");
        Assert.Equal(2, world.spawner.maxAI);
        while (world.spawner.maxAI > 1)
        {
            Assert.True(world.engine.time < 30, "the second walker never left");
            world.Frames(1);
            Assert.True(world.Customers().Count <= 2, "a walker came while the street was at its limit");
        }
        double left = world.engine.time;
        // A person who left may walk again: a new walker is a new walk, whoever walks it.
        var firstWalks = walkers.Select(w => (w, w.visit)).ToList();
        bool IsNew(AI_Character c) => !firstWalks.Contains((c, c.visit));
        world.RunUntil(() => world.Customers().Exists(IsNew), 5f, "a new walker");
        Assert.InRange(world.engine.time - left, AISpawner.SpawnSeconds - 0.05, AISpawner.SpawnSeconds + 0.1);
        var fresh = world.Customers().Find(IsNew)!;
        Assert.Contains(world.spawner._spawnpoints, p => Vector3.Distance(fresh.transform.position, p.position) < 0.2f);
    }

    [Fact]
    public void PeriodicSpawning_KeepsTheStreetAtTheLimit()
    {
        using var world = new BehaviourWorld(maxPeople: 3);
        int most = 0, made = 0;
        var seen = new HashSet<(AI_Character, int)>();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            world.Frames(1);
            var live = world.Customers();
            most = Math.Max(most, live.Count);
            foreach (var c in live)
                if (seen.Add((c, c.visit))) made++;
            Assert.Equal(live.Count, world.spawner.maxAI);
        }

        Assert.Equal(3, most);
        // A walk across the 20 m street takes under 17 s, so over a minute more than the limit come and go.
        Assert.True(made > 3, $"only {made} walkers in a minute");
    }

    [Fact]
    public void LimitOfZero_SpawnsNobodyOverTime()
    {
        using var world = new BehaviourWorld(maxPeople: 0);
        world.RunFor(20f);
        Assert.Empty(world.Customers());
        Assert.Equal(0, world.spawner.maxAI);
    }

    [Fact]
    public void Walkers_StrollAtAnEasyPaceToTheirStreetEnd()
    {
        using var world = new BehaviourWorld();
        var walker = world.Walker(BehaviourWorld.WestEnd);
        Assert.Same(world.spawner._spawnpoints[1], walker.endRoute);
        var from = walker.transform.position;
        world.RunFor(4f);
        float pace = (walker.transform.position.X - from.X) / 4f;
        Assert.InRange(pace, CustomerBody.MinSpeed * 0.9f, CustomerBody.MaxSpeed * 1.01f);
        Assert.Equal(CustomerState.ToEndRoute, walker.state);
    }
}
