using System.Diagnostics;

namespace Armory.Desktop.Tests.Support;

/// <summary>
/// The built game (the Armory.dll copied beside these tests) run as a process of its own, its output collected, so
/// that what happens between processes (a second copy, a signal, a kill) is seen as it really is.
/// </summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>How long a step may take before the test gives up on it; a guard against hanging, never a measure.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly Process _process;
    private readonly List<string> _output = [];
    private readonly List<string> _errors = [];

    private GameProcess(Process process)
    {
        _process = process;
    }

    public int id => _process.Id;

    public static GameProcess Start(IEnumerable<string> args, string? display = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Armory.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        var process = new Process { StartInfo = info };
        var game = new GameProcess(process);
        process.OutputDataReceived += (_, e) => Collect(game._output, e.Data);
        process.ErrorDataReceived += (_, e) => Collect(game._errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    public IReadOnlyList<string> output => Snapshot(_output);
    public IReadOnlyList<string> errors => Snapshot(_errors);

    /// <summary>Waits for the process to end and for its output to be read to the end; its exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
            throw new TimeoutException($"the game did not exit within {Patience}:\n{string.Join("\n", output.TakeLast(20))}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Waits until <paramref name="condition"/> holds while the game runs; fails if the game ends first.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        var giveUp = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (_process.HasExited)
                throw new InvalidOperationException($"the game exited ({_process.ExitCode}) before {what}:\n{string.Join("\n", errors.Concat(output.TakeLast(20)))}");
            if (DateTime.UtcNow > giveUp) throw new TimeoutException($"no {what} within {Patience}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Sends a signal by name (TERM, HUP, INT) with the system's kill.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>SIGKILL: the process ends on the spot, running nothing of its own.</summary>
    public void Kill() => _process.Kill();

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    private static void Collect(List<string> lines, string? line)
    {
        if (line is null) return;
        lock (lines) lines.Add(line);
    }

    private static IReadOnlyList<string> Snapshot(List<string> lines)
    {
        lock (lines) return lines.ToArray();
    }
}
