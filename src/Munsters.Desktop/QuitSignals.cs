using System.Runtime.InteropServices;

namespace Munsters.Desktop;

/// <summary>Ctrl+C, a closed terminal or a polite kill, caught so that they end the window loop like the close button.</summary>
/// <remarks>The loop reads <see cref="Signalled"/> between frames, so quit hooks still run (and save) on the main thread.</remarks>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _signalled;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>True once any of the signals came (from any thread).</summary>
    public bool Signalled => _signalled;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signalled = true;
    }
}
