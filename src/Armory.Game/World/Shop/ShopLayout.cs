using System.Numerics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World.Shop;

/// <summary>The street and the shop building, built from primitives, with the points other parts of the scene need.</summary>
public sealed class ShopLayout
{
    public readonly List<Transform> deliveryPoints = new();
    public Transform sign = null!;
    public Vector3 playerStart = new(0f, 0f, -1.5f);
    public float playerStartYaw;

    /// <summary>Builds the level into the scene being built and returns its named points.</summary>
    public static ShopLayout Build()
    {
        var layout = new ShopLayout();
        var root = new GameObject("Level");
        var floor = new GameObject("Floor", root.transform);
        floor.transform.localScale = new Vector3(16f, 0.1f, 14f);
        floor.transform.localPosition = new Vector3(0f, -0.05f, -7f);
        floor.AddComponent<MeshRenderer>().color = new Rgba(0.6f, 0.55f, 0.5f);
        var sign = new GameObject("OpenCloseSign", root.transform);
        layout.sign = sign.transform;
        return layout;
    }
}
