/*
 * Starts an Xvfb server for tests that need a window and stops it on Dispose. TryStart walks the
 * display numbers from a random one, skips those that look taken, and returns once its own
 * server's socket appears. The caller owns the result and hands its name to whatever opens the
 * window.
 */
using System.Diagnostics;
using System.Globalization;

namespace Armory.Desktop.Tests.Support;

/// <summary>An Xvfb server for a window test, on a display number no other server uses; none where Xvfb is missing.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private const int FirstNumber = 100;
    private const int Numbers = 400;

    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        this.name = name;
    }

    /// <summary>The DISPLAY value, e.g. ":317".</summary>
    public string name { get; }

    public static VirtualDisplay? TryStart()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb")) return null;
        // A random start makes test processes running side by side unlikely to try the same number
        // first.
        int start = Random.Shared.Next(Numbers);
        for (int i = 0; i < Numbers; i++)
        {
            // Wraps within 100 to 499: with start 390 and i 15, 405 % 400 gives 5, so number 105.
            int number = FirstNumber + (start + i) % Numbers;
            var socket = $"/tmp/.X11-unix/X{number.ToString(CultureInfo.InvariantCulture)}";
            if (File.Exists(socket) || File.Exists($"/tmp/.X{number.ToString(CultureInfo.InvariantCulture)}-lock")) continue;
            var info = new ProcessStartInfo("/usr/bin/Xvfb", [$":{number.ToString(CultureInfo.InvariantCulture)}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var server = Process.Start(info)!;
            // Both pipes are drained, as a full one would block the server.
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var giveUp = DateTime.UtcNow + GameProcess.Patience;
            while (!File.Exists(socket) && !server.HasExited && DateTime.UtcNow < giveUp) Thread.Sleep(50);
            // The socket alone proves nothing, as another server may have made it; ours must also
            // be running.
            if (File.Exists(socket) && !server.HasExited) return new VirtualDisplay(server, $":{number.ToString(CultureInfo.InvariantCulture)}");
            // Another server took the number first: try the next.
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        return null;
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
