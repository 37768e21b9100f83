/*
 * Gives each test an engine with its own folder, a stopped clock and a fixed seed, so that runs
 * repeat exactly. Time passes only through Frames, which ticks the engine and turns exceptions
 * from components into a test failure.
 */
using Armory.Platform.Services;
using Armory.Platform.Storage;

namespace Armory.Platform.Tests;

/// <summary>An engine on a throwaway data folder, stepped in exact 1/60 s frames.</summary>
public sealed class TestEngine : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestEngine(int seed = 7, IClock? clock = null)
    {
        // The new GUID keeps tests that run at the same time out of each other's folders.
        folder = Path.Combine(Path.GetTempPath(), "armory-platform-tests", Guid.NewGuid().ToString("N"));
        engine = new Engine(new EngineOptions
        {
            dataFolder = new DataFolder(folder),
            content = new ContentFolder(folder),
            clock = clock ?? new StoppedClock(),
            seed = seed,
            logFileName = null,
        });
        engine.ComponentFailed += (_, e) => failures.Add(e);
    }

    /// <summary>Exceptions thrown by component hooks; a frame with any fails the test unless it expects them.</summary>
    public List<Exception> failures { get; } = new();
    public bool expectFailures { get; set; }

    public Engine engine { get; }
    public string folder { get; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            engine.Tick(Frame);
            // The list is not cleared, so once a component has failed, each later frame throws
            // again unless expectFailures is set.
            if (failures.Count > 0 && !expectFailures) throw new AggregateException("A component failed during the frame.", failures);
        }
    }

    public void Dispose()
    {
        engine.Dispose();
        // Only an IOException is swallowed. Refused access raises a different exception, so a test
        // must lift its locks before this runs.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private sealed class StoppedClock : IClock
    {
        public DateTime Now => new(2026, 1, 2, 3, 4, 5, DateTimeKind.Local);
    }
}
