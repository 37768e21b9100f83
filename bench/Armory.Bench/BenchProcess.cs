using System.Diagnostics;

namespace Armory.Bench;

/// <summary>
/// A window run in a process of its own, so each starts as a player's would (a fresh runtime, nothing JIT-compiled
/// or cached from another run) and one run's device state cannot touch the next. Its output lines come with the
/// time since it was launched.
/// </summary>
internal sealed class BenchProcess : IDisposable
{
    private readonly Process _process;
    private readonly long _launched;

    private BenchProcess(Process process, long launched)
    {
        _process = process;
        _launched = launched;
    }

    /// <summary>Starts <c>dotnet ASSEMBLY ARGS</c> with silent sound, on the display this process has.</summary>
    public static BenchProcess Start(string assembly, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(assembly);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        long launched = Stopwatch.GetTimestamp();
        var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {assembly}");
        return new BenchProcess(process, launched);
    }

    /// <summary>This bench's own program, for the runs it makes in a child process.</summary>
    public static string BenchAssembly => typeof(BenchProcess).Assembly.Location;

    /// <summary>Reads output until a line holds <paramref name="marker"/>; returns the line and the milliseconds from the launch to it, or null when the output ended first.</summary>
    public (string line, double milliseconds)? WaitFor(string marker)
    {
        while (_process.StandardOutput.ReadLine() is { } line)
            if (line.Contains(marker, StringComparison.Ordinal)) return (line, Stopwatch.GetElapsedTime(_launched).TotalMilliseconds);
        return null;
    }

    /// <summary>Lets the run end by itself and returns its exit code.</summary>
    public int WaitForExit()
    {
        _process.StandardOutput.ReadToEnd();
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Ends the run now (its saves do not matter: its data folder is thrown away).</summary>
    public void Stop()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        _process.Dispose();
    }
}
