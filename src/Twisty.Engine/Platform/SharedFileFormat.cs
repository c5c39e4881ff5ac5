namespace Twisty.Engine;

/// <summary>
/// How a <see cref="SharedFile{T}"/> reads and writes its content. <see cref="Parse"/> throws
/// <see cref="InvalidDataException"/> for text this version cannot read, and marks content a newer version wrote.
/// </summary>
public sealed record SharedFileFormat<T>(Func<T> Empty, Func<string, SharedFileContent<T>> Parse, Func<T, string> Write);
