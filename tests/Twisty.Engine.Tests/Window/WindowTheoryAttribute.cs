namespace Twisty.Engine.Tests.Window;

/// <summary>A table of window tests: skipped where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (NoDisplay()) Skip = "No display (DISPLAY is not set); window tests need one, e.g. under Xvfb.";
    }

    internal static bool NoDisplay() =>
        OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
