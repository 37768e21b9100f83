using System.Diagnostics;
using Armory.Platform;
using Armory.Platform.Services;
using Armory.Platform.Storage;

namespace Armory.TestKit;

/// <summary>
/// An engine for a test: a data folder of its own (or the test's), a fake clock and a fixed seed, stepped in whole
/// frames through the real frame loop. The engine goes on after a component throws, as the game must; a test must
/// not, so any exception a component throws fails the frame it was thrown in, or the test's end when no frame came
/// after it. A test of that reporting itself sets <see cref="expectFailures"/> and reads <see cref="failures"/>.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly TempFolder? _ownedFolder;
    private int _reported;

    /// <param name="dataDir">The data folder; a new temporary one when null (removed on dispose).</param>
    /// <param name="content">The content folder; the data folder when null.</param>
    /// <param name="frameSeconds">The length of the frames <see cref="Frames"/> and <see cref="RunFor"/> step.</param>
    /// <param name="create">Makes the engine from its options, for a host that sets up its own (the game's scenes).</param>
    public TestWorld(int seed = 7, IClock? clock = null, string? dataDir = null, ContentFolder? content = null,
        float frameSeconds = FrameSeconds, Func<EngineOptions, Engine>? create = null)
    {
        if (dataDir is null)
        {
            _ownedFolder = new TempFolder();
            dataDir = _ownedFolder.path;
        }
        folder = dataDir;
        this.clock = clock ?? new FakeClock();
        this.frameSeconds = frameSeconds;
        var options = new EngineOptions
        {
            dataFolder = new DataFolder(dataDir),
            content = content ?? new ContentFolder(dataDir),
            clock = this.clock,
            seed = seed,
            logFileName = null,
        };
        engine = create is null ? new Engine(options) : create(options);
        engine.log.LineWritten += logLines.Add;
        engine.ComponentFailed += (_, e) => failures.Add(e);
    }

    public Engine engine { get; }
    public IClock clock { get; }
    public string folder { get; }
    public float frameSeconds { get; }

    /// <summary>Every line the engine logged.</summary>
    public List<string> logLines { get; } = new();

    /// <summary>Every exception a component hook threw, in order.</summary>
    public List<Exception> failures { get; } = new();

    public bool expectFailures { get; set; }

    /// <summary>Runs before every frame with its length: where a test writes input as a host would.</summary>
    public Action<float>? beforeFrame { get; set; }

    /// <summary>Runs after every frame, before its failures are looked at (to wait for a file the frame asked for).</summary>
    public Action? afterFrame { get; set; }

    public void Step(float dt)
    {
        beforeFrame?.Invoke(dt);
        engine.Tick(dt);
        afterFrame?.Invoke();
        ThrowIfFailed();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Step(frameSeconds);
    }

    public void RunFor(float seconds) => Frames((int)MathF.Round(seconds / frameSeconds));

    /// <summary>
    /// Steps frames (with <paramref name="frame"/> when given) until the condition holds; the game seconds it took.
    /// Gives up after <paramref name="timeoutSeconds"/> of game time, and not before <paramref name="realSeconds"/>
    /// of real time: a condition that waits on work off the frame loop (a file read on the thread pool) takes real
    /// time while frames take almost none, so past the game time frames go at the pace of real time.
    /// </summary>
    public float RunUntil(Func<bool> condition, float timeoutSeconds, string what, float realSeconds = 0f, Action? frame = null)
    {
        var real = Stopwatch.StartNew();
        double start = engine.time;
        while (!condition())
        {
            if (engine.time - start > timeoutSeconds && real.Elapsed.TotalSeconds >= realSeconds)
                throw new TimeoutException($"Not reached within {timeoutSeconds} s of game time: {what}");
            if (frame is null) Step(frameSeconds);
            else frame();
            if (realSeconds > 0f && engine.time - start > timeoutSeconds) Thread.Sleep(1);
        }
        return (float)(engine.time - start);
    }

    /// <summary>Fails with the component exceptions not yet reported, unless the test expects them.</summary>
    public void ThrowIfFailed()
    {
        if (expectFailures || failures.Count == _reported) return;
        var fresh = failures.GetRange(_reported, failures.Count - _reported);
        _reported = failures.Count;
        throw new AggregateException("A component failed.", fresh);
    }

    /// <summary>Destroys everything (the hooks that run then are looked at too) and removes a folder of its own.</summary>
    public void Dispose()
    {
        engine.Dispose();
        _ownedFolder?.Dispose();
        ThrowIfFailed();
    }
}
