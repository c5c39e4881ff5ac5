using System.Globalization;

namespace Twisty.Game.Cube;

/// <summary>
/// One turn of one layer of the play cube in the cube's own terms: the axis ('X', 'Y' or 'Z'), the layer's grid
/// index along it (0 = West, Bottom or South) and the signed number of quarter turns. +1 quarter turn is +90 degrees:
/// about x it carries Top to North, about y North to East, about z Top to West. The cube itself turns one quarter at
/// a time; other counts are for callers that describe longer moves.
/// </summary>
public readonly record struct LayerTurn(char Axis, int Layer, int Quarters)
{
    /// <summary>The turn of <paramref name="angle"/> degrees, read by its sign (the cube's own ±90 degree calls).</summary>
    public static LayerTurn FromAngle(char axis, int layer, float angle) => new(axis, layer, Math.Sign(angle));

    /// <summary>The angle in degrees, 90 per quarter turn.</summary>
    public float Angle => 90f * Quarters;

    /// <summary>The turn that undoes this one.</summary>
    public LayerTurn Inverse => this with { Quarters = -Quarters };

    /// <summary>The axis is one of the cube's and the layer lies inside a cube of <paramref name="cubeSize"/>.</summary>
    public bool FitsCube(int cubeSize) => Axis is 'X' or 'Y' or 'Z' && Layer >= 0 && Layer < cubeSize;

    /// <summary>The turn as the log writes it: axis, angle in degrees, layer ("X 90 0", "Z -90 2").</summary>
    public string Notation => string.Create(CultureInfo.InvariantCulture, $"{Axis} {Angle:0} {Layer}");

    public override string ToString() => Notation;

    /// <summary>Reads the text of <see cref="Notation"/> back; false for anything else.</summary>
    public static bool TryParse(string text, out LayerTurn turn)
    {
        turn = default;
        var parts = text.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3 || parts[0] is not ("X" or "Y" or "Z")) return false;
        if (!int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var angle) || angle == 0 || angle % 90 != 0) return false;
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var layer)) return false;
        turn = new LayerTurn(parts[0][0], layer, angle / 90);
        return true;
    }
}
