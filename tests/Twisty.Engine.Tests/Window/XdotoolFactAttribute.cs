using System.Diagnostics;

namespace Twisty.Engine.Tests.Window;

/// <summary>A window test that sends real X events: skipped without a display or without xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || WindowTheoryAttribute.NoDisplay()) Skip = "Real X events need a display (DISPLAY), e.g. under Xvfb.";
        else if (Xdotool("version") != 0) Skip = "xdotool is not installed (test.sh installs it when run as root).";
    }

    /// <summary>Runs xdotool with the arguments and returns its exit code (-1 when it cannot run).</summary>
    public static int Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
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
