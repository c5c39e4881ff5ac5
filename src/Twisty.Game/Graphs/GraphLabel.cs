using Twisty.Engine;

namespace Twisty.Game.Graphs;

/// <summary>A text of a graph: at (<see cref="X"/>, <see cref="Y"/>) in the picture's pixels from its top-left, Y its middle, X its left edge, middle or right edge by <see cref="Align"/>.</summary>
public sealed record GraphLabel(string Text, float X, float Y, float Size, Color Colour, TextAlign Align);
