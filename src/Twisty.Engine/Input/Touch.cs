using System.Numerics;

namespace Twisty.Engine;

/// <summary>A finger on the screen this frame. Positions in pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
