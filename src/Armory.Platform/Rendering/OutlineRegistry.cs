namespace Armory.Platform.Rendering;

/// <summary>The outlines switched on, for the host to draw.</summary>
public sealed class OutlineRegistry
{
    private readonly List<Outline> _outlines = new();

    public IReadOnlyList<Outline> all => _outlines;

    internal void Add(Outline o) => _outlines.Add(o);
    internal void Remove(Outline o) => _outlines.Remove(o);
}
