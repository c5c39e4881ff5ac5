using System.Numerics;

namespace Twisty.Engine;

/// <summary>A text placed in the world; drawn facing the viewer, its height in world units.</summary>
public readonly record struct TextDraw3D(string Text, Vector3 Position, float Height, Color Color);
