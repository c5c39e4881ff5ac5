using Twisty.Game.Solving;

namespace Twisty.Game.Entry;

/// <summary>
/// The fixed tie between palette index, colour name, face name and facelet letter. Every six-entry array of the
/// solving screen (palette colours, face names, highlights) is in this index order.
/// </summary>
public static class ColorPairing
{
    public const int Count = 6;

    public static readonly IReadOnlyList<string> FaceNames = ["Right", "Back", "Left", "Up", "Front", "Down"];

    /// <summary>The colour of each face as the solving cube is held (Blue, Red, Green, Yellow, Orange, White).</summary>
    public static readonly IReadOnlyList<string> ColorNames = [.. FaceNames.Select(f => CubeMap.ColourNameOf(f[0]))];

    /// <summary>The facelet letter that the reader takes from a painted facelet's name.</summary>
    public static char LetterOf(int index) => FaceNames[index][0];

    /// <summary>The colour paired with a face name (exact, case-sensitive), or null for any other text.</summary>
    public static string? ColorForFace(string faceName)
    {
        for (var i = 0; i < Count; i++)
            if (FaceNames[i] == faceName) return ColorNames[i];
        return null;
    }

    /// <summary>The palette index whose face name starts with <paramref name="letter"/> (U, R, F, D, L, B), or -1.</summary>
    public static int IndexOfLetter(char letter)
    {
        for (var i = 0; i < Count; i++)
            if (FaceNames[i][0] == letter) return i;
        return -1;
    }

    /// <summary>The palette index of a colour name, or -1.</summary>
    public static int IndexOfColor(string colorName)
    {
        for (var i = 0; i < Count; i++)
            if (ColorNames[i] == colorName) return i;
        return -1;
    }
}
