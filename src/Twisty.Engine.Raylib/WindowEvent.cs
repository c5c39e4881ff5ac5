using System.Numerics;

namespace Twisty.Engine.Raylib;

/// <summary>An input event as the window layer gave it, with the pointer's place then in window units (null before any was seen).</summary>
internal readonly record struct WindowEvent(InputEvent Event, Vector2? WindowPointer);
