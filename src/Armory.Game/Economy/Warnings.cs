using Armory.Game.App;
using Armory.Platform;
using Armory.Platform.Scenes;

namespace Armory.Game.Economy;

/// <summary>Raises floating messages of the kinds of <see cref="WarningKind"/>.</summary>
public sealed class Warnings : Component
{
    [ThreadStatic] private static Warnings? _instance;

    public static Warnings? instance => _instance;

    public Template itemWarning = null!;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    public void SpawnWarning(string warning, int wType)
    {
        var copy = itemWarning.Instantiate(transform).GetComponent<ItemWarning>()!;
        copy.wType = wType;
        copy.wText.text = warning;
        // Only a refusal buzzes: cautions and confirmations come often and would wear the sound out.
        if (wType == WarningKind.Red) SFX.instance?.PlaySFX(GameSounds.Warning);
    }
}
