namespace Twisty.Engine;

/// <summary>A shared file's parsed content; a file from a newer version is read as far as it can be and never written.</summary>
public readonly record struct SharedFileContent<T>(T Value, bool FromNewerVersion = false);
