namespace Armory.Platform.Physics;

/// <summary>Layer masks are plain ints: bit n set means layer n (<see cref="Scenes.GameObject.layer"/>, 0…31) is included.</summary>
public static class LayerMask
{
    public const int Everything = ~0;

    public static int Of(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are 0…31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer <= 31 && (mask & (1 << layer)) != 0;
}
