using System.Numerics;
using Armory.Game.App;
using Armory.Game.World.Audio;
using Armory.Platform.Audio;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Audio;

public sealed class SoundAllocationTests
{
    /// <summary>
    /// The game's sound rig as the shop builds it, with the street humming, a listener, and a body stepping to and
    /// fro under it, so steps play on the pool, sometimes from a place: once the first steps have been heard,
    /// further frames, steps included, allocate nothing.
    /// </summary>
    [Fact]
    public void SteadyFrames_WithTheHumAndFootsteps_AllocateNothing()
    {
        using var world = new TestWorld(seed: 9);
        var backend = new HeadlessAudioBackend();
        world.engine.audio.backend = backend;
        var sfx = SoundRig.Build();
        var body = new GameObject("Body");
        body.AddComponent<Footsteps>();
        new GameObject("View", body.transform).AddComponent<Camera>();

        int frame = 0;
        void Walk(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                body.transform.position = new Vector3(0f, 0f, -0.05f * (frame % 80 < 40 ? frame % 40 : 40 - frame % 40));
                if (frame % 45 == 0) sfx.PlaySFX(GameSounds.ItemPlaced, new Vector3(2f, 1f, -1f));
                world.Frames(1);
            }
        }
        Walk(600);
        Assert.Contains(backend.played, p => GameSounds.StreetLayers.Contains(p.clip));

        AllocationWindow.AssertNone(() => Walk(300), setUp: backend.Clear);

        Assert.Contains(backend.played, p => GameSounds.Steps.Contains(p.clip));
        Assert.Contains(backend.played, p => p.clip == GameSounds.ItemPlaced && p.mix.pan > 0f);
    }
}
