using Armory.Platform.Ui;

namespace Armory.Desktop.Ui;

/// <summary>
/// Reorders the sprites of several canvases so that sprites of one texture go out together, while the picture stays
/// the one drawing them canvas by canvas would give. A canvas keeps its own order; canvases whose bounds do not
/// meet on screen touch no pixel in common, so they may be interleaved freely; a canvas whose bounds meet an earlier
/// one's starts only once that one is done. Each round takes one texture and lets every canvas that can go on with
/// it draw its next stretch; so a row of price tags (background, then text) costs two switches instead of two apiece.
/// </summary>
public sealed class DrawOrder
{
    /// <summary>Bounds closer than this (pixels) count as meeting: filtering and edge pixels may reach that far.</summary>
    private const float Margin = 1f;

    private readonly List<Stretch> _stretches = new();
    private readonly List<CanvasState> _canvases = new();
    private readonly List<int> _blockers = new();
    private int _sprites;
    private bool _canvasOpen;

    /// <summary>The sprites' indices (in the order they were added) in the order to draw them; filled by <see cref="Plan"/>.</summary>
    public List<int> order { get; } = new();

    /// <summary>Sprites added from now on belong to a new canvas (made when its first sprite comes).</summary>
    public void StartCanvas() => _canvasOpen = false;

    /// <summary>Adds the next sprite of the current canvas: the texture it samples and the pixels it covers.</summary>
    public void Add(object texture, in UiRect bounds)
    {
        int index = _sprites++;
        if (!_canvasOpen)
        {
            _canvases.Add(new CanvasState { bounds = bounds, firstStretch = _stretches.Count, endStretch = _stretches.Count });
            _canvasOpen = true;
        }
        var canvas = _canvases[^1];
        canvas.bounds = Union(canvas.bounds, bounds);
        if (canvas.endStretch > canvas.firstStretch && ReferenceEquals(_stretches[^1].texture, texture))
        {
            var last = _stretches[^1];
            _stretches[^1] = last with { count = last.count + 1 };
        }
        else
        {
            _stretches.Add(new Stretch(texture, index, 1));
            canvas.endStretch = _stretches.Count;
        }
        _canvases[^1] = canvas;
    }

    /// <summary>Works out <see cref="order"/> for everything added since the last <see cref="Clear"/>.</summary>
    public void Plan()
    {
        order.Clear();
        FindBlockers();
        int open = _canvases.Count;
        int earliest = 0;
        while (open > 0)
        {
            while (Done(_canvases[earliest])) earliest++;
            // The earliest unfinished canvas waits on no one (all before it are done), so each round draws something.
            var texture = _stretches[_canvases[earliest].next].texture;
            for (int c = earliest; c < _canvases.Count; c++)
            {
                var canvas = _canvases[c];
                if (Done(canvas) || !ReferenceEquals(_stretches[canvas.next].texture, texture)) continue;
                if (canvas.next == canvas.firstStretch && !BlockersDone(canvas)) continue;
                var stretch = _stretches[canvas.next];
                for (int i = 0; i < stretch.count; i++) order.Add(stretch.first + i);
                canvas.next++;
                _canvases[c] = canvas;
                if (Done(canvas)) open--;
            }
        }
    }

    public void Clear()
    {
        _stretches.Clear();
        _canvases.Clear();
        _blockers.Clear();
        order.Clear();
        _sprites = 0;
        _canvasOpen = false;
    }

    /// <summary>For each canvas, the earlier canvases whose bounds meet its own.</summary>
    private void FindBlockers()
    {
        _blockers.Clear();
        for (int c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            canvas.firstBlocker = _blockers.Count;
            canvas.next = canvas.firstStretch;
            for (int earlier = 0; earlier < c; earlier++)
                if (Meet(_canvases[earlier].bounds, canvas.bounds)) _blockers.Add(earlier);
            canvas.endBlocker = _blockers.Count;
            _canvases[c] = canvas;
        }
    }

    private bool BlockersDone(in CanvasState canvas)
    {
        for (int i = canvas.firstBlocker; i < canvas.endBlocker; i++)
            if (!Done(_canvases[_blockers[i]])) return false;
        return true;
    }

    private static bool Done(in CanvasState canvas) => canvas.next == canvas.endStretch;

    private static bool Meet(in UiRect a, in UiRect b) =>
        a.x < b.x + b.width + Margin && b.x < a.x + a.width + Margin &&
        a.y < b.y + b.height + Margin && b.y < a.y + a.height + Margin;

    private static UiRect Union(in UiRect a, in UiRect b)
    {
        float x0 = MathF.Min(a.x, b.x), y0 = MathF.Min(a.y, b.y);
        float x1 = MathF.Max(a.x + a.width, b.x + b.width), y1 = MathF.Max(a.y + a.height, b.y + b.height);
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Consecutive sprites of one canvas on one texture.</summary>
    private readonly record struct Stretch(object texture, int first, int count);

    private struct CanvasState
    {
        public UiRect bounds;
        public int firstStretch;
        public int endStretch;
        public int next;
        public int firstBlocker;
        public int endBlocker;
    }
}
