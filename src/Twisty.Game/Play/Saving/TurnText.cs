using System.Globalization;
using Twisty.Game.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Saving;

/// <summary>
/// A quarter turn as saved games of the first format wrote it: the grid axis, the layer index along it and the sense
/// of +90 degrees about it, "X2+" or "Y0-". Read only, so such a file still continues; newer files are in notation.
/// </summary>
public static class TurnText
{
    /// <summary>Reads a turn of a cube of <paramref name="cubeSize"/> as the move it makes; false for anything else.</summary>
    public static bool TryParse(string? text, int cubeSize, out Move move)
    {
        move = default;
        if (text is not { Length: >= 3 and <= 4 } || text[0] is not ('X' or 'Y' or 'Z') || text[^1] is not ('+' or '-')) return false;
        var digits = text.AsSpan(1, text.Length - 2);
        foreach (var c in digits)
            if (c is < '0' or > '9') return false;
        var layer = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        if (layer >= cubeSize || CubeAxes.MoveOf(text[0], layer, layer, text[^1] == '+' ? 1 : -1, cubeSize) is not { } made) return false;
        move = made;
        return true;
    }
}
