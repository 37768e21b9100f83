namespace Armory.Game.Tests.LongRun;

/// <summary>
/// One helper's plan, run a bit after every frame: each value the plan yields is the game seconds it waits before
/// going on (0 for the next frame). A plan that ends stays ended.
/// </summary>
public sealed class Script
{
    private readonly IEnumerator<float> _steps;
    private double _wakeAt;
    private bool _done;

    public Script(IEnumerable<float> plan) => _steps = plan.GetEnumerator();

    public void Tick(double now)
    {
        if (_done || now < _wakeAt) return;
        if (!_steps.MoveNext())
        {
            _done = true;
            return;
        }
        _wakeAt = now + _steps.Current;
    }
}
