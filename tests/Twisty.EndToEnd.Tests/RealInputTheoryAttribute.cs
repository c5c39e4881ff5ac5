namespace Twisty.EndToEnd.Tests;

/// <summary>Rows of a window test driven by real X events: skipped without a display or without xdotool.</summary>
public sealed class RealInputTheoryAttribute : TheoryAttribute
{
    public RealInputTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Real X events need Linux with X11.";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "No display (DISPLAY is not set); run under Xvfb.";
        else if (!LiveTwisty.XdotoolPresent) Skip = "xdotool is not installed (test.sh installs it when run as root).";
    }
}
