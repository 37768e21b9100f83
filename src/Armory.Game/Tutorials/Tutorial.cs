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

    /// <summary>The stage under way, 1 to 10; 11 once the last one is done.</summary>
    public int _stage = 1;

    /// <summary>Stage 10's progress at the terminal: 0 nothing yet, 1 a product in the cart, 2 the cart opened, 3 buy pressed.</summary>
    public int buyItemState;

    /// <summary>Stage 9: the player opened the terminal.</summary>
    public bool isPCOn;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
