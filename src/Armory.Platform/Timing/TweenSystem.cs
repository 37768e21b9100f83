namespace Armory.Platform.Timing;

/// <summary>Steps all live tweens once per frame, in the order they were created.</summary>
public sealed class TweenSystem
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = new();

    internal TweenSystem(Engine engine) => _engine = engine;

    public int count => _tweens.Count;

    internal void Add(Tween tween)
    {
        tween.createdFrame = _engine.frameCount;
        _tweens.Add(tween);
    }

    internal void Step(float dt, float unscaledDt)
    {
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var tween = _tweens[i];
            tween.Step(tween.unscaled ? unscaledDt : dt, _engine.frameCount);
        }
        _tweens.RemoveAll(static t => !t.isActive);
    }

    /// <summary>Kills every tween of <paramref name="target"/> without completing it.</summary>
    public void KillAll(Scenes.GameObject target)
    {
        foreach (var t in _tweens)
            if (t.target == target) t.Kill();
    }
}
