using System.Runtime.InteropServices;
using Greenline.Desktop.Platform;

namespace Greenline.Desktop.Host;

/// <summary>
/// Ctrl+C and SIGTERM (on Windows also Ctrl+Break, closing the console, logging off) ask the window to close as its close button does, so the launch still ends cleanly: its
/// recording gets its end and the window's place is stored. A second signal, while the first is not yet heard,
/// ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] m_registrations;
    private volatile bool m_requested;

    public StopSignals() => m_registrations = DesktopSystem.StopSignals.Select(Register).ToArray();

    public bool Requested => m_requested || DesktopSystem.SessionEnding;

    public void Dispose()
    {
        foreach (var registration in m_registrations) registration.Dispose();
    }

    private PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = !m_requested;
        m_requested = true;
    });
}
