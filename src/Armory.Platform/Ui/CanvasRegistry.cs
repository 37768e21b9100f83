namespace Armory.Platform.Ui;

/// <summary>The enabled canvases, kept sorted by <see cref="Canvas.sortingOrder"/> (stable), which is also the draw order.</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();

    public IReadOnlyList<Canvas> all => _canvases;

    internal void Add(Canvas canvas)
    {
        int i = _canvases.Count;
        while (i > 0 && _canvases[i - 1].sortingOrder > canvas.sortingOrder) i--;
        _canvases.Insert(i, canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);
}
