namespace Twisty.Game.Graphs;

/// <summary>The words of the graphs, in the player's language: the two titles, the legend and what an empty session says.</summary>
public sealed record GraphTexts(string Times, string Histogram, string Singles, string Ao5, string Ao12, string Empty, string Dnfs);
