using Armory.Platform.Audio;

namespace Armory.Game.Tests.Audio;

internal static class HeadlessAudioBackendNames
{
    /// <summary>The names of the clips played so far, leaving out the street's hum, which runs under everything.</summary>
    public static List<string> Names(this HeadlessAudioBackend backend) =>
        backend.played.Where(p => !p.source.loop).Select(p => p.clip.name).ToList();
}
