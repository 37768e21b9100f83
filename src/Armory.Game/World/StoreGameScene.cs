using Armory.Game.World.Shop;
using Armory.Platform.Scenes;

namespace Armory.Game.World;

/// <summary>The game scene: the level, the controllers and the interface, built over a few frames.</summary>
public static class StoreGameScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        ShopLayout.Build();
        yield return 1f;
    }
}
