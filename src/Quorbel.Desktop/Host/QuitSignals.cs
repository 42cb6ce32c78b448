using System.Runtime.InteropServices;
using Quorbel.Platform;

namespace Quorbel.Desktop.Host;

/// <summary>
/// SIGTERM (a logout, a system shutdown) and SIGINT (Ctrl+C in a terminal) ask the game to quit
/// the way closing the window does: the frame loop ends, the exit saves and waits for every file
/// being written, and the program ends with 0. Left to the runtime they end the process on the
/// spot and the last writes are lost. A second signal while the first is being served ends the
/// program at once, for a player who really means it.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

    public QuitSignals()
    {
        foreach (PosixSignal signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT])
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // This system has no such signal; closing the window still quits properly.
            }
        }
    }

    /// <summary>The signal that asked to quit, or null while none came.</summary>
    public PosixSignal? request => Volatile.Read(ref received) is int signal and not 0 ? (PosixSignal)signal : null;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }
        registrations.Clear();
    }

    /// <summary>Writes the quit request in the log once the loop has ended on it.</summary>
    public void Report(ILogSink log)
    {
        if (request is PosixSignal signal)
        {
            log.Write(LogLevel.Info, $"Quitting on {signal}: saving and finishing the file writes first.");
        }
    }

    private void Handle(PosixSignalContext context)
    {
        // PosixSignal values are negative; 0 stays free for "none yet".
        if (Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0)
        {
            context.Cancel = true;
        }
    }
}
