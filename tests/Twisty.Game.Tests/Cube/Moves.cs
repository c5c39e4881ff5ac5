using System.Globalization;
using Twisty.Game.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Cube;

/// <summary>
/// Moves for test tables written on the play cube's grid: "X0+" is +90 degrees about x of layer 0, "Z2-" −90 about z
/// of layer 2, made into the move of the cube's own frame that turns them.
/// </summary>
public static class Moves
{
    public static Move Grid(char axis, int layer, int quarters, int size = 3) =>
        CubeAxes.MoveOf(axis, layer, layer, quarters, size) ?? throw new ArgumentException($"No move turns layer {layer} about {axis} on {size}.");

    /// <summary>The quarter turn read by the sign of <paramref name="angle"/> (degrees).</summary>
    public static Move FromAngle(char axis, int layer, float angle, int size = 3) => Grid(axis, layer, Math.Sign(angle), size);

    public static Move Parse(string token, int size = 3) =>
        Grid(token[0], int.Parse(token[1..^1], CultureInfo.InvariantCulture), token[^1] == '+' ? 1 : -1, size);

    /// <summary>
    /// Where a move of one layer turns on the grid, read from the sticker model's own working (not the game's): the
    /// axis, the layer index and the signed quarter turns (1, 2 or −1) about that axis.
    /// </summary>
    public static (char Axis, int Layer, int Quarters) OnGrid(Move move, int size)
    {
        var turns = StickerModel.QuarterTurns(move, size).ToList();
        if (turns.Select(t => t.Layer).Distinct().Count() != 1) throw new ArgumentException($"{move} turns more than one layer.");
        var quarters = (int)(turns.Sum(t => t.Angle) / 90f) % 4;
        quarters = (quarters + 4) % 4;
        return (turns[0].Axis, turns[0].Layer, quarters == 3 ? -1 : quarters);
    }

    public static Move[] List(string text, int size = 3) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => Parse(t, size)).ToArray();
}
