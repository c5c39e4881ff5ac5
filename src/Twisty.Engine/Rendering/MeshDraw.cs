using System.Numerics;

namespace Twisty.Engine;

/// <summary>One mesh to draw this frame, in world space.</summary>
public readonly record struct MeshDraw(MeshKind Kind, Vector3 Position, Quaternion Rotation, Vector3 Scale, Color Color, string ObjectName);
