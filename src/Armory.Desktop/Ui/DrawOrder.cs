using Armory.Platform.Ui;

namespace Armory.Desktop.Ui;

/// <summary>
/// Reorders sprites so that those of one texture go out together, while the picture stays the one drawing them in
/// the order they came would give. Sprites come in groups (all that one element draws); a group keeps its own
/// order; groups whose bounds do not meet on screen touch no pixel in common, so they may be interleaved freely; a
/// group whose bounds meet an earlier one's starts only once that one is done. Each round takes one texture and lets
/// every group that can go on with it draw its next stretch; so a row of price tags (background, then text) costs
/// two texture switches instead of two apiece.
/// </summary>
public sealed class DrawOrder
{
    /// <summary>Bounds closer than this (pixels) count as meeting: filtering and edge pixels may reach that far.</summary>
    private const float Margin = 1f;

    private readonly List<Stretch> _stretches = new();
    private readonly List<GroupState> _groups = new();
    private readonly List<int> _blockers = new();
    private int _spriteCount;
    private bool _groupOpen;

    /// <summary>The sprites' indices (in the order they were added) in the order to draw them; filled by <see cref="Plan"/>.</summary>
    public List<int> order { get; } = new();

    /// <summary>Sprites added from now on belong to a new group (made when its first sprite comes).</summary>
    public void StartGroup() => _groupOpen = false;

    /// <summary>Adds the next sprite of the current group: the texture it samples and the pixels it covers.</summary>
    public void Add(object texture, in UiRect bounds)
    {
        int index = _spriteCount++;
        if (!_groupOpen)
        {
            _groups.Add(new GroupState { bounds = bounds, firstStretch = _stretches.Count, endStretch = _stretches.Count });
            _groupOpen = true;
        }
        var group = _groups[^1];
        group.bounds = Union(group.bounds, bounds);
        if (group.endStretch > group.firstStretch && ReferenceEquals(_stretches[^1].texture, texture))
        {
            var last = _stretches[^1];
            _stretches[^1] = last with { count = last.count + 1 };
        }
        else
        {
            _stretches.Add(new Stretch(texture, index, 1));
            group.endStretch = _stretches.Count;
        }
        _groups[^1] = group;
    }

    /// <summary>Works out <see cref="order"/> for everything added since the last <see cref="Clear"/>.</summary>
    public void Plan()
    {
        order.Clear();
        FindBlockers();
        int open = _groups.Count;
        int earliest = 0;
        while (open > 0)
        {
            while (Done(_groups[earliest])) earliest++;
            // The earliest unfinished group waits on no one (all before it are done), so each round draws something.
            var texture = _stretches[_groups[earliest].next].texture;
            for (int g = earliest; g < _groups.Count; g++)
            {
                var group = _groups[g];
                if (Done(group) || !ReferenceEquals(_stretches[group.next].texture, texture)) continue;
                if (group.next == group.firstStretch && !BlockersDone(group)) continue;
                var stretch = _stretches[group.next];
                for (int i = 0; i < stretch.count; i++) order.Add(stretch.first + i);
                group.next++;
                _groups[g] = group;
                if (Done(group)) open--;
            }
        }
    }

    public void Clear()
    {
        _stretches.Clear();
        _groups.Clear();
        _blockers.Clear();
        order.Clear();
        _spriteCount = 0;
        _groupOpen = false;
    }

    /// <summary>For each group, the earlier groups whose bounds meet its own.</summary>
    private void FindBlockers()
    {
        _blockers.Clear();
        for (int g = 0; g < _groups.Count; g++)
        {
            var group = _groups[g];
            group.firstBlocker = _blockers.Count;
            group.next = group.firstStretch;
            for (int earlier = 0; earlier < g; earlier++)
                if (Meet(_groups[earlier].bounds, group.bounds)) _blockers.Add(earlier);
            group.endBlocker = _blockers.Count;
            _groups[g] = group;
        }
    }

    private bool BlockersDone(in GroupState group)
    {
        for (int i = group.firstBlocker; i < group.endBlocker; i++)
            if (!Done(_groups[_blockers[i]])) return false;
        return true;
    }

    private static bool Done(in GroupState group) => group.next == group.endStretch;

    private static bool Meet(in UiRect a, in UiRect b) =>
        a.x < b.x + b.width + Margin && b.x < a.x + a.width + Margin &&
        a.y < b.y + b.height + Margin && b.y < a.y + a.height + Margin;

    private static UiRect Union(in UiRect a, in UiRect b)
    {
        float x0 = MathF.Min(a.x, b.x), y0 = MathF.Min(a.y, b.y);
        float x1 = MathF.Max(a.x + a.width, b.x + b.width), y1 = MathF.Max(a.y + a.height, b.y + b.height);
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Consecutive sprites of one group on one texture.</summary>
    private readonly record struct Stretch(object texture, int first, int count);

    private struct GroupState
    {
        public UiRect bounds;
        public int firstStretch;
        public int endStretch;
        public int next;
        public int firstBlocker;
        public int endBlocker;
    }
}
