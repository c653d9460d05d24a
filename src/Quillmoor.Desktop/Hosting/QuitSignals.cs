using System.Runtime.InteropServices;
using Quillmoor.Engine;

namespace Quillmoor.Desktop;

/// <summary>
/// Turns the signals that ask a program to end into a quit of the game's own: the process is not ended at once, the
/// game runs its last frame, saves and closes, and stops its backend after.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];

    private QuitSignals()
    {
    }

    /// <summary>The signals this class handles.</summary>
    public static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    /// <summary>Calls <paramref name="quit"/> on each of the signals <see cref="Handled"/> until disposed.</summary>
    public static QuitSignals Register(Action quit)
    {
        ArgumentNullException.ThrowIfNull(quit);
        var signals = new QuitSignals();
        foreach (var signal in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // The game ends itself; the runtime's own ending would skip the save.
                    context.Cancel = true;
                    Log.Info("Quitting on " + context.Signal);
                    quit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no meaning on some systems; the others still count.
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
