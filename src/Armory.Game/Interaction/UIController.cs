using Armory.Game.App;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Interaction;

/// <summary>The root of the game scene's interface. When it starts it reports the start and closes the loading overlay.</summary>
public sealed class UIController : Component
{
    [ThreadStatic] private static UIController? _instance;

    public static UIController? instance => _instance;

    /// <summary>The on-screen input (joystick and look area).</summary>
    public PanelGroup? InputGroup;

    /// <summary>Shows the on-screen input or hides it, at once; hidden, it takes no touches.</summary>
    public void SetActiveInput(bool value) => InputGroup?.SetVisible(value);

    public InteractController _InteractController = null!;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        AnalyticsEventSender.instance?.SendEventStartScene();
        LoadCanvas.instance?.ClosePanel();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);
}
