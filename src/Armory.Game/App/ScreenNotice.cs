using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Game.App;

/// <summary>
/// A message panel at the top of the screen for things the player must know beyond the moment's play (a save
/// that could not be read or written, a new shop level and what it opened). It stays a few seconds, then fades; a
/// new message replaces it.
/// </summary>
public sealed class ScreenNotice : Component
{
    public const float ShowSeconds = 6f;
    public const float FadeSeconds = 0.6f;

    [ThreadStatic] private static ScreenNotice? _instance;

    public static ScreenNotice? instance => _instance;

    public PanelGroup group = null!;
    public Label text = null!;

    private Sequence? _running;
    private string? _pending;

    protected override void Awake()
    {
        _instance = this;
        group.SetVisible(false);
    }

    protected override void Start()
    {
        if (_pending is not null) Display(_pending);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    /// <summary>Logs the message and shows it on the HUD when there is one.</summary>
    public static void Show(string message)
    {
        Engine.Current.log.Write("Notice: " + message);
        var notice = _instance;
        if (notice is null) return;
        if (notice.stage == ComponentStage.Started) notice.Display(message);
        else notice._pending = message;
    }

    private void Display(string message)
    {
        _pending = null;
        text.text = message;
        engine.tweens.KillAll(group.gameObject);
        StopSequence(_running);
        _running = StartSequence(ShowFor());
    }

    private IEnumerator<Wait?> ShowFor()
    {
        group.alpha = 1f;
        group.blocksRaycasts = false;
        group.interactable = false;
        yield return Wait.Seconds(ShowSeconds);
        Tweens.Fade(group, 0f, FadeSeconds);
    }
}
