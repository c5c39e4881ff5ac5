using System.Numerics;

namespace Twisty.Engine;

/// <summary>A contact point as a backend reports it: an id and where it is now (pixels, origin bottom-left).</summary>
public readonly record struct RawTouch(int Id, Vector2 Position);
