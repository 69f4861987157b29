using System.Runtime.InteropServices;
using Haulfield.Engine;

namespace Haulfield.Game.App;

/// <summary>
/// Ctrl+C and SIGTERM end the run like closing the window: the loop stops at the end of its frame and the
/// runtime is disposed (preferences and log flushed). A second signal ends the process at once.
/// </summary>
public sealed class HostStop : IDisposable
{
    private static volatile int s_signal;
    private readonly List<PosixSignalRegistration> _registrations = new();

    /// <summary>True once a stop signal arrived; the hosts' loops test it every frame.</summary>
    public static bool Requested => s_signal != 0;

    /// <summary>The name of the signal that asked for the stop, for the log.</summary>
    public static string SignalName => s_signal == (int)PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";

    public static HostStop Listen()
    {
        var stop = new HostStop();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try { stop._registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { }
        }
        return stop;
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (s_signal != 0) return; // the second one: let the default handling end the process
        s_signal = (int)context.Signal;
        context.Cancel = true;
    }

    /// <summary>Logs the stop, if one was asked for; true when the run should end.</summary>
    public static bool CheckAndLog(Logger log)
    {
        if (!Requested) return false;
        log.Info($"Stopped by {SignalName}");
        return true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
