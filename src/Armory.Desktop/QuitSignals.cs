using System.Runtime.InteropServices;

namespace Armory.Desktop;

/// <summary>
/// SIGINT (Ctrl+C), SIGTERM (kill, a logout) and SIGHUP (the terminal closed) quit the game as the player's Quit does,
/// instead of ending the process on the spot without its quit save. The handlers run on a thread of the runtime's, so
/// they only ask: the main loop sees <see cref="token"/> at its next frame and quits on its own thread. Every signal is
/// held back while the quit runs, so a second one cannot cut the quit save short; SIGKILL still ends a quit that hangs.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly CancellationTokenSource _requested = new();
    private readonly List<PosixSignalRegistration> _registrations = [];

    public QuitSignals()
    {
        foreach (var signal in Signals) _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>Cancelled once one of the signals has come.</summary>
    public CancellationToken token => _requested.Token;

    /// <summary>Gives the signals back to the runtime. The token's source stays undisposed: a handler already running on
    /// the signal thread may still cancel it, and a source without a timer holds nothing to release.</summary>
    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested.Cancel();
    }
}
