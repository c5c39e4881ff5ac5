using Twisty.Testing;

namespace Twisty.EndToEnd.Tests;

/// <summary>A test that sends real X key events under switched keyboard layouts: skipped where the tools are missing.</summary>
public sealed class KeyLayoutFactAttribute : FactAttribute
{
    public KeyLayoutFactAttribute() =>
        Skip = RealInput.SkipReason()
            ?? ((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "setxkbmap")))
                ? null
                : "setxkbmap is not installed (test.sh installs it when run as root).");
}
