using System.Runtime.InteropServices;

namespace GobbleRun.Desktop;

/// <summary>Turns Ctrl-C and SIGTERM into a polite stop, so stored settings are saved on the way out.</summary>
public sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration _term;
    private readonly PosixSignalRegistration _int;

    public bool Requested { get; private set; }

    public StopSignal()
    {
        _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        _int = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Requested = true;
    }

    public void Dispose()
    {
        _term.Dispose();
        _int.Dispose();
    }
}
