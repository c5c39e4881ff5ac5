using System.Runtime.InteropServices;

namespace Twisty.Files;

/// <summary>
/// Tells what sits at a path without opening it: opening a FIFO for reading waits for a writer, so a data file is
/// opened only once it is known to be a regular file. Symbolic links are followed.
/// </summary>
public static class FileKinds
{
    private const int FileTypeMask = 0xF000;
    private const int SocketType = 0xC000;
    private const int RegularType = 0x8000;
    private const int BlockDeviceType = 0x6000;
    private const int DirectoryType = 0x4000;
    private const int CharacterDeviceType = 0x2000;
    private const int FifoType = 0x1000;
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;

    public static FileKind Of(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        // Windows has no FIFOs or device nodes among its files.
        if (OperatingSystem.IsWindows()) return FileKind.Regular;
        return ModeOf(path) is not { } mode
            ? FileKind.Missing
            : (mode & FileTypeMask) switch
            {
                RegularType => FileKind.Regular,
                DirectoryType => FileKind.Directory,
                CharacterDeviceType or BlockDeviceType => FileKind.Device,
                FifoType => FileKind.Fifo,
                SocketType => FileKind.Socket,
                _ => FileKind.Other,
            };
    }

    /// <summary>How a message names what is at a path that is not a regular file ("a FIFO").</summary>
    public static string Name(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a folder",
        FileKind.Device => "a device",
        FileKind.Fifo => "a FIFO (named pipe)",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    /// <summary>The st_mode of the path; null when it is gone; a regular file's when the system cannot be asked.</summary>
    private static int? ModeOf(string path)
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // struct statx has the same layout on every Linux architecture: stx_mode is the u16 at offset 28.
                var buffer = new byte[256];
                return Statx(AtCurrentDirectory, CPath(path), 0, StatxType, buffer) == 0 ? BitConverter.ToUInt16(buffer, 28) : null;
            }
            if (OperatingSystem.IsMacOS())
            {
                // Both layouts of struct stat on macOS start with a 4-byte st_dev and then the u16 st_mode.
                var buffer = new byte[512];
                return Stat(CPath(path), buffer) == 0 ? BitConverter.ToUInt16(buffer, 4) : null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without the call: trust that an existing file is regular, as before.
        }
        return RegularType;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, byte[] path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int Stat(byte[] path, byte[] buffer);

    // The C calls take a NUL-terminated UTF-8 path.
    private static byte[] CPath(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");
}
