using System.Numerics;
using Armory.Game.Customers;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Customers;

/// <summary>
/// A crowd on the street in front of the shop, run through the real frame loop: what every frame does for every
/// person (the agent's walk and its path requests, the walking clip, the body in the physics world, the entrance
/// triggers it passes, the spawner's waiting sequence) must allocate nothing, or a crowd makes garbage every frame and
/// the collector stalls the game. So must people coming and going, once those who left are there to walk again.
/// Sales and saves are events, measured in the customers bench.
/// </summary>
public sealed class CrowdAllocationTests
{
    private const int Crowd = 30;

    /// <summary>Metres between people along the street; they start between its far end and the shop, all heading the same way.</summary>
    private const float Spacing = 1.5f;

    [Fact]
    public void SteadyFrames_WithThirtyPeopleWalkingPastTheShop_AllocateNothing()
    {
        using var host = new GameHost(seed: 4);
        host.RunFor(1f);
        var spawner = AISpawner.instance!;
        spawner.maxPeopleCount = Crowd;
        var crowd = new List<AI_Character>();
        for (int i = 0; i < Crowd; i++)
        {
            var at = new Vector3(-30f + i * Spacing, 0f, 1.2f + i % 3 * 1.1f);
            var person = spawner._aiTemplates[i % spawner._aiTemplates.Count].Instantiate(null, at, Quaternion.Identity);
            spawner.maxAI++;
            crowd.Add(person.GetComponent<AI_Character>()!);
        }
        // Every agent has had its path planned, every person has cross-faded into the walk, and the street walker the
        // spawner had on its way when the crowd came has arrived: from here on nobody comes or goes.
        host.RunFor(4f);
        var start = crowd.Select(c => c.transform.position).ToArray();

        // A steady frame is one after the one-off allocations (code compiled on first use, a buffer grown once).
        AllocationWindow.AssertNone(() => host.RunFor(1.5f));

        Assert.All(crowd, c => Assert.True(c.alive && c.state == CustomerState.ToEndRoute, "everyone is still on the street, on the way to its end"));
        Assert.All(crowd.Select((c, i) => Vector3.Distance(c.transform.position, start[i])), walked => Assert.True(walked > 1f, $"walked only {walked:0.00} m"));
        Assert.All(crowd, c => Assert.Equal("walk", c._Animation!.lastState));
    }

    [Fact]
    public void StreetWherePeopleComeAndGo_OnceThoseWhoLeftWalkAgain_AllocatesNothing()
    {
        using var host = new GameHost(seed: 6);
        host.RunFor(1f);
        var spawner = AISpawner.instance!;
        // One look, so that everyone who arrives after the first have left is one of them.
        var look = spawner._aiTemplates[0];
        spawner._aiTemplates.Clear();
        spawner._aiTemplates.Add(look);
        spawner.maxPeopleCount = Crowd;
        // A walk along the street takes about a minute and someone arrives every few seconds: after four minutes
        // as many people are about or waiting as the street ever needs.
        host.RunFor(240f);
        var people = new List<AI_Character>();
        host.engine.FindComponents(people, includeInactive: true);
        var walks = people.ToDictionary(p => p, p => p.visit);

        AllocationWindow.AssertNone(() => host.RunFor(15f));

        var after = new List<AI_Character>();
        host.engine.FindComponents(after, includeInactive: true);
        Assert.Equal(people.Count, after.Count);
        Assert.True(people.Count(p => p.visit > walks[p] && p.gameObject.activeSelf) >= 5, "people left and walked again while it was measured");
    }

    /// <summary>
    /// People the shop made for its pool at load, sent on their first walk: what that walk switches on (the body in
    /// the physics world, the bones of the clips, the agent's path, a place in the frame's lists) was made at load,
    /// so their first frames on the street allocate no more than those of people who walked before.
    /// </summary>
    [Fact]
    public void PeopleMadeAtLoad_OnTheirFirstWalk_AllocateNothing()
    {
        using var host = new GameHost(seed: 8);
        host.RunFor(1f);
        var spawner = AISpawner.instance!;
        // The street's own cycle stays out of the way: only the people sent here walk for the first time.
        spawner.maxPeopleCount = 0;
        host.RunFor(AISpawner.SpawnSeconds + 0.1f);

        // A window that saw bytes sends another batch; the people of the last one are those looked at.
        var before = new List<AI_Character>();
        AllocationWindow.AssertNone(() =>
        {
            spawner.SpawnAtStart();
            host.RunFor(2f);
        }, setUp: () => before = Walking(host));
        var firstWalkers = Walking(host).Except(before).ToList();

        Assert.Equal(spawner._spawnpointsStart.Count, firstWalkers.Count);
        Assert.All(firstWalkers, p => Assert.Equal(0, p.visit));
        Assert.All(firstWalkers, p => Assert.Equal("walk", p._Animation!.lastState));
        Assert.All(firstWalkers, p => Assert.True(p.ai!.hasPath, "on its way"));
    }

    private static List<AI_Character> Walking(GameHost host)
    {
        var people = new List<AI_Character>();
        host.engine.FindComponents(people);
        return people;
    }
}
