using System.Diagnostics;

namespace Twisty.Engine.Tests.Window;

/// <summary>A window test that sends real X events on a display of its own: skipped without Xvfb or xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || WindowTheoryAttribute.NoDisplay()) Skip = "Real X events need a display (DISPLAY), e.g. under Xvfb.";
        else if (Xdotool(null, "version") != 0) Skip = "xdotool is not installed (test.sh installs it when run as root).";
        else if (!(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "Xvfb")))) Skip = "Xvfb is not installed (test.sh installs it when run as root).";
    }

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
