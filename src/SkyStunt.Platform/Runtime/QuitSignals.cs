using System.Runtime.InteropServices;

namespace SkyStunt.Platform.Runtime;

/// <summary>
/// Turns the system's requests to end the game (SIGTERM from a logout, a shutdown or <c>kill</c>; SIGINT from
/// Ctrl+C in a terminal) into the game's own quit: the frame loop ends after its frame, the player's data is
/// saved and the process exits with 0. Left to the runtime, such a signal ends the process without the save.
/// A second request while the first is being served ends the process at once, as before, so a game stuck in
/// a frame can still be stopped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Engine _engine;

    private QuitSignals(Engine engine) => _engine = engine;

    /// <summary>Serves the signals for <paramref name="engine"/> until disposed; where the system has none, does nothing.</summary>
    public static QuitSignals Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var signals = new QuitSignals(engine);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Not a signal this system sends (a Windows program without a console, say).
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        if (_engine.QuitRequested)
            return;
        context.Cancel = true;
        _engine.RequestQuit();
    }
}
