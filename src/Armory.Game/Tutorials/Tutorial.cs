using Armory.Platform.Scenes;

namespace Armory.Game.Tutorials;

/// <summary>
/// The guided stages for a new player. While a tutorial component exists the rest of the game follows its
/// restrictions; the stored stage lives in the preferences under <see cref="StageKey"/>.
/// </summary>
public sealed class Tutorial : Component
{
    public const string StageKey = "TutorialStage";

    [ThreadStatic] private static Tutorial? _instance;

    public static Tutorial? instance => _instance;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
