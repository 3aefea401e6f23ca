using System.Diagnostics;

namespace Greenline.Desktop.Tests.Host;

/// <summary>An Xvfb of a test's own on a display it picks itself; like xvfb-run's, it resets when its last client leaves.</summary>
internal sealed class FreshXServer : IDisposable
{
    private readonly Process m_process;

    /// <summary>Starts the server with a screen of <paramref name="screen"/> (WxHxD) and any further options of Xvfb's.</summary>
    public FreshXServer(string screen, params string[] options)
    {
        m_process = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", .. options])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        _ = m_process.StandardError.ReadToEndAsync();
        var number = m_process.StandardOutput.ReadLine();
        if (string.IsNullOrEmpty(number)) throw new InvalidOperationException("Xvfb named no display.");
        Display = ":" + number;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Display { get; }

    /// <summary>Ends the server at once, as a crash or a killed session would.</summary>
    public void Kill()
    {
        if (!m_process.HasExited) m_process.Kill();
    }

    public void Dispose()
    {
        Kill();
        m_process.Dispose();
    }
}
