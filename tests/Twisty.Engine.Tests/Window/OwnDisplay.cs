using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Twisty.Engine.Tests.Window;

/// <summary>
/// An Xvfb display of a test's own, made this process's display while it lives: real X events sent to it reach only
/// the windows this test opens, never one another test process has put on the shared display over them.
/// </summary>
public sealed partial class OwnDisplay : IDisposable
{
    private readonly Process server;
    private readonly string? shared = Environment.GetEnvironmentVariable("DISPLAY");

    public OwnDisplay()
    {
        server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        server.StandardError.ReadToEndAsync();
        Name = ":" + int.Parse(server.StandardOutput.ReadLine()!, CultureInfo.InvariantCulture);
        // The window layer reads the display from the native environment when a window opens.
        SetEnv("DISPLAY", Name, 1);
    }

    /// <summary>The display's name (":5"), for xdotool.</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (shared is not null) SetEnv("DISPLAY", shared, 1);
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
