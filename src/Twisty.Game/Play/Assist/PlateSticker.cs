using Twisty.Game.Cube;

namespace Twisty.Game.Play.Assist;

/// <summary>One plate in play: the grid position [x, y, z] of its small cube, the way it faces now and its colour.</summary>
public readonly record struct PlateSticker(int X, int Y, int Z, CubeletDirection Direction, CubeletColors Colour);
