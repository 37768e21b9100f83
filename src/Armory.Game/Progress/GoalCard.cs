using Armory.Game.App;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Game.Progress;

/// <summary>
/// The small HUD card that tells of a goal reached ("Goal reached: …", "+N XP", "+ gift box"), with its cue.
/// Goals reached together show one after the other.
/// </summary>
public sealed class GoalCard : Component
{
    public const float FadeInSeconds = 0.25f;
    public const float ShowSeconds = 4f;
    public const float FadeOutSeconds = 0.5f;

    public Goals? goals;
    public PanelGroup group = null!;
    public Label title = null!;
    public Label reward = null!;

    private readonly Queue<Goal> _waiting = new();
    private Sequence? _showing;
    private Action<Goal>? _onReached;

    /// <summary>The goal on the card now, or the last one shown.</summary>
    public Goal? shown { get; private set; }

    protected override void Start()
    {
        goals ??= Goals.instance;
        if (goals is null) return;
        _onReached = Enqueue;
        goals.GoalReached += _onReached;
    }

    protected override void OnDestroy()
    {
        if (goals is not null && _onReached is not null) goals.GoalReached -= _onReached;
    }

    private void Enqueue(Goal goal)
    {
        _waiting.Enqueue(goal);
        if (_showing is null) _showing = StartSequence(ShowAll());
    }

    private IEnumerator<Wait?> ShowAll()
    {
        while (_waiting.TryDequeue(out var goal))
        {
            shown = goal;
            title.text = GoalText.ReachedCaption + goal.title;
            reward.text = GoalText.Reward(goal);
            SFX.instance?.PlaySFX(GameSounds.GoalReached);
            Tweens.Fade(group, 1f, FadeInSeconds);
            yield return Wait.Seconds(FadeInSeconds + ShowSeconds);
            Tweens.Fade(group, 0f, FadeOutSeconds);
            yield return Wait.Seconds(FadeOutSeconds);
        }
        _showing = null;
    }
}
