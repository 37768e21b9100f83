using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Game.App;

/// <summary>Covers the game scene for its first two seconds while it settles, then fades the cover away.</summary>
public sealed class QualityController : Component
{
    public const float CoverSeconds = 2f;
    public const float FadeSeconds = 1f;

    public PanelGroup _CanvasGroup = null!;

    protected override void Start() => StartSequence(Uncover());

    private IEnumerator<Wait?> Uncover()
    {
        yield return Wait.Seconds(CoverSeconds);
        _CanvasGroup.interactable = false;
        _CanvasGroup.blocksRaycasts = false;
        Tweens.Fade(_CanvasGroup, 0f, FadeSeconds);
    }
}
