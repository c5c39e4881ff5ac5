namespace Twisty.Game.Play.Keyboard;

/// <summary>A face key with its depth: 1 turns the face itself, 2 the layer behind it, and so on.</summary>
public readonly record struct DepthTurn(FaceKey Face, bool CounterClockwise, int Depth);
