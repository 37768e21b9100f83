using Armory.Game.App;
using Armory.Game.World.Audio;
using Armory.Platform;
using Armory.Platform.Scenes;

namespace Armory.Game.Economy;

/// <summary>Raises floating messages: kind 0 red (refusals), 1 yellow (cautions), 2 green (confirmations).</summary>
public sealed class Warnings : Component
{
    [ThreadStatic] private static Warnings? _instance;

    public static Warnings? instance => _instance;

    /// <summary>Only a refusal buzzes: cautions and confirmations come often and would wear the sound out.</summary>
    public const int RefusalType = 0;

    public Template itemWarning = null!;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    public void SpawnWarning(string warning, int wType)
    {
        var copy = itemWarning.Instantiate(transform).GetComponent<ItemWarning>()!;
        copy.wType = wType;
        copy.wText.text = warning;
        if (wType == RefusalType) SFX.instance?.PlaySFX(GameSounds.Warning);
    }
}
