using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Game.App;

/// <summary>
/// Covers the game scene for its first two seconds while it settles, then fades the cover away, on real time: a day
/// that ends as the shop loads holds the game, and its report must not stay under the cover.
/// </summary>
public sealed class QualityController : Component
{
    public const float CoverSeconds = 2f;
    public const float FadeSeconds = 1f;

    public PanelGroup _CanvasGroup = null!;

    protected override void Start() => StartSequence(Uncover());

    private IEnumerator<Wait?> Uncover()
    {
        yield return Wait.RealSeconds(CoverSeconds);
        _CanvasGroup.interactable = false;
        _CanvasGroup.blocksRaycasts = false;
        Tweens.Fade(_CanvasGroup, 0f, FadeSeconds).SetUnscaled();
    }
}
