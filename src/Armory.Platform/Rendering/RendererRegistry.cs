namespace Armory.Platform.Rendering;

/// <summary>
/// The enabled mesh renderers, for the host to draw, in no particular order. <see cref="version"/> changes whenever
/// the set changes, and <see cref="changed"/> gathers the renderers whose mesh, colour, kind or world pose changed
/// since the host last took them. Taking one out moves the last into its place: a shop full of boxes switches thousands on and
/// off at once, and a search through the list for each would cost the square of their number.
/// </summary>
public sealed class RendererRegistry
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _changed = new();

    public IReadOnlyList<MeshRenderer> all => _renderers;
    public int version { get; private set; }

    /// <summary>
    /// The renderers changed since <see cref="TakeChanged"/> was last called, each once; one just enabled counts as
    /// changed, since it may have changed while off. Some may be off again by now.
    /// </summary>
    public IReadOnlyList<MeshRenderer> changed => _changed;

    /// <summary>Empties <see cref="changed"/>: from now on each renderer is told again at its next change.</summary>
    public void TakeChanged()
    {
        foreach (var r in _changed) r.noticed = false;
        _changed.Clear();
    }

    internal void Changed(MeshRenderer r)
    {
        r.noticed = true;
        _changed.Add(r);
    }

    internal void Add(MeshRenderer r)
    {
        r.registryIndex = _renderers.Count;
        _renderers.Add(r);
        version++;
        if (!r.noticed) Changed(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int at = r.registryIndex;
        if (at < 0 || at >= _renderers.Count || _renderers[at] != r) return;
        var last = _renderers[^1];
        _renderers[at] = last;
        last.registryIndex = at;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.registryIndex = -1;
        version++;
    }
}
