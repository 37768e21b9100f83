namespace Armory.Game.Stock;

/// <summary>How a full box holds its goods: columns along its length, rows across it, layers up.</summary>
public readonly record struct BoxPacking(int Columns, int Rows, int Layers)
{
    /// <summary>By box kind: 0 small, 1 middle, 2 big.</summary>
    public static readonly IReadOnlyList<BoxPacking> ByKind = [new(2, 2, 2), new(1, 2, 2), new(1, 2, 1)];

    public int Capacity => Columns * Rows * Layers;

    /// <summary>How many goods a full box of this kind holds.</summary>
    public static int CapacityOf(int kind) => ByKind[kind].Capacity;
}
