using Armory.Platform.Scenes;

namespace Armory.Platform.Timing;

/// <summary>
/// A value animated over a duration. It reads its start value in its first step, so tweens queued one after the
/// other start where the previous one left off. It dies with its target object; killing it skips the callback.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private bool _begun;

    protected Tween(GameObject target, float duration)
    {
        this.target = target;
        this.duration = duration;
        target.engine.tweens.Add(this);
    }

    public GameObject target { get; }
    public float duration { get; }
    public float elapsed { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    public bool isActive { get; private set; } = true;

    /// <summary>Runs on real time, not the game's: an overlay must fade out while the game is held (time scale 0).</summary>
    public bool unscaled { get; private set; }
    internal long createdFrame = -1;

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    public Tween SetUnscaled()
    {
        unscaled = true;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and calls back first.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete)
        {
            if (!_begun) { Begin(); _begun = true; }
            Apply(1f);
            isActive = false;
            _onComplete?.Invoke();
            return;
        }
        isActive = false;
    }

    /// <summary>Advances the tween; returns false once it has finished or died.</summary>
    internal bool Step(float dt, long frame)
    {
        if (!isActive) return false;
        if (!target.alive) { isActive = false; return false; }
        if (!_begun)
        {
            Begin();
            _begun = true;
        }
        if (frame > createdFrame) elapsed += dt;
        float t = duration <= 0f ? 1f : Math.Min(elapsed / duration, 1f);
        Apply(Easing.Evaluate(ease, t));
        if (t >= 1f)
        {
            isActive = false;
            _onComplete?.Invoke();
            return false;
        }
        return true;
    }

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Applies the value at eased progress <paramref name="k"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float k);
}
