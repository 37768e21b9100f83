using Armory.Game.App;
using Armory.Game.Checkout;
using Armory.Platform.Audio;
using Armory.Platform.Scenes;

namespace Armory.Game.World.Audio;

/// <summary>
/// The game scene's sound: the effect pool with the till's reminder bell, and the street's bed, its layers each
/// looping on a source of its own.
/// </summary>
public static class SoundRig
{
    /// <summary>
    /// Enough for the busiest moment, a sale with change being laid out while customers come through the door and
    /// the player walks; more would only let more sounds pile up.
    /// </summary>
    public const int PoolSize = 8;

    public static SFX Build()
    {
        var pool = new GameObject("SFX");
        var sfx = pool.AddComponent<SFX>();
        pool.AddComponent<TillBell>();
        for (int i = 0; i < PoolSize; i++) new GameObject("SfxSource" + i, pool.transform).AddComponent<AudioSource>();

        var street = new GameObject("StreetAmbience");
        foreach (var layer in GameSounds.StreetLayers)
        {
            var source = new GameObject(layer.name, street.transform).AddComponent<AudioSource>();
            source.clip = layer;
            source.loop = true;
            source.group = AudioGroup.Ambience;
            source.playOnStart = true;
        }
        return sfx;
    }
}
