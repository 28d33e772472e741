/*
 * Decides, when the attribute is constructed, whether an offline window test can run: it looks for
 * the virtual display first, then tries unshare for real, and sets Skip to the first obstacle
 * found.
 */
using System.Diagnostics;

namespace MeadowChorus.Window.Tests;

/// <summary>A window test run without a network (<c>unshare -rn</c>); skipped, saying why, where that cannot be done.</summary>
public sealed class OfflineWindowFactAttribute : FactAttribute
{
    public OfflineWindowFactAttribute()
    {
        if (GameProcess.FindOnPath("Xvfb") == null)
            Skip = "Xvfb is not installed (Debian: apt-get install xvfb); window tests need a virtual display.";
        else if (!CanLeaveTheNetwork())
            Skip = "unshare -rn does not work here (user namespaces are off); this test runs the game without a network.";
    }

    private static bool CanLeaveTheNetwork()
    {
        if (GameProcess.FindOnPath("unshare") == null) return false;
        try
        {
            // Being installed is not enough, as the system may refuse new namespaces; running the
            // harmless "true" inside them shows whether it works.
            using var probe = Process.Start(new ProcessStartInfo("unshare") { ArgumentList = { "-rn", "true" }, UseShellExecute = false, RedirectStandardError = true })!;
            probe.StandardError.ReadToEnd();
            return probe.WaitForExit(10_000) && probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when the program cannot be started, which counts as unavailable.
            return false;
        }
    }
}
