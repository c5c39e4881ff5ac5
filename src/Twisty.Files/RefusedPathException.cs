namespace Twisty.Files;

/// <summary>
/// A write refused because of what is at the path (a device, a FIFO, a socket, a folder): nothing was written and
/// nothing at the path was touched. The message is one line that says why, without the path.
/// </summary>
public sealed class RefusedPathException(string message) : IOException(message);
