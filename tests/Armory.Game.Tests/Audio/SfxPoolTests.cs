/*
 * Checks how a pool of audio sources chooses the source for each sound and what a play leaves
 * behind on it. Each test builds its pool with Pool, plays clips through the PlaySFX overloads,
 * and reads the result from the headless backend, which lists every play with its mix, pitch and
 * loudness. World time moves only through Frames and Step, so a test decides when a clip has run
 * out or a new frame begins. xUnit makes a new instance for each test, so no world, backend or
 * playing source carries over.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Platform.Audio;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Audio;

public sealed class SfxPoolTests : IDisposable
{
    /// <summary>
    /// At 22050 samples a second this lasts ten seconds, so a source given it is still playing when
    /// a test ends; Next lasts a tenth of a second.
    /// </summary>
    private static readonly AudioClip Busy = new("busy", new float[22050 * 10]);
    private static readonly AudioClip Next = new("next", new float[2205]);

    private readonly TestWorld _world = new(seed: 5);
    private readonly HeadlessAudioBackend _backend = new();

    public SfxPoolTests() => _world.engine.audio.backend = _backend;

    /// <summary>Sources are written as a row of flags: 1 playing, 0 free, so "110" is three sources of which the first two play.</summary>
    [Theory]
    [InlineData("000", 0)]
    [InlineData("100", 1)]
    [InlineData("110", 2)]
    [InlineData("101", 1)]
    [InlineData("011", 0)]
    [InlineData("111", 0)]
    [InlineData("1", 0)]
    [InlineData("11111110", 7)]
    public void PlaySFX_TakesTheFirstFreeSource_OrRestartsTheFirstWhenAllPlay(string playing, int chosen)
    {
        var pool = Pool(playing.Length);
        for (int i = 0; i < playing.Length; i++)
            if (playing[i] == '1') Start(pool._AudioSources[i], Busy);
        // Starting the busy sources was recorded too; without clearing, Assert.Single would count
        // those plays as well.
        _backend.Clear();

        pool.PlaySFX(Next);

        var play = Assert.Single(_backend.played);
        Assert.Same(pool._AudioSources[chosen], play.source);
        Assert.Same(Next, pool._AudioSources[chosen].clip);
        // The other sources must be left alone: for "101" the sound goes to source 1, while 0 and
        // 2 play on.
        for (int i = 0; i < playing.Length; i++)
            if (i != chosen) Assert.Equal(playing[i] == '1', pool._AudioSources[i].isPlaying);
    }

    [Fact]
    public void Pool_IsTheChildrensSources_InTheirOrder_TakenOnceWhenItStarts()
    {
        var pool = Pool(3);
        // Added after Pool has run its frame, so the list has already been taken; one more frame
        // shows that it is not read again.
        var late = new GameObject("Late", pool.transform).AddComponent<AudioSource>();
        _world.Frames(1);
        Assert.Equal(["S0", "S1", "S2"], pool._AudioSources.Select(s => s.gameObject.name));
        Assert.DoesNotContain(late, pool._AudioSources);
    }

    [Fact]
    public void EmptyPool_PlaysNothing()
    {
        var pool = Pool(0);
        pool.PlaySFX(Next);
        pool.PlaySFX(Next, Vector3.One);
        Assert.Empty(_backend.played);
    }

    [Fact]
    public void ASoundFromAPlace_IsHeardFromThere_AndTheNextPlainSoundOnTheSameSourceIsNot()
    {
        var pool = Pool(1);
        var listener = new GameObject("View").AddComponent<Armory.Platform.Rendering.Camera>();
        _world.Frames(1);
        pool.PlaySFX(Next, listener.transform.position + new Vector3(8f, 0f, 0f));
        // A new frame is needed, as the same clip starts only once in a frame.
        _world.Step(1f);
        pool.PlaySFX(Next);

        var (placed, plain) = (_backend.played[0], _backend.played[1]);
        Assert.True(placed.mix.gain < 0.5f && placed.mix.pan > 0f, $"from 8 m to the right: {placed.mix}");
        Assert.Equal(new AudioMix(1f, 0f), plain.mix);
    }

    [Fact]
    public void TheMasterVolume_ScalesEverySoundOfThePool()
    {
        var pool = Pool(2);
        _world.engine.audio.masterVolume = 0.25f;
        pool.PlaySFX(Next);
        Assert.Equal(0.25f, Assert.Single(_backend.played).loudness, 4);
    }

    [Fact]
    public void TheSameClipTwiceInOneFrame_StartsOnce_AndAgainOnTheNextFrame()
    {
        var pool = Pool(3);
        pool.PlaySFX(Next);
        // Dropped although two sources are free and it comes from a place; Busy, in the same
        // frame, still starts, so the limit is per clip.
        pool.PlaySFX(Next, Vector3.One);
        pool.PlaySFX(Busy);
        Assert.Equal(["next", "busy"], _backend.played.Select(p => p.clip.name));
        _world.Frames(1);
        pool.PlaySFX(Next);
        Assert.Equal(3, _backend.played.Count);
    }

    /// <summary>A step's own volume and pitch, and a far-reaching sound's reach, stay with that sound only.</summary>
    [Fact]
    public void AVariedOrFarReachingPlay_LeavesTheSourceAsItWasForTheNextSound()
    {
        var pool = Pool(1);
        var listener = new GameObject("View").AddComponent<Armory.Platform.Rendering.Camera>();
        _world.Frames(1);
        var eightMetresAhead = listener.transform.position + new Vector3(0f, 0f, -8f);

        pool.PlaySFX(Next, 0.5f, 1.2f);
        var varied = _backend.played[^1];
        Assert.Equal((0.5f, 1.2f), (varied.mix.gain, varied.pitch));
        Assert.True(pool._AudioSources[0].isPlaying);
        // At pitch 1.2 the clip ends after 0.083 s. The step is about 0.093 s, under the 0.1 s of
        // normal pitch, so a pitch that was ignored would leave the source playing.
        _world.Step(0.1f / 1.2f + 0.01f);
        Assert.False(pool._AudioSources[0].isPlaying);

        // Eight metres lies within the reach of 9, so the gain stays full; the next play, without
        // a reach, must fade at the same distance.
        pool.PlaySFX(Next, eightMetresAhead, 9f);
        Assert.Equal(1f, _backend.played[^1].mix.gain);
        _world.Step(1f);
        pool.PlaySFX(Next, eightMetresAhead);
        Assert.True(_backend.played[^1].mix.gain < 0.2f, $"heard at {_backend.played[^1].mix.gain} from 8 m");
        _world.Step(1f);
        pool.PlaySFX(Next);
        Assert.Equal((1f, 1f), (_backend.played[^1].mix.gain, _backend.played[^1].pitch));
    }

    private SFX Pool(int sources)
    {
        var obj = new GameObject("SFX");
        var pool = obj.AddComponent<SFX>();
        for (int i = 0; i < sources; i++) new GameObject("S" + i, obj.transform).AddComponent<AudioSource>();
        // The pool collects its children when it starts, so they must all exist before this frame
        // runs.
        _world.Frames(1);
        return pool;
    }

    private static void Start(AudioSource source, AudioClip clip)
    {
        source.clip = clip;
        source.Play();
    }

    public void Dispose() => _world.Dispose();
}
