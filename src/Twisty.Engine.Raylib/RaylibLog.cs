using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Twisty.Engine.Raylib;

/// <summary>Raylib's own log, routed into ours: warnings as warnings, errors as errors, the rest dropped.</summary>
internal static unsafe class RaylibLog
{
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> vsnprintf;
    private static bool resolved;
    private static int quiet;

    /// <summary>
    /// While a window opens: raylib goes on after a failed platform start-up and crashes in native code, so the
    /// process ends here with the reason instead.
    /// </summary>
    public static bool FailFastOnPlatformError { get; set; }

    /// <summary>Runs a call whose raylib warnings say nothing the caller will not say better itself.</summary>
    public static T Quietly<T>(Func<T> call)
    {
        quiet++;
        try
        {
            return call();
        }
        finally
        {
            quiet--;
        }
    }

    /// <summary>
    /// The sound library on Linux prints its own complaints straight to stderr when there is no sound card;
    /// a no-op error handler keeps them out of the game's output.
    /// </summary>
    public static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var handle)) return;
        if (!NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var export)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        setHandler(&IgnoreAlsa);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    public static void Install()
    {
        Resolve();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning || quiet > 0) return;
        try
        {
            var message = Format(format, args);
            if (FailFastOnPlatformError && message.Contains("Failed to initialize", StringComparison.OrdinalIgnoreCase))
            {
                Console.Error.WriteLine($"error: the window could not be opened: raylib: {message}");
                Environment.Exit(1);
            }
            if (level >= (int)TraceLogLevel.Error) Log.Error($"raylib: {message}");
            else Log.Warning($"raylib: {message}");
        }
        catch (Exception)
        {
            // An exception must never cross back into native code.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (vsnprintf is not null)
        {
            const int size = 1024;
            var buffer = stackalloc byte[size];
            if (vsnprintf(buffer, size, format, args) >= 0) return Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        }
        return Marshal.PtrToStringUTF8((nint)format) ?? "";
    }

    private static void Resolve()
    {
        if (resolved) return;
        resolved = true;
        var library = OperatingSystem.IsWindows() ? "msvcrt.dll" : OperatingSystem.IsMacOS() ? "libSystem.dylib" : "libc.so.6";
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "vsnprintf", out var export))
            vsnprintf = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)export;
    }
}
