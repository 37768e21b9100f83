using System.Numerics;

namespace Armory.Platform.Audio;

/// <summary>How loud a source is heard and from which side: −1 left, 0 ahead, 1 right. The master volume is not in it.</summary>
public readonly record struct AudioMix(float gain, float pan)
{
    /// <summary>A sound straight to one side still reaches the other ear a little; a hard pan sounds like a broken speaker.</summary>
    public const float PanWidth = 0.7f;

    public static AudioMix Of(AudioSource source, Vector3 sourcePosition, Vector3 listenerPosition, Quaternion listenerRotation)
    {
        float volume = Math.Clamp(source.volume, 0f, 1f);
        if (!source.spatial) return new AudioMix(volume, 0f);
        var offset = sourcePosition - listenerPosition;
        float distance = offset.Length();
        float attenuation = Attenuation(distance, source.minDistance, source.maxDistance);
        float pan = 0f;
        if (distance > 1e-4f)
        {
            var right = Vector3.Transform(Vector3.UnitX, listenerRotation);
            pan = Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f) * PanWidth;
        }
        return new AudioMix(volume * attenuation, pan);
    }

    /// <summary>
    /// Full within <paramref name="min"/>, then falling as min/d (the way a sound thins out in the open), eased to
    /// nothing at <paramref name="max"/> so a sound does not stop with a step at the edge.
    /// </summary>
    public static float Attenuation(float distance, float min, float max)
    {
        if (distance <= min) return 1f;
        if (distance >= max || max <= min) return 0f;
        return min / distance * (max - distance) / (max - min);
    }
}
