using Armory.Game.App;
using Armory.Platform.Audio;
using Armory.Platform.Scenes;

namespace Armory.Game.World.Audio;

/// <summary>The game scene's sound: the effect pool and the street's background loop.</summary>
public static class SoundRig
{
    /// <summary>
    /// Enough for the busiest moment, a sale with change being laid out while customers come through the door and
    /// the player walks; more would only let more sounds pile up.
    /// </summary>
    public const int PoolSize = 8;

    /// <summary>A bed under the other sounds: heard when the shop is quiet, gone under anything else.</summary>
    public const float AmbienceVolume = 0.35f;

    public static SFX Build()
    {
        var pool = new GameObject("SFX");
        var sfx = pool.AddComponent<SFX>();
        for (int i = 0; i < PoolSize; i++) new GameObject("SfxSource" + i, pool.transform).AddComponent<AudioSource>();

        var street = new GameObject("StreetAmbience").AddComponent<AudioSource>();
        street.clip = GameSounds.StreetAmbience;
        street.loop = true;
        street.volume = AmbienceVolume;
        street.playOnStart = true;
        return sfx;
    }
}
