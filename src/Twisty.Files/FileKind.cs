namespace Twisty.Files;

/// <summary>What sits at a path: nothing, a regular file, a folder, or something no data file may be.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A character or block device (/dev/full, a disk).</summary>
    Device,
    Fifo,
    Socket,
    /// <summary>A file type this system does not name.</summary>
    Other,
}
