using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Twisty.Engine.Raylib;

/// <summary>Raylib's own log, routed into ours: warnings as info lines, errors as errors, the rest dropped.</summary>
internal static unsafe class RaylibLog
{
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> vsnprintf;
    private static bool resolved;

    public static void Install()
    {
        Resolve();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            var message = Format(format, args);
            if (level >= (int)TraceLogLevel.Error) Log.Error($"raylib: {message}");
            else Log.Info($"raylib: {message}");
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
