namespace Twisty.Game.Graphs;

/// <summary>A session's graphs drawn: the picture without its texts, and the texts to put over it.</summary>
public sealed record GraphPicture(Raster Picture, IReadOnlyList<GraphLabel> Labels);
