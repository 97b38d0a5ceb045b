using System.Runtime.InteropServices;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Services;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C in the terminal) end the game the way closing the window does:
/// the runtime's own termination is cancelled and the frame loop sees <see cref="requested"/>,
/// finishes its frame and leaves, so the profile is saved and the built-in server stopped.
/// </summary>
internal sealed class TerminationSignals : IDisposable
{
    readonly PosixSignalRegistration?[] registrations = new PosixSignalRegistration?[2];
    volatile bool isRequested;

    public bool requested => isRequested;

    public TerminationSignals()
    {
        registrations[0] = Register(PosixSignal.SIGTERM);
        registrations[1] = Register(PosixSignal.SIGINT);
    }

    PosixSignalRegistration? Register(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, OnSignal);
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            Log.Warning($"signals: {signal} cannot be caught here ({e.Message}); it ends the game without saving");
            return null;
        }
    }

    // Runs on a thread of the runtime's own; the frame loop is the one that stops.
    void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (isRequested) return;
        isRequested = true;
        Log.Info($"signals: {context.Signal} received; the game ends after this frame");
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration?.Dispose();
    }
}
