using Twisty.Engine;

namespace Twisty.Game.Scenes;

/// <summary>
/// The seven plate materials of the play cube, in <see cref="Cube.CubeletColors"/> order. The face colours are
/// saturated and spread in lightness (yellow and white light, orange mid, red and blue dark, green between) so
/// that orange, red and green stay apart for players who confuse red and green.
/// </summary>
public static class CubeMaterials
{
    public static readonly Color White = Color.FromHex("#F4F4F0");
    public static readonly Color Yellow = Color.FromHex("#FFD800");
    public static readonly Color Green = Color.FromHex("#00A052");
    public static readonly Color Blue = Color.FromHex("#0048B4");
    public static readonly Color Orange = Color.FromHex("#FF8A00");
    public static readonly Color Red = Color.FromHex("#B8102A");
    public static readonly Color Black = Color.FromHex("#121212");

    /// <summary>The standard colour of each face colour name, for drawing in another colour scheme and back.</summary>
    public static readonly IReadOnlyDictionary<string, Color> ByName = new Dictionary<string, Color>
    {
        ["White"] = White, ["Yellow"] = Yellow, ["Green"] = Green, ["Blue"] = Blue, ["Orange"] = Orange, ["Red"] = Red,
    };

    /// <summary>A fresh set: White, Yellow, Green, Blue, Orange, Red, Black.</summary>
    public static Material[] Create() =>
    [
        new Material("White", White),
        new Material("Yellow", Yellow),
        new Material("Green", Green),
        new Material("Blue", Blue),
        new Material("Orange", Orange),
        new Material("Red", Red),
        new Material("Black", Black),
    ];
}
