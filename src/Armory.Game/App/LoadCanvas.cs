using System.Globalization;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Game.App;

/// <summary>
/// The loading overlay. One lives for the whole run (it survives scene changes); a later copy removes itself.
/// It fades in, loads a scene while showing the progress, and stays up until the new scene's interface closes it.
/// </summary>
public sealed class LoadCanvas : Component
{
    public const float FadeSeconds = 0.5f;
    public const float WaitAfterFade = 0.6f;

    [ThreadStatic] private static LoadCanvas? _instance;

    public static LoadCanvas? instance => _instance;

    public PanelGroup loadLevelPanel = null!;
    public Slider fillLoading = null!;
    public Label percentText = null!;

    protected override void Awake()
    {
        if (_instance is not null && _instance.alive)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    public void LoadLevel(string sceneName)
    {
        loadLevelPanel.blocksRaycasts = true;
        loadLevelPanel.interactable = true;
        fillLoading.value = 0f;
        percentText.text = "0 %";
        StartSequence(FadeIn(sceneName));
    }

    public void ClosePanel()
    {
        loadLevelPanel.blocksRaycasts = false;
        loadLevelPanel.interactable = false;
        Tweens.Fade(loadLevelPanel, 0f, FadeSeconds).SetUnscaled();
    }

    public IEnumerator<Wait?> FadeIn(string sceneName)
    {
        Tweens.Fade(loadLevelPanel, 1f, FadeSeconds);
        yield return Wait.Seconds(WaitAfterFade);
        StartSequence(LaodAsync(sceneName));
    }

    public IEnumerator<Wait?> LaodAsync(string sceneName)
    {
        var operation = engine.LoadSceneAsync(sceneName);
        while (!operation.isDone)
        {
            fillLoading.value = ProgressFraction(operation.progress);
            percentText.text = PercentText(operation.progress);
            yield return null;
        }
    }

    /// <summary>Loader progress 0…0.9 mapped onto the bar's 0…1; 0.9 and above is a full bar.</summary>
    public static float ProgressFraction(float progress) => Math.Clamp(progress / 0.9f, 0f, 1f);

    public static string PercentText(float progress) =>
        (ProgressFraction(progress) * 100f).ToString("F0", CultureInfo.CurrentCulture) + " %";
}
