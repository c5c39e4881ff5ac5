using Twisty.Engine;
using Twisty.Game.Solving;
using Twisty.Puzzle;

namespace Twisty.Game.Scenes;

/// <summary>
/// The seven plate materials of the play cube, in <see cref="Cube.CubeletColors"/> order, in the standard colours
/// of the cube model (the ones the solving screen draws too).
/// </summary>
public static class CubeMaterials
{
    public static readonly Color White = CubeMap.Standard(CubeColour.White);
    public static readonly Color Yellow = CubeMap.Standard(CubeColour.Yellow);
    public static readonly Color Green = CubeMap.Standard(CubeColour.Green);
    public static readonly Color Blue = CubeMap.Standard(CubeColour.Blue);
    public static readonly Color Orange = CubeMap.Standard(CubeColour.Orange);
    public static readonly Color Red = CubeMap.Standard(CubeColour.Red);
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
