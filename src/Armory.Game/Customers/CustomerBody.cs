using System.Numerics;
using Armory.Game.App;
using Armory.Platform.Navigation;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Game.Customers;

/// <summary>
/// What makes a person's object a customer, whatever it looks like: the "AI" tag and a kinematic body on the
/// customers' layer (so the entrance triggers notice it while the agent leads it), a walking agent and the
/// behaviour, wired to the reactions, the cash, the card and the basket the looks put under it.
/// </summary>
public static class CustomerBody
{
    /// <summary>Body size for a person whose looks bring no collider of their own.</summary>
    public const float Radius = 0.3f;

    public const float Height = 1.75f;

    /// <summary>An easy street pace, a little different for everyone.</summary>
    public const float MinSpeed = 1.2f;

    public const float MaxSpeed = 1.5f;

    /// <summary>A template of some looks made into a customer.</summary>
    public static Template Customer(Template looks) => new(looks.name, parent => Attach(looks.Instantiate(parent)).gameObject);

    /// <summary>Adds the customer parts to <paramref name="root"/>, whose origin is between the feet.</summary>
    public static AI_Character Attach(GameObject root)
    {
        root.tag = Tags.Customer;
        root.layer = Layers.Customers;
        if (root.GetComponent<Collider>() is null)
        {
            var body = root.AddComponent<CapsuleCollider>();
            body.radius = Radius;
            body.height = Height;
            body.center = new Vector3(0f, Height / 2f, 0f);
        }
        var rigidbody = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        rigidbody.isKinematic = true;
        rigidbody.useGravity = false;

        // The pace is the spawner's to give, one for every walk: a body made ahead for the pool draws nothing.
        var agent = root.AddComponent<NavAgent>();
        agent.radius = root.GetComponent<CapsuleCollider>()?.radius ?? Radius;

        var customer = root.AddComponent<AI_Character>();
        customer.ai = agent;
        var rig = root.GetComponent<CustomerRig>();
        customer._Animation = rig?._Animation ?? root.GetComponentInChildren<AIAnimation>(includeInactive: true);
        customer._IkController = rig?._IkController ?? root.GetComponentInChildren<IkController>(includeInactive: true);
        customer.angryState = rig?.angryState ?? root.GetComponentInChildren<AngryState>(includeInactive: true);
        customer.cash = rig?.cash ?? FindTagged(root.transform, Tags.Cash);
        customer.card = rig?.card ?? FindTagged(root.transform, Tags.Card);
        customer.basket = rig?.basket;
        return customer;
    }

    /// <summary>A walking speed drawn for one walk, as the walker is sent: a person taken up again for another walk draws anew.</summary>
    public static float Pace(Armory.Platform.Engine engine) => engine.random.Range(MinSpeed, MaxSpeed);

    private static GameObject? FindTagged(Transform root, string tag)
    {
        if (root.gameObject.CompareTag(tag)) return root.gameObject;
        for (int i = 0; i < root.childCount; i++)
            if (FindTagged(root.GetChild(i), tag) is { } found) return found;
        return null;
    }
}
