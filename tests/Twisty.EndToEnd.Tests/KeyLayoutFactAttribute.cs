namespace Twisty.EndToEnd.Tests;

/// <summary>A test that sends real X key events under switched keyboard layouts: skipped where the tools are missing.</summary>
public sealed class KeyLayoutFactAttribute : FactAttribute
{
    public KeyLayoutFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Real X events need Linux with X11.";
        else if (!new[] { "Xvfb", "xdotool", "setxkbmap" }.All(Found))
            Skip = "Xvfb, xdotool and setxkbmap are needed (test.sh installs them when run as root).";
    }

    private static bool Found(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
