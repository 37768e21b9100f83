/*
 * Sends bodies and customers past the entrance and checks when its triggers open the doors or
 * bring a passer-by in. Each test starts from QuietStreet, which clears the other customers away.
 * One test then moves a bare StandIn by hand, frame by frame, and the other lets a Passer walk by
 * its own logic. The street lies towards positive z and the shop towards negative z.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Customers;
using Armory.Game.Doors;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tests.Support;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;
using static Armory.Game.Tests.Doors.StoreOpeningTests;
using D = Armory.Game.World.Shop.ShopDimensions;

namespace Armory.Game.Tests.Doors;

public sealed class DoorTriggerTests
{
    /// <summary>
    /// Units per second of the hand-moved body; the five units from the pavement into the shop take
    /// about 3.3 seconds.
    /// </summary>
    private const float Pace = 1.5f;

    /// <summary>How far into the shop the leaves swing, plus a body's radius: a leaving customer must have them open before this.</summary>
    private const float SwingReach = D.EntranceWidth / 2f + CustomerBody.Radius;

    /// <summary>Columns: what walks, tagged "AI", from, to, whether the doors end up open.</summary>
    public static TheoryData<string, bool, Vector3, Vector3, bool> Walks => new()
    {
        { "a customer coming in from the pavement", true, new(0f, 0f, 2f), new(0f, 0f, -3f), true },
        { "a customer leaving the shop", true, new(0f, 0f, -6f), new(0f, 0f, 2f), true },
        { "a passer-by on the pavement", true, new(-6f, 0f, 2f), new(6f, 0f, 2f), false },
        { "something untagged leaving the shop", false, new(0f, 0f, -6f), new(0f, 0f, 2f), false },
    };

    /// <summary>
    /// The rows show that both the tag and the path count: a tagged body that only walks along the
    /// pavement leaves the doors shut, and so does an untagged one that goes through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void EntranceTriggers_OpenTheDoorsForCustomersGoingThrough(string walk, bool tagged, Vector3 from, Vector3 to, bool opens)
    {
        using var play = QuietStreet();
        var host = play.host;
        var store = OpenCloseStore.instance!;
        var body = StandIn(tagged, from);
        float? openedAtZ = null;
        for (var at = from; at != to;)
        {
            // The last step lands exactly on the target; without that the loop's exact comparison
            // might never end.
            at = Vector3.Distance(at, to) <= Pace * GameHost.FrameSeconds ? to : at + Vector3.Normalize(to - at) * Pace * GameHost.FrameSeconds;
            body.position = at;
            host.Step();
            // Keeps the z of the first frame with open doors, and stays null if they never open.
            if (store.isDoorOpened && openedAtZ is null) openedAtZ = at.Z;
        }
        // The doors count as opened when the turn begins, so the leaves need this time to reach
        // the pose checked next.
        host.RunFor(OpenCloseStore.TurnSeconds + 0.1f);

        Assert.True(store.isDoorOpened == opens, $"{walk}: doors open {store.isDoorOpened}");
        AssertLeaves(store, opens);
        // While the leaves turn, the walker covers Pace * Door.TurnSeconds more, so opening must
        // begin at least that far before the swing's reach. A null openedAtZ fails this comparison
        // too.
        if (opens && from.Z < 0f)
            Assert.True(openedAtZ < -SwingReach - Pace * Door.TurnSeconds, $"{walk}: the doors only began to open at z {openedAtZ}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DecisionTrigger_BringsPassersByInOnlyWhileTheShopIsOpen(bool opened)
    {
        using var play = QuietStreet();
        play.StockTheTopShelf();
        var store = OpenCloseStore.instance!;
        store.SetOpenClose(opened);
        var customer = Passer(play.host, new Vector3(-4f, 0f, 2f), new Vector3(6f, 0f, 2f));

        // Ends once the passer-by is beyond the door or has changed its state, so the same wait
        // serves the open and the closed shop.
        play.host.RunUntil(() => customer.transform.position.X > 1f || customer.state != CustomerState.ToEndRoute, timeoutSeconds: 15f, what: "the passer-by reaches the door");
        play.host.RunFor(0.5f);

        Assert.Equal(opened ? CustomerState.ToShoppingPoint : CustomerState.ToEndRoute, customer.state);
        Assert.Equal(opened, store.isDoorOpened);
        if (!opened) return;

        // Closing the shop sends a customer on its way to the goods back out.
        store.SetOpenClose(false);
        play.host.Step();
        play.host.Step();
        // The flag is expected to be true although the customer was still on its way to the goods,
        // so it does not prove a purchase.
        Assert.Equal((CustomerState.ToEndRoute, true), (customer.state, customer.isCompleteBuy));
    }

    /// <summary>The game with nobody else on the street, so only the test's walkers reach the triggers.</summary>
    private static PlayerDriver QuietStreet()
    {
        var play = new PlayerDriver();
        RemoveCustomers(play.host);
        return play;
    }

    private static void RemoveCustomers(GameHost host)
    {
        // The spawner goes off first, so it adds nobody while the walkers are removed, and the
        // final step runs a frame before a test places its own.
        AISpawner.instance?.gameObject.SetActive(false);
        var walkers = new List<AI_Character>();
        host.engine.FindComponents(walkers);
        foreach (var w in walkers) GameObject.Destroy(w.gameObject);
        host.Step();
    }

    /// <summary>A body like a customer's (a kinematic capsule on the customers' layer) that the test moves by hand.</summary>
    private static Transform StandIn(bool tagged, Vector3 at)
    {
        var obj = new GameObject("StandIn") { layer = Layers.Customers };
        if (tagged) obj.tag = Tags.Customer;
        obj.transform.position = at;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.radius = CustomerBody.Radius;
        capsule.height = CustomerBody.Height;
        // Raised by half the height, the capsule stands on the object's position, so walks can be
        // given at ground level.
        capsule.center = new Vector3(0f, CustomerBody.Height / 2f, 0f);
        var rigidbody = obj.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body moves by the test's position writes and does not
        // fall or get pushed.
        rigidbody.isKinematic = true;
        rigidbody.useGravity = false;
        return obj.transform;
    }

    /// <summary>A real customer walking the pavement from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    private static AI_Character Passer(GameHost host, Vector3 from, Vector3 to)
    {
        var root = new GameObject("Passer");
        root.transform.position = from;
        var customer = CustomerBody.Attach(root);
        host.Step();
        var end = new GameObject("PasserEnd").transform;
        end.position = to;
        // The end of the route and the first destination are the same point, so a passer-by that
        // is not drawn in keeps heading there.
        customer.endRoute = end;
        customer.SetDestantion(end, false);
        return customer;
    }
}
