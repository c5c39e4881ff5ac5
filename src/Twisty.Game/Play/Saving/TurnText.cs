using Twisty.Game.Cube;
using System.Globalization;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Play.Saving;

/// <summary>A layer turn as the saved game writes it: axis, layer index and sense, "X2+" or "Y0-".</summary>
public static class TurnText
{
    public static string Format(LayerTurn move) =>
        string.Create(CultureInfo.InvariantCulture, $"{move.Axis}{move.Layer}{(move.Quarters > 0 ? '+' : '-')}");

    /// <summary>Reads a turn of a cube of <paramref name="cubeSize"/>; false for anything else.</summary>
    public static bool TryParse(string? text, int cubeSize, out LayerTurn move)
    {
        move = default;
        if (text is not { Length: >= 3 and <= 4 } || text[0] is not ('X' or 'Y' or 'Z') || text[^1] is not ('+' or '-')) return false;
        var digits = text.AsSpan(1, text.Length - 2);
        foreach (var c in digits)
            if (c is < '0' or > '9') return false;
        var layer = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        if (layer >= cubeSize) return false;
        move = new LayerTurn(text[0], layer, text[^1] == '+' ? 1 : -1);
        return true;
    }
}
