using System.Diagnostics;

namespace Twisty.Testing;

/// <summary>Real X input for window tests: whether it can be sent here, and xdotool to send it.</summary>
public static class RealInput
{
    /// <summary>Why tests that send real X events cannot run here, or null when they can.</summary>
    public static string? SkipReason() =>
        !OperatingSystem.IsLinux() ? "Real X events need Linux with X11."
        : Display.Missing || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "No display (DISPLAY is not set); run under Xvfb."
        : Xdotool(null, "version") != 0 ? "xdotool is not installed (test.sh installs it when run as root)."
        : !(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "Xvfb"))) ? "Xvfb is not installed (test.sh installs it when run as root)."
        : null;

    /// <summary>Runs xdotool on a display (null: the shared one) and returns its exit code (-1 when it cannot run).</summary>
    public static int Xdotool(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display;
        try
        {
            using var p = Process.Start(start)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            return p.WaitForExit(TimeSpan.FromSeconds(20)) ? p.ExitCode : -1;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
