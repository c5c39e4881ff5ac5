using System.Globalization;
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

/// <summary>Short move text for test tables: "X0+" is +90 about x of layer 0, "Z2-" −90 about z of layer 2.</summary>
public static class Moves
{
    public static LayerTurn Parse(string token) =>
        new(token[0], int.Parse(token[1..^1], CultureInfo.InvariantCulture), token[^1] == '+' ? 1 : -1);

    public static LayerTurn[] List(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToArray();
}
