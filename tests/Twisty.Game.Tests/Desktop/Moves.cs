using System.Globalization;
using Twisty.Game.Desktop;

namespace Twisty.Game.Tests.Desktop;

/// <summary>Short move text for test tables: "X0+" is +90 about x of layer 0, "Z2-" −90 about z of layer 2.</summary>
public static class Moves
{
    public static LayerMove Parse(string token) =>
        new(token[0], int.Parse(token[1..^1], CultureInfo.InvariantCulture), token[^1] == '+' ? 90f : -90f);

    public static LayerMove[] List(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToArray();
}
