using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Twisty.Testing;

/// <summary>The things a path can name besides a file or a folder, made for real: a FIFO, a socket, a link to a device.</summary>
public static class PathFixtures
{
    /// <summary>Makes <paramref name="kind"/> ("fifo", "socket", "device", "folder") at <paramref name="path"/>;
    /// dispose the result when done (it holds the socket open).</summary>
    public static IDisposable Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                Assert.True(Mkfifo(System.Text.Encoding.UTF8.GetBytes(path + "\0"), 0x1B6) == 0, $"mkfifo {path}: errno {Marshal.GetLastPInvokeError()}");
                return new Nothing();
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            case "device":
                // A link to the device, never the device itself: a faulty write replaces the link, not /dev/full.
                Assert.True(IsCharacterDevice("/dev/full"), "/dev/full is a character device here");
                File.CreateSymbolicLink(path, "/dev/full");
                return new Nothing();
            case "folder":
                Directory.CreateDirectory(path);
                return new Nothing();
            default:
                throw new ArgumentException($"no such kind '{kind}'", nameof(kind));
        }
    }

    /// <summary>True when <paramref name="path"/> is a character device (a machine may lack /dev/full, or have a plain file there).</summary>
    public static bool IsCharacterDevice(string path) => OperatingSystem.IsLinux() && Stat.Type(path, follow: true) == "chardev";

    /// <summary>What a path's own entry is, without following a link: "link", "fifo", "socket", "file", "folder".</summary>
    public static string EntryKind(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return "link";
        if (Directory.Exists(path)) return "folder";
        if (!info.Exists) return "missing";
        return Stat.Type(path, follow: false);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(byte[] path, int mode);

    private sealed class Nothing : IDisposable
    {
        public void Dispose() { }
    }

    private static class Stat
    {
        /// <summary>The file type from statx (stx_mode, the u16 at offset 28 on every Linux).</summary>
        public static string Type(string path, bool follow)
        {
            var buffer = new byte[256];
            const int noFollow = 0x100;
            if (Statx(-100, System.Text.Encoding.UTF8.GetBytes(path + "\0"), follow ? 0 : noFollow, 1, buffer) != 0) return "missing";
            return (BitConverter.ToUInt16(buffer, 28) & 0xF000) switch
            {
                0x8000 => "file",
                0x4000 => "folder",
                0xA000 => "link",
                0x1000 => "fifo",
                0xC000 => "socket",
                0x2000 => "chardev",
                0x6000 => "blockdev",
                _ => "other",
            };
        }

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        private static extern int Statx(int dirFd, byte[] path, int flags, uint mask, byte[] buffer);
    }
}
