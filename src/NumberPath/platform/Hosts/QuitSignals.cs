using System.Runtime.InteropServices;
using NumberPath.Platform.Services;

namespace NumberPath.Platform.Hosts;

/// <summary>
/// The desktop asking the game to end (SIGTERM from a logout or `kill`, SIGINT from Ctrl+C in
/// the terminal, SIGHUP when the terminal goes away). The signal arrives on another thread, so it
/// only leaves a mark; the host passes it on at the next frame, and the game then quits the way
/// closing the window does: the window's place, the saves and the log's last line are written.
/// A second signal while the first is still waiting ends the process at once, as the desktop expects
/// of a game that does not answer.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Asked = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    private QuitSignals() { }

    /// <summary>Starts listening; a signal the system cannot hand to the game keeps its usual effect.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in Asked)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Received));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
            }
        }
        return signals;
    }

    private void Received(PosixSignalContext context)
    {
        // Left uncancelled, a repeated signal takes its usual course and ends the process.
        if (_received is not null) return;
        _received = context.Signal.ToString();
        context.Cancel = true;
    }

    /// <summary>Called on the game's thread before each frame: quits once a signal has come.</summary>
    public void PassOn(AppServices app)
    {
        if (_received is { } name && !app.ExitRequested) app.QuitFromOutside(name);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
