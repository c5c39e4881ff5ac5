namespace Twisty.Testing;

/// <summary>Whether a real window can be opened here; window tests are skipped, and shown as skipped, where not.</summary>
public static class Display
{
    public const string SkipReason = "No display (DISPLAY is not set); window tests need one, e.g. under Xvfb.";

    public static bool Missing =>
        OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
