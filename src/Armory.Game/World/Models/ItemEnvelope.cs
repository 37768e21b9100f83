using System.Numerics;
using Armory.Game.Data;

namespace Armory.Game.World.Models;

/// <summary>
/// The largest weapon of each size class, lying flat: length along X, height along Y, width along Z. Box and shelf
/// slots are spaced by these, so any model of a class fits any slot of that class.
/// </summary>
public static class ItemEnvelope
{
    public static readonly Vector3 Small = new(0.30f, 0.045f, 0.18f);
    public static readonly Vector3 Middle = new(1.0f, 0.07f, 0.27f);
    public static readonly Vector3 Big = new(1.26f, 0.15f, 0.30f);

    /// <summary>Room left between neighbouring items.</summary>
    public const float Spacing = 0.015f;

    public static Vector3 For(ItemSize size) => size switch
    {
        ItemSize.small => Small,
        ItemSize.middle => Middle,
        ItemSize.big => Big,
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "no box or shelf takes this size"),
    };
}
